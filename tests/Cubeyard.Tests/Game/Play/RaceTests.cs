using Cubeyard.Game.Autopilot;
using Cubeyard.Game.Play;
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
}
