using Cubeyard.Game.Autopilot;
using Cubeyard.Game.Play;
using System.Numerics;
using Cubeyard.Platform.Storage;
using Xunit;

namespace Cubeyard.Tests.Game;

public class RaceTests
{
    private static Play EnterRace(Action<MemoryPreferenceStore>? seed = null)
    {
        var play = new Play(s => { s.SetInt("LevelNumber", 4); s.SetInt("LastPlayedLevel", 3); s.SetInt("Level3MaxStar", 2); seed?.Invoke(s); });
        play.Frames(3);
        NextLevelManager.instance.NextLevelClouds!.SetActive(true);
        play.Seconds(4.2f);  // close, build, 2 s, open, rival starts 1 s later
        return play;
    }

    [Fact]
    public void The_autopilot_drives_the_race_vehicle()
    {
        using var play = EnterRace();
        var mover = RaceBonusLevelPlayerMove.instance!;
        var start = mover.Transform.Position;
        var pilot = new Autopilot();
        for (int i = 0; i < 120; i++) { pilot.Tick(play.World, 1f / 60f); play.Frames(1); }
        Assert.NotEqual(start, mover.Transform.Position);
    }

    [Fact]
    public void The_autopilot_drives_onto_an_offered_race_pad_and_plays_the_race_to_its_end()
    {
        // It starts on the main vehicle with its finger down, so the press must be lifted under the clouds and made again.
        using var play = new Play(s => { s.SetInt("LevelNumber", 4); s.SetInt("LastPlayedLevel", 3); s.SetInt("Level3MaxStar", 2); });
        var pilot = new Autopilot();
        bool raced = false;
        for (int i = 0; i < 9000 && Prefs.GetInt("LastPlayedRaceBonusLevel") != 3; i++)
        {
            pilot.Tick(play.World, 1f / 60f);
            play.Frames(1);
            raced |= RaceBonusLevelPlayerMove.instance is { } m && m && m.HowManyBridgeOpened > 0;
        }
        Assert.True(raced, "the race vehicle built a bridge segment");
        Assert.Equal(3, Prefs.GetInt("LastPlayedRaceBonusLevel"));
        play.Seconds(8f);
        Assert.Equal(4, play.Game.LevelNumber);
        Assert.True(Prefs.GetInt("LevelNumber") >= 4);
    }

    [Theory]
    [InlineData(8)]  // the end of its own bridge's lane
    [InlineData(9)]  // the end of the rival's
    public void The_autopilot_drives_round_red_vehicles_parked_before_both_bridges_to_the_blue_ones_behind_them(int laneSlot)
    {
        // The rival stands for good (it waits where a cube it wanted was taken), so its red vehicles stay, two of
        // them in the slots before the bridges; the race vehicle, fast and with nothing carried, is at a lane's end.
        using var play = RaceArena.Entered(emptySlots: true, s => s.SetFloat("PlayerMovementSpeed", 8.8f));
        var race = RaceBonusLevelManager.instance;
        const string layout = "RBRBBBBBRR";
        for (int slot = 0; slot < layout.Length; slot++) Park(race, slot, red: layout[slot] == 'R');
        int blue = RaceArena.BlueStones.ChildCount;
        var mover = RaceBonusLevelPlayerMove.instance!;
        mover.Transform.Position = race.StoneInstantiatePositions[laneSlot] + new Vector3(0f, 0f, 6f);
        var pilot = new Autopilot();
        for (int i = 0; i < 60 * 20 && RaceArena.BlueStones.ChildCount == blue; i++) { pilot.Tick(play.World, 1f / 60f); play.Frames(1); }
        Assert.True(RaceArena.BlueStones.ChildCount < blue, $"a blue vehicle was crushed within 20 s (the race vehicle stands at {mover.Transform.Position})");
    }

    /// <summary>Parks a vehicle of one side in <paramref name="slot"/>: the refill draws until it finds a free slot, so every other slot is held meanwhile.</summary>
    private static void Park(RaceBonusLevelManager race, int slot, bool red)
    {
        var table = race.StoneInfoPerSlot;
        var held = (int[])table.Clone();
        for (int i = 0; i < table.Length; i++) table[i] = i == slot ? 0 : 1;
        if (red) race.RegenerateARedStone();
        else race.RegenerateABlueStone();
        held[slot] = table[slot];
        Array.Copy(held, table, held.Length);
        Assert.Equal(red ? 2 : 1, table[slot]);
    }
}
