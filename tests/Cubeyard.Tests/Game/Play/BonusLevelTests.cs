/*
 * Plays bonus level 5 through and checks its course: the arrangement built, the countdown, the
 * cash, the end panel and the switch to level 6. Nearly every test starts with InBonus, which
 * fills the store before the boot, and then moves time on by frames or seconds. The manager is
 * reached through a static instance, so Bonus is read only once a Play has been started. The level
 * runs 64 s in all, and tests of the end wait slightly longer than that.
 */
using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Game.Scenes;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.UI;
using Xunit;

namespace Cubeyard.Tests.Game;

public class BonusLevelTests
{
    private static BonusLevelManager Bonus => BonusLevelManager.instance;

    /// <summary>Boots straight into bonus level 5 and steps the first frame, which builds it and starts the countdown.</summary>
    private static Play InBonus(Action<MemoryPreferenceStore>? seed = null, int level = 5)
    {
        var play = new Play(s =>
        {
            s.SetInt("LastPlayedLevel", level);
            s.SetInt("LevelNumber", level);
            // Runs last so that a test can override the keys above: with a furthest level of 12,
            // LevelNumber becomes 12 while LastPlayedLevel stays 5.
            seed?.Invoke(s);
        });
        play.Frames(1);
        return play;
    }

    /// <summary>Drops a bill on the player's collector, as a burst next to the player would.</summary>
    private static void BillOnTheCollector(Play play, Transform? parent = null)
    {
        // The bill appears exactly at the collector, and the two frames that follow let the
        // contact be handled before the caller asserts.
        var at = CollectCube.instance.Transform.Position;
        play.World.Instantiate(MoneyTemplates.Bill, at, Quaternion.Identity, parent ?? play.Game.FirstChildOfCurrentLevelTransform);
        play.Frames(2);
    }

    /// <summary>
    /// A missing key yields int.MinValue rather than 0, so a value that was never stored cannot
    /// pass for a stored zero.
    /// </summary>
    private static int Stored(Play play, string key) => play.Store.TryGetInt(key, out int v) ? v : int.MinValue;

    /// <summary>
    /// Walks from the level's container to its objects, then to the one arrangement and its spots.
    /// A spot that is empty, or whose first child has no Vehicle, is skipped.
    /// </summary>
    private static IEnumerable<Vehicle> Vehicles(Play play)
    {
        var objects = play.Game.FirstChildOfCurrentLevelTransform!.GetChild(0);
        var arrangement = objects.GetChild(0);
        for (int i = 0; i < arrangement.ChildCount; i++)
            if (arrangement.GetChild(i).ChildCount > 0 && arrangement.GetChild(i).GetChild(0).GameObject.GetComponent<Vehicle>() is { } v) yield return v;
    }

    /// <summary>
    /// Nine rolls share out as 1, 2, 3 and 3: roll 1 gives arrangement 0, rolls 2 and 3 give 1,
    /// rolls 4 to 6 give 2, and rolls 7 to 9 give 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    [InlineData(8, 3)]
    [InlineData(9, 3)]
    public void The_layout_roll_weights_the_four_arrangements_one_two_three_three(int roll, int arrangement)
    {
        Assert.Equal(arrangement, BonusLevelManager.ArrangementOfRoll(roll));
    }

    [Fact]
    public void A_bonus_level_is_built_with_the_arrangement_rolled_before_it()
    {
        using var play = InBonus();
        int rolled = Bonus.WhichBonusLevelObjectsInstantiate;
        play.Seconds(0.2f);
        var objects = play.Game.FirstChildOfCurrentLevelTransform!.GetChild(0);
        Assert.Equal(BonusLevelBuilder.ObjectsName, objects.GameObject.Name);
        var names = Catalogs().BonusLayout.Layouts.Select(l => "BonusLayout_" + l.Name + "(Clone)").ToArray();
        // Assert.Single also fails if a second arrangement stands beside the rolled one, so this
        // line checks the number as well as the name.
        Assert.Equal(names[rolled], Assert.Single(Enumerable.Range(0, objects.ChildCount).Select(objects.GetChild)).GameObject.Name);
        Assert.Equal(Catalogs().BonusLayout.Layouts[rolled].Spots.Count, Vehicles(play).Count());
    }

    /// <summary>
    /// The full name is needed because a plain Catalogs inside this class means this method, not
    /// the type.
    /// </summary>
    private static LevelCatalog Catalogs() => Cubeyard.Tests.Game.Catalogs.Default;

    [Fact]
    public void The_countdown_shows_60_to_0_a_second_each_after_a_3_s_lead_in_and_the_level_ends_a_second_after_0()
    {
        using var play = InBonus();
        // Taken after the frame that started the countdown, so the times below can be off by about
        // a frame; the tolerances of 1.5 frames allow for that.
        double start = play.World.Clock.ElapsedPrecise;
        var mapPad = Bonus.LevelMapCanvas!;
        Assert.True(Bonus.IsBonusLevelActive && Bonus.IsBonusLevelActiveForAd);
        Assert.True(Bonus.BonusLevelOpenPanel!.ActiveSelf);
        Assert.False(mapPad.ActiveSelf);
        play.Frames(1);
        var padName = play.World.Roots.First(r => r.Name == "PadLabels").Transform.Find("LEVELS")!.GameObject.RequireComponent<RectTransform>();
        // The label sits under a root of its own, so hiding the pad does not hide it. It counts as
        // hidden when it has been moved far off to the left.
        Assert.True(padName.AnchoredPosition.X < -5000f, "the map pad's name shows over a hidden pad");
        // -1 lies outside the valid 0 to 3, so the range check further down passes only if a new
        // roll was made.
        Bonus.WhichBonusLevelObjectsInstantiate = -1;   // the end rolls the next bonus level's arrangement

        var shown = new List<(string Text, double At)>();
        double endedAt = -1;
        // The level ends at about 64 s, and the two seconds beyond it would reveal a late change
        // of text. Each text is recorded once, with the time it was first seen.
        while (play.World.Clock.ElapsedPrecise - start < 66.0)
        {
            string text = Bonus.CountdownText!.Value;
            if (shown.Count == 0 || shown[^1].Text != text) shown.Add((text, play.World.Clock.ElapsedPrecise - start));
            if (endedAt < 0 && !Bonus.IsBonusLevelActive) endedAt = play.World.Clock.ElapsedPrecise - start;
            play.Frames(1);
        }

        // 62 entries: the lead-in text, then 60 down to 0.
        var expected = new[] { BonusLevelManager.LeadInText }.Concat(Enumerable.Range(0, 61).Reverse().Select(i => i.ToString())).ToArray();
        Assert.Equal(expected, shown.Select(s => s.Text).ToArray());
        // Entry 1 is "60", due when the 3 s lead-in is over. From there each text must last one
        // second, which puts 0 at 63 s and the end at 64 s.
        Assert.InRange(shown[1].At, 3.0, 3.0 + 1.5 / 60);
        for (int i = 2; i < shown.Count; i++) Assert.InRange(shown[i].At - shown[i - 1].At, 1.0 - 1.5 / 60, 1.0 + 1.5 / 60);
        Assert.InRange(endedAt - shown[^1].At, 1.0 - 1.5 / 60, 1.0 + 1.5 / 60);
        Assert.InRange(endedAt, 64.0, 64.0 + 2.5 / 60);

        Assert.InRange(Bonus.WhichBonusLevelObjectsInstantiate, 0, 3);
        Assert.True(Bonus.DidJusstFinishBonusLevel);
        Assert.False(play.Game.FirstChildOfCurrentLevelTransform!.GameObject.ActiveSelf);
        Assert.True(Bonus.BonusLevelEndPanel!.ActiveSelf);
        Assert.True(Bonus.BonusLevelOpenPanel.ActiveSelf);
        Assert.True(mapPad.ActiveSelf);
        Assert.False(play.Move.ShouldMove);
        Assert.Equal(5, Bonus.LastPlayedBonusLevel);
        Assert.Equal(5, Stored(play, "LastPlayedBonusLevel"));
    }

    /// <summary>
    /// A bill is worth 14. Five below the maximum, adding 14 would overflow, so the balance stops
    /// at int.MaxValue while the level's own total still counts the full 14.
    /// </summary>
    [Theory]
    [InlineData(0, 14)]
    [InlineData(int.MaxValue - 5, int.MaxValue)]
    public void Cash_counts_from_the_lead_in_on_is_stored_at_each_pick_up_and_stops_at_the_maximum(int money, int afterOne)
    {
        using var play = InBonus(s => s.SetInt("PlayerMoney", money));
        play.Seconds(1f);   // still in the lead-in
        BillOnTheCollector(play);
        Assert.Equal(afterOne, play.Game.PlayerMoney);
        Assert.Equal(afterOne, Stored(play, "PlayerMoney"));
        Assert.Equal(14, Bonus.CurrentLevelTotalCollectedMoney);
        Assert.Equal(UIManager.MoneyToString(afterOne), UIManager.instance.MoneyText!.Value);

        // Well into the countdown now; with the bill from the lead-in, three bills make 42.
        play.Seconds(30f);
        BillOnTheCollector(play);
        BillOnTheCollector(play);
        Assert.Equal(42, Bonus.CurrentLevelTotalCollectedMoney);
        Assert.Equal(play.Game.PlayerMoney, Stored(play, "PlayerMoney"));
    }

    [Fact]
    public void The_end_panel_shows_the_total_which_then_starts_again_from_0_and_nothing_is_collected_after_the_end()
    {
        using var play = InBonus(s => s.SetInt("PlayerMoney", 1000));
        play.Seconds(2f);
        // Each bill steps two frames, so the loop takes about 2.5 s and every bill lands before
        // the end at 64 s.
        for (int i = 0; i < 75; i++) BillOnTheCollector(play);   // 75 x 14 = 1050
        play.Seconds(64f);
        Assert.False(Bonus.IsBonusLevelActive);
        // 1050 is shown as 1.0K; the player's earlier 1000 is not part of this total.
        Assert.Equal("1.0K", Bonus.TotalCollectedMoneyText!.Value);
        Assert.Equal(0, Bonus.CurrentLevelTotalCollectedMoney);

        int money = play.Game.PlayerMoney;
        // Dropped after the end, so the balance must stay at 1000 + 1050 = 2050.
        BillOnTheCollector(play);
        Assert.Equal(money, play.Game.PlayerMoney);
        Assert.Equal(2050, Stored(play, "PlayerMoney"));
    }

    [Theory]
    [InlineData(5, 6)]
    [InlineData(12, 12)]   // replayed from the map: the furthest level stays
    public void The_end_button_stores_the_money_and_the_next_level_without_lowering_the_furthest_one_and_switches(int furthest, int stored)
    {
        using var play = InBonus(s => s.SetInt("LevelNumber", furthest));
        // Just past the end at 64 s, when the end panel is open and its button can be tapped.
        play.Seconds(64.2f);
        // Set directly, without a pick-up that would store it, so the 777 found in the store must
        // have been written by the button.
        play.Game.PlayerMoney = 777;   // as the pick-ups left it
        play.Tap(Bonus.BonusLevelEndPanel!.GetComponentInChildren<Button>()!);

        Assert.Equal(6, play.Game.LevelNumber);
        // The game moves on to level 6 in both cases, but the stored level only rises: 5 becomes
        // 6, while 12 stays 12.
        Assert.Equal(stored, Stored(play, "LevelNumber"));
        Assert.Equal(777, Stored(play, "PlayerMoney"));
        Assert.False(Bonus.BonusLevelEndPanel.ActiveSelf || Bonus.BonusLevelOpenPanel!.ActiveSelf);
        var switcher = NextLevelManager.instance;
        Assert.True(switcher.IsNextLevelAnimationActive);
        play.Seconds(0.1f);
        Assert.False(Bonus.DidJusstFinishBonusLevel);   // the opening wait was skipped
        // Lets the whole switch run out; the player may move again and the new level stands only
        // after it.
        play.Seconds(6.1f);
        Assert.False(switcher.IsNextLevelAnimationActive);
        Assert.True(play.Move.ShouldMove);
        Assert.Equal("Level_6(Clone)", play.Game.CurrentLevelTransform!.GameObject.Name);
        Assert.False(Bonus.IsBonusLevelActiveForAd);
    }

    [Fact]
    public void A_vehicle_bursts_once_however_often_the_smasher_touches_it()
    {
        using var play = InBonus();
        play.Seconds(0.5f);
        var vehicle = Vehicles(play).First();
        var spot = vehicle.Transform.Parent!.GameObject;
        // Counts the stage models that are switched on. Exactly one must be visible in every
        // frame, or the vehicle would flicker or show two stages at once.
        int Shown() => Enumerable.Range(0, VehicleStages.Count).Count(i => vehicle.Transform.GetChild(i).GameObject.ActiveSelf);

        vehicle.BonusLevelSmashObject();
        play.Frames(3);
        vehicle.BonusLevelSmashObject();   // a second contact during the burst
        var seen = new List<int>();
        // The spot converts to false once it is destroyed, which ends the loop; 30 frames is the
        // limit if that does not happen.
        for (int i = 0; i < 30 && spot; i++)
        {
            seen.Add(Shown());
            play.Frames(1);
        }
        Assert.All(seen, n => Assert.Equal(1, n));
        Assert.False(spot);
        int bills = 0;
        var container = play.Game.FirstChildOfCurrentLevelTransform!;
        for (int i = 0; i < container.ChildCount; i++) if (container.GetChild(i).GameObject.CompareTag("BonusLevelObjectCash")) bills++;
        // The number of bills is only bounded, not fixed. A burst vehicle must also leave the
        // count of crushed vehicles at 0, as the next check shows.
        Assert.InRange(bills, 0, 8);
        Assert.Equal(0, play.Game.CurrentLevelSmashedVehicleCount);
    }

    [Fact]
    public void After_bonus_level_5_the_map_offers_the_next_bonus_level_from_level_9_once_70_percent_is_crushed()
    {
        using var play = InBonus();
        play.Seconds(64.2f);
        play.Tap(Bonus.BonusLevelEndPanel!.GetComponentInChildren<Button>()!);
        // Long enough for the switch to level 6 to finish before the map is opened.
        play.Seconds(6.5f);
        play.Game.LevelNumber = 9;
        play.Game.CurrentLevelTotalVehicleCount = 10;
        // 7 of 10 is exactly 70 percent, so the threshold itself already counts. The same counts
        // at level 8 must not bring up the offer, which leaves the level as the deciding
        // condition.
        play.Game.CurrentLevelSmashedVehicleCount = 7;
        UIManager.instance.OpenLevelMapMenu();
        Assert.True(UIManager.instance.EnterBonusLevelPanel!.ActiveSelf);
        UIManager.instance.CloseLevelMapMenu();
        play.Game.LevelNumber = 8;
        UIManager.instance.OpenLevelMapMenu();
        Assert.False(UIManager.instance.EnterBonusLevelPanel.ActiveSelf);
    }
}
