/*
 * Follows the bonus race from its pad to the return to the main levels, checking stored progress,
 * the interface and who wins at the chest. Tests that race enter through EnterRace, which seeds
 * the preferences and closes the clouds; those that also leave use FinishAndExit, which answers
 * the lost panel. The race objects are read through static instances, so they are fetched only
 * once the arena stands. Waits are in game seconds and must cover the whole cloud sequence.
 */
using Cubeyard.Game.Play;
using Cubeyard.Platform.Storage;
using Xunit;

namespace Cubeyard.Tests.Game;

public class RaceFlowTests
{
    /// <summary>
    /// The furthest level is seeded apart from the last played one, which stays 3 with two stars,
    /// so a test can tell the two apart after the exit.
    /// </summary>
    private static Play EnterRace(int furthest = 4)
    {
        var play = new Play(s => { s.SetInt("LevelNumber", furthest); s.SetInt("LastPlayedLevel", 3); s.SetInt("Level3MaxStar", 2); });
        play.Frames(3);
        NextLevelManager.instance.NextLevelClouds!.SetActive(true);
        // Long enough for the clouds to open and the rival to start. The rival is left running, so
        // it may already have changed slots or moved when a test looks.
        play.Seconds(4.2f);
        return play;
    }

    /// <summary>
    /// Sets the finished flag by hand instead of running a racer to the chest, then leaves by the
    /// losing side's button.
    /// </summary>
    private static void FinishAndExit(Play play)
    {
        RaceBonusLevelManager.instance.DidBonusLevelJustFinish = true;
        RaceBonusLevelManager.instance.LostPanelButtonCode();
        play.Seconds(10.5f);  // close, 2 s, open, the 6.1 s switch
    }

    /// <summary>
    /// With 9 stored as the furthest level, the exit from level 3 moves play on to 4 but must leave
    /// the stored 9 alone.
    /// </summary>
    [Fact]
    public void Entry_fills_every_slot_stops_the_main_vehicle_and_the_exit_never_lowers_the_furthest_level()
    {
        using var play = EnterRace(furthest: 9);
        var race = RaceBonusLevelManager.instance;
        Assert.All(race.StoneInfoPerSlot, s => Assert.InRange(s, 0, 2));
        Assert.True(race.StoneInfoPerSlot.Count(s => s != 0) >= race.StoneInfoPerSlot.Length - 1, "every slot was filled at the entry (the rival may have finished one since)");
        Assert.False(play.Move.ShouldMove);
        FinishAndExit(play);
        Assert.Equal(4, play.Game.LevelNumber);
        Assert.Equal(9, Prefs.GetInt("LevelNumber"));
        Assert.Equal(3, Prefs.GetInt("LastPlayedRaceBonusLevel"));
        Assert.False(race.DidBonusLevelJustFinish);
        Assert.True(play.Move.ShouldMove);
    }

    [Fact]
    public void The_race_banner_takes_the_place_of_the_level_pill_and_the_next_level_picture_until_the_exit()
    {
        using var play = EnterRace();
        // The pill is the parent of the level text, so the whole pill is checked and not just its
        // label.
        var level = Cubeyard.Game.Interface.UIManager.instance.CurrentLevelText!.Transform.Parent!.GameObject;
        var next = Cubeyard.Game.Interface.UIManager.instance.NextLevelImagesParent!.GameObject;
        Assert.True(RaceBonusLevelManager.instance.BonusLevelOpenUIObject!.ActiveSelf);
        Assert.False(level.ActiveSelf);
        Assert.False(next.ActiveSelf);
        FinishAndExit(play);
        Assert.False(RaceBonusLevelManager.instance.BonusLevelOpenUIObject.ActiveSelf);
        Assert.True(level.ActiveSelf);
        Assert.True(next.ActiveSelf);
    }

    [Fact]
    public void A_second_race_in_one_run_is_an_entry_again()
    {
        using var play = EnterRace();
        FinishAndExit(play);
        NextLevelManager.instance.NextLevelClouds!.SetActive(true);
        play.Seconds(1.05f);
        // Still 4: the clouds led into a race, not on to level 5. The arena is the last child
        // under the level parent.
        Assert.Equal(4, play.Game.LevelNumber);
        Assert.Equal("RaceBonusLevel(Clone)", play.Game.LevelParent.GetChild(play.Game.LevelParent.ChildCount - 1).GameObject.Name);
    }

    /// <summary>
    /// The pad needs two stars and a level not yet raced from. Stars start unset, are raised to 2,
    /// and then EnteredFromLevel is set to 3, the level being played, which hides the pad again.
    /// </summary>
    [Fact]
    public void The_race_pad_is_shown_with_the_second_star_and_hidden_after_entering()
    {
        using var play = new Play(s => { s.SetInt("LevelNumber", 4); s.SetInt("LastPlayedLevel", 3); });
        play.Frames(3);
        var entry = NextLevelManager.instance.NextLevelClouds!.World!.Lifecycle.All.OfType<RaceBonusLevelEntry>().Single();
        Assert.False(entry.IsOffered());
        Assert.False(entry.Shown[0].ActiveSelf);
        LevelProgressManager.instance.CurrentLevelMaxStar = 2;
        play.Frames(1);
        Assert.True(entry.IsOffered());
        Assert.True(entry.Shown[0].ActiveSelf);
        entry.EnteredFromLevel = 3;
        play.Frames(1);
        Assert.False(entry.Shown[0].ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_first_arrival_at_the_chest_decides_and_opens_one_menu(bool player, bool rival)
    {
        using var play = EnterRace();
        var race = RaceBonusLevelManager.instance;
        var chest = RaceBonusLevelBotManager.instance!.ChestPosition;
        // With both carriers put into the chest in the same step, whichever pair the physics reports first decides.
        if (player) RaceBonusLevelPlayerMove.instance!.Transform.Position = chest;
        if (rival) RaceBonusLevelBotManager.instance.Transform.Position = chest;
        play.Frames(2);
        Assert.True(race.DidBonusLevelJustFinish);
        Assert.False(RaceBonusLevelPlayerMove.instance!.ShouldMove);
        play.Seconds(2.1f);
        // The menu opens a little after the arrival, hence the 2.1 s wait before both are read.
        bool won = race.ChooseRewardMenu!.ActiveSelf, lost = race.LostPanel!.ActiveSelf;
        Assert.True(won ^ lost, "exactly one of the reward menu and the lost panel is open");
        // When both arrive together the winner depends on the physics order, so only the single
        // open menu is checked.
        if (!(player && rival)) Assert.Equal(player, won);
    }

    [Fact]
    public void Segments_cost_three_cubes_for_the_player_and_the_counter_stops_at_the_last_one()
    {
        using var play = EnterRace();
        var mover = RaceBonusLevelPlayerMove.instance!;
        var stack = RaceBonusLevelCollectCube.instance!.CollectObjectsParent!;
        var at = mover.BridgeCollidersParent!.GetChild(0).Position;
        var away = mover.Transform.Position;
        // Bare objects are enough as cubes, because the stack is counted by its children. Five pay
        // for one segment at three each and leave two.
        for (int i = 0; i < 5; i++) new Cubeyard.Platform.Scenes.GameObject("c").Transform.SetParent(stack, false);
        mover.Transform.Position = at - new System.Numerics.Vector3(0f, 0f, 1.5f);
        play.Frames(3);
        Assert.Equal(1, mover.HowManyBridgeOpened);
        Assert.Equal(2, stack.ChildCount);
        Assert.True(mover.BridgeRoadsParent!.GetChild(0).GameObject.ActiveSelf);
        mover.Transform.Position = away;
        play.Frames(3);
        // The counter is put at its limit by hand. The stack then holds 2 + 3 = 5, enough to pay
        // for a segment, so five left over shows that nothing was spent.
        mover.HowManyBridgeOpened = mover.BridgeRoadsParent.ChildCount;
        for (int i = 0; i < 3; i++) new Cubeyard.Platform.Scenes.GameObject("c").Transform.SetParent(stack, false);
        mover.Transform.Position = at - new System.Numerics.Vector3(0f, 0f, 1.5f);
        play.Frames(3);
        Assert.Equal(mover.BridgeRoadsParent.ChildCount, mover.HowManyBridgeOpened);
        Assert.Equal(5, stack.ChildCount);
    }
}
