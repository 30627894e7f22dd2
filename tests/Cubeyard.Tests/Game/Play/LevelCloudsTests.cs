/*
 * Tests what the clouds between levels do once their closing clip ends, which depends on whether a
 * race has just finished. Without one they build the race arena and open again; after one they
 * store the next level and open into the level switch. Activating the clouds object starts the
 * sequence, and the rest is timing: about 1 s to close, a 2 s wait and 1 s to open.
 */
using Cubeyard.Game.Play;
using Cubeyard.Platform.Animation;
using Xunit;

namespace Cubeyard.Tests.Game;

public class LevelCloudsTests
{
    [Fact]
    public void Clouds_closing_before_any_race_build_the_arena_and_open_two_seconds_later()
    {
        using var play = new Play(seed: s => s.SetInt("LevelNumber", 12));
        play.Frames(3);
        var clouds = NextLevelManager.instance.NextLevelClouds!;
        clouds.SetActive(true);
        play.Seconds(1.05f);  // the close clip has ended
        Assert.Equal("RaceBonusLevel(Clone)", play.Game.LevelParent.GetChild(play.Game.LevelParent.ChildCount - 1).GameObject.Name);
        Assert.True(clouds.ActiveSelf);
        play.Seconds(2.05f);  // "OpenClouds" was set at 2 s; the open clip has run
        Assert.Equal("Open", clouds.GetComponent<Animator>()!.CurrentStateName);
        // About 3.1 s have passed so far; the sequence ends near 4 s, when the clouds switch
        // themselves off.
        play.Seconds(1f);
        Assert.False(clouds.ActiveSelf);
        Assert.False(NextLevelManager.instance.IsNextLevelAnimationActive);
    }

    [Fact]
    public void Clouds_after_a_race_store_the_next_level_and_open_into_the_switch()
    {
        using var play = new Play(seed: s => { s.SetInt("LevelNumber", 7); s.SetInt("LastPlayedLevel", 7); });
        play.Frames(3);
        // This flag alone selects the branch: set by hand, it stands in for a race that was driven
        // to its end.
        RaceBonusLevelManager.instance.DidBonusLevelJustFinish = true;
        var clouds = NextLevelManager.instance.NextLevelClouds!;
        clouds.SetActive(true);
        play.Seconds(1.05f);
        Assert.Equal(8, play.Game.LevelNumber);
        Assert.True(play.Store.TryGetInt("LevelNumber", out int stored) && stored == 8, "the race exit stores the next level as the furthest");
        Assert.True(BonusLevelManager.instance.DidJusstFinishBonusLevel);
        Assert.False(NextLevelManager.instance.IsNextLevelAnimationActive);
        play.Seconds(3.05f);  // 2 s wait, then the 1 s open clip
        Assert.False(clouds.ActiveSelf);
        Assert.True(NextLevelManager.instance.IsNextLevelAnimationActive);
        // The flag raised at closing has been used up by now, and the switch it led to is running,
        // which takes most of the 6.2 s below.
        Assert.False(BonusLevelManager.instance.DidJusstFinishBonusLevel);
        play.Seconds(6.2f);
        Assert.False(NextLevelManager.instance.IsNextLevelAnimationActive);
        Assert.Equal("Level_8(Clone)", play.Game.LevelParent.GetChild(0).GameObject.Name);
    }
}
