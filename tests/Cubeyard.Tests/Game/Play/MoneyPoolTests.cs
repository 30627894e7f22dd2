/*
 * Checks that pooled money objects are reused with nothing left over from their last use. Each
 * test takes an object from the world's pool, lets it run its course until it is given back, and
 * takes it again. Assert.Same proves that it is the same object, and the checks after it look at
 * the state that use had changed. Taking the same template again is what brings the object back,
 * so nothing else may take one in between.
 */
using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Game.Scenes;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Tweening;
using Cubeyard.Platform.UI;
using Xunit;

namespace Cubeyard.Tests.Game;

/// <summary>Bills, money piles and the "+" text go back to the template pool when done and come back as new ones.</summary>
public class MoneyPoolTests
{
    /// <summary>
    /// Level 5 is both the furthest and the last played, so the scene boots straight into the bonus
    /// level.
    /// </summary>
    private static Play InBonus()
    {
        var play = new Play(s => { s.SetInt("LastPlayedLevel", 5); s.SetInt("LevelNumber", 5); });
        play.Seconds(1f);
        return play;
    }

    /// <summary>A bill thrown onto the collector, as a bursting vehicle throws one; it is picked up there.</summary>
    private static GameObject BillOnTheCollector(Play play) =>
        play.World.Pools.Take(MoneyTemplates.Bill, CollectCube.instance.Transform.Position, Quaternion.Identity, play.Game.FirstChildOfCurrentLevelTransform);

    [Fact]
    public void A_bill_flown_to_the_counter_goes_back_and_is_thrown_again_collectable_and_still()
    {
        using var play = InBonus();
        var bill = BillOnTheCollector(play);
        // Two frames are enough for the collector to touch the bill and count its 14.
        play.Frames(2);
        Assert.Equal(14, BonusLevelManager.instance.CurrentLevelTotalCollectedMoney);
        Assert.True(bill.GetComponent<MoneyAnimation>()!.Enabled, "picked up: it flies");
        play.Seconds(3f);
        // The object itself converts to false once destroyed, so this tells a pooled bill from a
        // lost one; being inactive alone would not.
        Assert.True(bill, "given back, not destroyed");
        Assert.False(bill.ActiveInHierarchy);

        // 6 units aside, out of the collector's reach, so the bill's state can be checked before
        // it is picked up again.
        var far = CollectCube.instance.Transform.Position + new Vector3(6f, 0f, 0f);
        var again = play.World.Pools.Take(MoneyTemplates.Bill, far, Quaternion.Identity, play.Game.FirstChildOfCurrentLevelTransform);
        Assert.Same(bill, again);
        Assert.Equal("BonusLevelObjectCash", again.Tag);
        Assert.True(again.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(again.GetComponent<MoneyAnimation>()!.Enabled);
        // A flight left over from the first use would move the bill within these frames.
        play.Frames(10);
        Assert.Equal(far, again.Transform.Position);  // lies still until picked up

        again.Transform.Position = CollectCube.instance.Transform.Position;
        play.Frames(2);
        // 14 + 14: the reused bill counts once more, and just once.
        Assert.Equal(28, BonusLevelManager.instance.CurrentLevelTotalCollectedMoney);
    }

    [Fact]
    public void The_plus_text_goes_back_after_its_time_and_shows_again_for_its_whole_time_from_off_screen()
    {
        using var play = Play.Started();
        var canvas = PlayerManager.instance.PlayerCanvas!;
        var popup = play.World.Pools.Take(MoneyTemplates.PlusMoneyText, canvas);
        play.Seconds(PlusMoneyPopup.Lifetime - 0.1f);
        Assert.True(popup.ActiveInHierarchy);
        // Crosses the end of the lifetime, from 0.1 s before it to 0.1 s after.
        play.Seconds(0.2f);
        Assert.True(popup, "given back, not destroyed");
        Assert.False(popup.ActiveInHierarchy);

        var again = play.World.Pools.Take(MoneyTemplates.PlusMoneyText, canvas);
        Assert.Same(popup, again);
        Assert.Same(canvas, again.Transform.Parent);
        var label = again.GetComponent<PlusMoneyPopup>()!.Label;
        // Checked before a frame has run, so the position must be reset by the taking itself and
        // the text can't flash where it last stood.
        Assert.Equal(PlusMoneyPopup.Hidden, label.AnchoredPosition);
        // The time has to count from this second take; a clock carried over from the first would
        // end the text early.
        play.Seconds(PlusMoneyPopup.Lifetime - 0.1f);
        Assert.True(again.ActiveInHierarchy);
        Assert.True(label.GameObject.GetComponent<Text>()!.Alpha > 0f);
        play.Seconds(0.2f);
        Assert.False(again.ActiveInHierarchy);
    }

    [Fact]
    public void Piles_taken_to_the_upgrade_pad_go_back_with_their_container_and_come_back_unshrunk()
    {
        using var play = Play.Started();
        var player = PlayerManager.instance;
        var container = play.World.Pools.Take(MoneyTemplates.Container, player.MoneyCollectParent!);
        var pile = play.World.Pools.Take(MoneyTemplates.Pile, container.Transform);
        container.Transform.ScaleTo(Vector3.Zero, 1.2f);  // as the money pad shrinks what it picks up
        // Outlasts the 1.2 s tween, so the container goes back at scale zero.
        play.Seconds(1.3f);
        // Only the container is released by hand; its pile has to follow.
        play.World.Pools.Release(container);
        Assert.Equal(0, player.MoneyCollectParent!.ChildCount);
        Assert.True(container && pile && !container.ActiveInHierarchy && !pile.ActiveInHierarchy);

        // A new parent at scale one, so the world scale checked below is the container's own.
        var station = play.World.Add(new GameObject("Station")).Transform;
        var again = play.World.Pools.Take(MoneyTemplates.Container, station);
        Assert.Same(container, again);
        Assert.Equal(0, again.Transform.ChildCount);  // its piles went back on their own
        Assert.Equal(Vector3.One, again.Transform.LossyScale);
        // The pile comes back as a separate object, which it could not if it had stayed inside the
        // pooled container.
        Assert.Same(pile, play.World.Pools.Take(MoneyTemplates.Pile, again.Transform));
    }
}
