/*
 * Enters the bonus race through the level transition and checks that the autopilot can move the
 * race vehicle.
 */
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
        // The pilot acts before each frame so that the frame sees its input; 120 ticks of 1/60
        // make two seconds. The check asks for any change of position, not for progress along the
        // track.
        for (int i = 0; i < 120; i++) { pilot.Tick(play.World, 1f / 60f); play.Frames(1); }
        Assert.NotEqual(start, mover.Transform.Position);
    }
}
