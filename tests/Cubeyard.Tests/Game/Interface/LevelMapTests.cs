/*
 * Tests the level map by seeding progress, opening the map and comparing its slots with short
 * strings of slot indexes. The map has 20 slot objects serving pages of ten levels: even pages use
 * 0 to 9 and odd pages 10 to 19. The fifth and tenth slot of a page are bonus levels, which get no
 * number of their own, so shown numbers lag behind internal ones. Further tests follow taps on
 * level buttons, arrows, the bonus panel and the close button into the game's state.
 */
using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Xunit;

namespace Cubeyard.Tests.Game;

public class LevelMapTests
{
    /// <summary>
    /// Three frames let the level start before the map opens, and one more lets the map settle. The
    /// extra seeding runs last, so it can override the two level keys. The caller owns the Play and
    /// must dispose it.
    /// </summary>
    private static Play Opened(int furthest, int played = 1, Action<Cubeyard.Platform.Storage.MemoryPreferenceStore>? more = null)
    {
        var play = new Play(seed: s =>
        {
            s.SetInt("LevelNumber", furthest);
            s.SetInt("LastPlayedLevel", played);
            more?.Invoke(s);
        });
        play.Frames(3);
        UIManager.instance.OpenLevelMapMenu();
        play.Frames(1);
        return play;
    }

    private static UIManager Ui => UIManager.instance;

    /// <summary>Slot objects of the regular slots of the page shown, in slot order.</summary>
    private static int[] RegularObjects() =>
        new[] { 0, 1, 2, 3, 5, 6, 7, 8 }.Select(i => Ui.LevelMapCurrentTen % 2 == 0 ? i : i + 10).ToArray();

    /// <summary>
    /// A slot counts as unlocked only if all three signs agree: lock hidden, number shown, stars
    /// shown. One sign out of step drops the slot from the list.
    /// </summary>
    private static string Unlocked() => string.Join(",", RegularObjects().Where(k => !Ui.LevelMapLockedImages[k].ActiveSelf
        && Ui.LevelMapLevelNumberTexts[k].GameObject.ActiveSelf && Ui.LevelMapStarsParents[k].ActiveSelf));
    private static string Pressable() => string.Join(",", RegularObjects().Where(k => Ui.LevelMapButtons[k].Interactable));
    /// <summary>
    /// Looks at all 20 objects, bonus slots included, because the progress slot can be a bonus
    /// level and a pulse left on the other page should show up.
    /// </summary>
    private static string Pulsing() => string.Join(",", Enumerable.Range(0, 20).Where(k => Ui.LevelButtonAnimators[k].Enabled));
    private static string Shown() => string.Join(",", RegularObjects().Select(k => Ui.LevelMapLevelNumberTexts[k].Value));

    /// <summary>
    /// The rows fit page = (furthest - 1) / 10 in whole numbers: 10 gives page 0 and 11 gives page
    /// 1, whose first slot is object 10. Level 1 is being played, so slot 0 is unlocked in the
    /// second row but not pressable.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "0", "0", "", false, "1,2,3,4,5,6,7,8")]
    [InlineData(5, 0, "4", "0,1,2,3", "1,2,3", false, "1,2,3,4,5,6,7,8")]
    [InlineData(10, 0, "9", "0,1,2,3,5,6,7,8", "1,2,3,5,6,7,8", false, "1,2,3,4,5,6,7,8")]
    [InlineData(11, 1, "10", "10", "10", true, "9,10,11,12,13,14,15,16")]
    public void The_map_opens_on_the_progress_page(int furthest, int page, string pulse, string unlocked, string pressable, bool left, string shown)
    {
        using var play = Opened(furthest);
        Assert.True(Ui.IsLevelMapOpen && Ui.LevelMapUIObject!.ActiveSelf && Ui.LevelMapCamera!.ActiveSelf && Ui.LevelMapAllObjectsParent!.ActiveSelf);
        Assert.False(play.Move.ShouldMove);
        Assert.Equal((page, page), (Ui.LevelMapCurrentTen, Ui.LevelMapMaxTen));
        Assert.Equal(page == 0 ? Ui.LevelMapFirstPhaseCanvasPosition : Ui.LevelMapSecondPhaseCanvasPosition, Ui.LevelMapUIObjectsRectTransform!.AnchoredPosition);
        Assert.Equal(page == 0 ? Ui.LevelMapFirstPhaseCameraPosition : Ui.LevelMapSecondPhaseCameraPosition, Ui.LevelMapCamera.Transform.Position);
        Assert.Equal(pulse, Pulsing());
        Assert.Equal(unlocked, Unlocked());
        Assert.Equal(pressable, Pressable());
        Assert.Equal(shown, Shown());
        // Left needs an earlier page, so it is off on page 0; right is off because the map opens
        // on the furthest page.
        Assert.Equal(left, Ui.LevelMapLeftArrow!.Interactable);
        Assert.False(Ui.LevelMapRightArrow!.Interactable);
        Assert.All(Ui.CloseUIObjectsForLevelMap, go => Assert.False(go.ActiveSelf));
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(7, 3)]
    public void A_slot_shows_the_best_stars_of_its_level(int? stored, int stars)
    {
        // A null row writes no key at all, which must read as no stars. A stored 7 lights just the
        // three stars there are. Index 1 is the slot of level 2.
        using var play = Opened(3, more: s => { if (stored is int v) s.SetInt("Level2MaxStar", v); });
        var lit = new[] { Ui.LevelMapFirstStars[1], Ui.LevelMapSecondStars[1], Ui.LevelMapThirdStars[1] };
        Assert.Equal(stars, lit.Count(s => s.ActiveSelf));
    }

    /// <summary>
    /// Slot 15 is internal level 16; the bonus levels 5, 10 and 15 before it are not numbered, so
    /// it shows 16 - 3 = 13.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 4)]
    [InlineData(10, 5, 6)]
    [InlineData(19, 15, 16)]  // the button that shows 13
    public void A_level_button_switches_to_the_internal_level_of_its_shown_number(int furthest, int slotObject, int internalLevel)
    {
        using var play = Opened(furthest);
        play.Tap(Ui.LevelMapButtons[slotObject]);
        Assert.Equal(internalLevel, play.Game.LevelNumber);
        Assert.False(Ui.IsLevelMapOpen || Ui.LevelMapUIObject!.ActiveSelf || Ui.LevelMapCamera!.ActiveSelf);
        Assert.True(NextLevelManager.instance.IsNextLevelAnimationActive);
        Assert.False(DirectionArrows.instance.IsLevelMapDirectionArrowActive);
        // The furthest level must survive a visit to an earlier one, or replaying would lose
        // progress.
        Assert.True(play.Store.TryGetInt("LevelNumber", out int stored) && stored == furthest, "choosing a level stores nothing");
    }

    /// <summary>
    /// With 10 vehicles the limit is 7, and reaching it exactly is enough. In the last row the last
    /// bonus played is 0, so the next bonus is 5 and level 9 is not the one before it. A bonusLevel
    /// of 0 means no offer.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 10, 7, 5)]
    [InlineData(9, 5, 10, 7, 10)]
    [InlineData(4, 0, 10, 6, 0)]   // 10 x 0.7 > 6: not yet
    [InlineData(9, 0, 10, 10, 0)]  // not the level before the next bonus level
    public void The_bonus_panel_replaces_the_buttons_once_70_percent_of_the_level_before_a_bonus_is_crushed(
        int played, int lastBonus, int total, int crushed, int bonusLevel)
    {
        using var play = new Play(seed: s =>
        {
            s.SetInt("LevelNumber", played);
            s.SetInt("LastPlayedLevel", played);
            s.SetInt("LastPlayedBonusLevel", lastBonus);
        });
        play.Frames(3);
        // Set after the start-up frames and before the map opens, so that the offer is judged on
        // these counts.
        play.Game.CurrentLevelTotalVehicleCount = total;
        play.Game.CurrentLevelSmashedVehicleCount = crushed;
        Ui.OpenLevelMapMenu();
        play.Frames(1);
        bool offered = bonusLevel > 0;
        Assert.Equal(offered, Ui.EnterBonusLevelPanel!.ActiveSelf);
        if (!offered)
        {
            // Without an offer the level buttons must stay usable; with one, the buttons and both
            // arrows are off and the panel is the way on.
            Assert.NotEqual("", Pressable());
            return;
        }
        Assert.Equal("", Pressable());
        Assert.False(Ui.LevelMapLeftArrow!.Interactable || Ui.LevelMapRightArrow!.Interactable);
        play.Tap(Ui.EnterBonusLevelPanel.GetComponentInChildren<Cubeyard.Platform.UI.Button>()!);
        Assert.Equal(bonusLevel, play.Game.LevelNumber);
        Assert.False(Ui.IsLevelMapOpen);
        Assert.True(NextLevelManager.instance.IsNextLevelAnimationActive);
    }

    [Fact]
    public void Paging_back_unlocks_every_slot_and_paging_forward_returns_to_the_progress_page()
    {
        // Level 25 lies on page 2, an even page, so it reuses objects 0 to 9: levels 21 to 24 are
        // slots 0 to 3 and level 22 is slot 1.
        using var play = Opened(furthest: 25, played: 22);
        Assert.Equal("4", Pulsing());  // the bonus slot 25 is the progress slot
        Assert.Equal("0,1,2,3", Unlocked());
        Assert.Equal("0,2,3", Pressable());  // level 22, being played, stays out
        play.Tap(Ui.LevelMapLeftArrow!);
        Assert.Equal(1, Ui.LevelMapCurrentTen);
        // The page number changes with the tap itself, but canvas and camera reach their places
        // only after the slide, so time must pass before they are compared.
        play.Seconds(1.6f);
        Assert.Equal(Ui.LevelMapSecondPhaseCanvasPosition, Ui.LevelMapUIObjectsRectTransform!.AnchoredPosition);
        Assert.Equal(Ui.LevelMapSecondPhaseCameraPosition, Ui.LevelMapCamera!.Transform.Position);
        Assert.Equal("10,11,12,13,15,16,17,18", Unlocked());
        Assert.Equal("10,11,12,13,15,16,17,18", Pressable());
        // Level 11 shows 9, as two bonus levels come before it; on page 2 level 21 shows 17, as
        // four do.
        Assert.Equal("9,10,11,12,13,14,15,16", Shown());
        Assert.True(Ui.LevelMapLeftArrow!.Interactable && Ui.LevelMapRightArrow!.Interactable);
        play.Tap(Ui.LevelMapRightArrow);
        play.Seconds(1.6f);
        Assert.Equal(Ui.LevelMapFirstPhaseCanvasPosition, Ui.LevelMapUIObjectsRectTransform.AnchoredPosition);
        Assert.Equal("0,1,2,3", Unlocked());
        Assert.Equal("0,2,3", Pressable());
        Assert.Equal("17,18,19,20,21,22,23,24", Shown());
        Assert.Equal("4", Pulsing());
        Assert.False(Ui.LevelMapRightArrow.Interactable);
    }

    [Fact]
    public void Driving_the_collector_onto_the_pad_opens_the_map_and_the_close_button_gives_the_play_back()
    {
        using var play = new Play();
        play.Frames(3);
        // From (0, 0, 1) toward the pad at (3.5, 0, -3.5): screen right is +x, screen up is +z.
        play.Drag(new Vector2(540f, 500f), new Vector2(61f, -79f));
        // Waits at most 180 frames for the collector to reach the pad.
        for (int i = 0; i < 180 && !Ui.IsLevelMapOpen; i++) play.Frames(1);
        Assert.True(Ui.IsLevelMapOpen);
        play.Frames(5);
        // The finger is still down here, so the zero velocity shows that the open map overrides
        // the drag.
        Assert.Equal(Vector3.Zero, play.Move.myRigidbody.Velocity);
        // Lifts the finger where the drag left it, 540 + 61 and 500 - 79, before the tap on the
        // close button begins.
        play.FingerUp(601f, 421f);
        play.Frames(1);
        var close = Ui.LevelMapUIObject!.Transform.Find("Close")!.GameObject.GetComponent<Cubeyard.Platform.UI.Button>()!;
        play.Tap(close);
        Assert.False(Ui.IsLevelMapOpen || Ui.LevelMapUIObject.ActiveSelf || Ui.LevelMapAllObjectsParent!.ActiveSelf);
        Assert.True(play.Move.ShouldMove);
        Assert.All(Ui.CloseUIObjectsForLevelMap, go => Assert.True(go.ActiveSelf));
    }
}
