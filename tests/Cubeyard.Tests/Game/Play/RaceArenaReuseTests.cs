using System.Globalization;
using System.Numerics;
using System.Text;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Animation;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Navigation;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Xunit;

namespace Cubeyard.Tests.Game;

public class RaceArenaReuseTests
{
    /// <summary>Closes the clouds over the race pad and steps until the arena stands, before the rival starts.</summary>
    private static GameObject Enter(Play play)
    {
        NextLevelManager.instance.NextLevelClouds!.SetActive(true);
        play.Seconds(1.05f);
        var parent = play.Game.LevelParent;
        var arena = parent.GetChild(parent.ChildCount - 1).GameObject;
        Assert.Equal("RaceBonusLevel(Clone)", arena.Name);
        return arena;
    }

    /// <summary>The side named reaches the chest; the race's menus are answered and the clouds take the player to the next level.</summary>
    private static void DecideAndExit(Play play, bool playerWins)
    {
        play.Seconds(3.2f);  // the clouds open, the rival starts
        var mover = RaceBonusLevelPlayerMove.instance!;
        var bot = RaceBonusLevelBotManager.instance!;
        // A race played a while: bridges built, a segment's trigger gone, the racers moved and turned.
        mover.Transform.Position += new Vector3(1f, 0f, 2f);
        mover.Transform.GetChild(0).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        mover.BridgeRoadsParent!.GetChild(0).GameObject.SetActive(true);
        mover.BridgeCollidersParent!.GetChild(0).GameObject.SetActive(false);
        bot.BridgeRoadsParent!.GetChild(1).GameObject.SetActive(true);
        mover.HowManyBridgeOpened = 1;
        bot.HowManyBridgeOpened = 2;
        if (playerWins) mover.Transform.Position = bot.ChestPosition;
        else bot.Transform.Position = bot.ChestPosition;
        play.Frames(2);
        var race = RaceBonusLevelManager.instance;
        Assert.True(race.DidBonusLevelJustFinish);
        play.Seconds(2.5f);
        Assert.Equal(playerWins, race.ChooseRewardMenu!.ActiveSelf);
        Assert.Equal(!playerWins, race.LostPanel!.ActiveSelf);
        if (playerWins)
        {
            race.ChooseCapacityRewardButtonCode();
            RaceBonusLevelTripleRewardRewardedManager.instance.NoThanksButtonCode();
        }
        else race.LostPanelButtonCode();
        play.Seconds(10.5f);  // close, 2 s, open, the switch to the next level
        Assert.False(race.DidBonusLevelJustFinish);
    }

    /// <summary>What a race starts from, read off the arena: every node that is part of it (not the vehicles and cubes lent to it) and its racers' state.</summary>
    private static string StartState(GameObject arena)
    {
        var text = new StringBuilder();
        Nodes(arena.Transform, text);
        var mover = RaceBonusLevelPlayerMove.instance!;
        var bot = RaceBonusLevelBotManager.instance!;
        var agent = bot.GetComponent<NavAgent>()!;
        var camera = mover.RaceBonusLevelCamera!;
        var chest = arena.Transform.Find("Chest")!.GameObject.GetComponent<Animator>()!;
        // Not the speed: whether a blue vehicle stands in the smasher's way at the start is the draw of the slots.
        text.Append(CultureInfo.InvariantCulture, $"mover {mover.ShouldMove} {mover.HowManyBridgeOpened} {mover.myRigidbody.Velocity} {mover.joystick != null}\n");
        text.Append(CultureInfo.InvariantCulture, $"bot {bot.WhichTarget} {bot.HowManyBridgeOpened} {agent.Enabled} {agent.IsStopped} {agent.HasPath} {agent.Velocity}\n");
        text.Append(CultureInfo.InvariantCulture, $"camera {camera.Priority} {camera.Follow == mover.Transform} chest {chest.CurrentStateName}\n");
        text.Append($"stacks {RaceBonusLevelCollectCube.instance!.CollectObjectsParent!.ChildCount} {RaceBonusLevelBotCollectCube.instance!.CollectObjectsParent!.ChildCount}\n");
        return text.ToString();
    }

    private static void Nodes(Transform node, StringBuilder text)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GameObject.PoolSource != null) continue;
            var p = child.LocalPosition;
            var r = child.LocalRotation;
            text.Append(CultureInfo.InvariantCulture, $"{child.GameObject.Name} {child.GameObject.ActiveSelf} {p.X:F3} {p.Y:F3} {p.Z:F3} {r.X:F3} {r.Y:F3} {r.Z:F3} {r.W:F3}\n");
            Nodes(child, text);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_race_reuses_the_arena_left_exactly_as_a_fresh_one_starts_and_decides_and_stores_alike(bool playerWins)
    {
        using var play = new Play(s => { s.SetInt("LevelNumber", 4); s.SetInt("LastPlayedLevel", 3); s.SetInt("Level3MaxStar", 2); });
        play.Frames(3);
        var first = Enter(play);
        string fresh = StartState(first);
        DecideAndExit(play, playerWins);
        Assert.Equal(3, Prefs.GetInt("LastPlayedRaceBonusLevel"));
        Assert.Equal(4, play.Game.LevelNumber);
        // Left and waiting in the pool, the arena is no longer the race's.
        Assert.Null(RaceBonusLevelPlayerMove.instance);
        Assert.Null(RaceBonusLevelBotManager.instance);
        Assert.Null(RaceBonusLevelCollectCube.instance);
        Assert.Null(RaceBonusLevelBotCollectCube.instance);
        Assert.False(first.ActiveInHierarchy);

        // A race after the level switch: the same arena, standing as the fresh one stood.
        var second = Enter(play);
        Assert.Same(first, second);
        Assert.Equal(fresh, StartState(second));
        Assert.Equal(RaceBonusLevelManager.instance.StoneInfoPerSlot.Length,
            RaceArena.BlueStones.ChildCount + RaceArena.RedStones.ChildCount);
        DecideAndExit(play, playerWins);
        Assert.Equal(4, Prefs.GetInt("LastPlayedRaceBonusLevel"));
        Assert.Equal(5, play.Game.LevelNumber);
        Assert.Equal(5, Prefs.GetInt("LevelNumber"));
    }

    [Fact]
    public void The_reused_arena_reads_the_players_speed_at_its_entry()
    {
        using var play = new Play(s => { s.SetInt("LevelNumber", 4); s.SetInt("LastPlayedLevel", 3); s.SetInt("Level3MaxStar", 2); });
        play.Frames(3);
        Enter(play);
        DecideAndExit(play, playerWins: false);
        PlayerManager.instance.PlayerSpeed += 1.5f;
        NextLevelManager.instance.NextLevelClouds!.SetActive(true);
        // The frame the arena comes back in, before any crush can slow the racer.
        for (int i = 0; i < 120 && RaceBonusLevelPlayerMove.instance == null; i++) play.Frames(1);
        Assert.Equal(PlayerManager.instance.PlayerSpeed, RaceBonusLevelPlayerMove.instance!.PlayerMovementSpeed);
    }
}
