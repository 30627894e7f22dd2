using Cubeyard.Game.Play;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Xunit;

namespace Cubeyard.Tests.Game;

/// <summary>A race under way for tests that set its pieces by hand: the rival stands still and, if asked, every slot is empty.</summary>
public static class RaceArena
{
    /// <summary>Enters the race from level 3 with its second star and waits until the rival has started, then stops it.</summary>
    public static Play Entered(bool emptySlots, Action<MemoryPreferenceStore>? seed = null)
    {
        var play = new Play(s => { s.SetInt("LevelNumber", 4); s.SetInt("LastPlayedLevel", 3); s.SetInt("Level3MaxStar", 2); seed?.Invoke(s); });
        play.Frames(3);
        NextLevelManager.instance.NextLevelClouds!.SetActive(true);
        play.Seconds(4.2f);  // close, build, 2 s, open, rival starts 1 s later
        RaceBonusLevelBotManager.instance!.StopBot();
        if (emptySlots) EmptySlots(play);
        return play;
    }

    public static Transform BlueStones => RaceBonusLevelPlayerMove.instance!.BlueStonesParent!;
    public static Transform RedStones => RaceBonusLevelBotManager.instance!.RedStonesParent!;

    private static void EmptySlots(Play play)
    {
        var parents = new[] { BlueStones, RedStones, RaceBonusLevelBotManager.instance!.RedStonesTempParent! };
        foreach (var parent in parents)
            for (int i = 0; i < parent.ChildCount; i++) play.World.Destroy(parent.GetChild(i).GameObject);
        Array.Clear(RaceBonusLevelManager.instance.StoneInfoPerSlot);
        play.Frames(1);
        Assert.All(parents, p => Assert.Equal(0, p.ChildCount));
    }
}
