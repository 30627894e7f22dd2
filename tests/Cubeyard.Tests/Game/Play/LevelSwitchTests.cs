/*
 * Times the switch from one level to the next, in which the surroundings slide along x, the new
 * level is built ahead of them and everything steps back to where it began. Each test seeds a far
 * unlocked level, sets LevelNumber, calls GoToNextLevelCode and then advances the world by
 * seconds. The order matters, because the switch builds the level that LevelNumber names.
 * Positions are compared as exact floats, so even a rounding residue fails.
 */
using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Game;

public class LevelSwitchTests
{
    /// <summary>Far enough ahead that every level asked for is unlocked.</summary>
    private static readonly Action<Cubeyard.Platform.Storage.MemoryPreferenceStore> FarAhead = s => s.SetInt("LevelNumber", 40);

    /// <summary>
    /// The first moving object stands for the surroundings as a whole.
    /// </summary>
    private static Transform Area(Play play) => NextLevelManager.instance.NextLevelMoveObjects[0];
    /// <summary>
    /// Takes the last child, so the same call gives the old level early in a switch and the new one
    /// once it has replaced it.
    /// </summary>
    private static Transform Level(Play play) => play.Game.LevelParent.GetChild(play.Game.LevelParent.ChildCount - 1);
    private static GameObject Trail() => CaterpillerMove.instance.VehiclesMoveTrails[0];

    [Theory]
    [InlineData(21, 50f)]
    [InlineData(40, 1000f)]
    public void The_switch_slides_the_world_by_d_builds_ahead_and_steps_back_exactly(int level, float d)
    {
        using var play = Play.Started(FarAhead);
        var switcher = NextLevelManager.instance;
        var moving = switcher.NextLevelMoveObjects;
        // ToArray copies the positions now; a lazy query would read them again later and compare
        // the moved objects with themselves.
        var starts = moving.Select(t => t.Position).ToArray();
        var basePosition = play.Game.LevelInstantiatePositions[LevelNumbering.PlacementIndex(level)];
        // Read before the switch sets it to 0, to check at the end that the camera gets its own
        // value back.
        float damping = switcher.ZoomOutCamera!.Damping.X;

        play.Game.LevelNumber = level;
        switcher.GoToNextLevelCode();
        Assert.True(switcher.IsNextLevelAnimationActive);

        play.Seconds(1.1f);   // the pose move: the surroundings wait
        Assert.Equal(starts[0], Area(play).Position);
        play.Seconds(0.2f);   // 1.3 s: sliding, camera rigid along x, trail off
        // The slide has begun but covered less than a tenth of its way: under 5 of 50 for level
        // 21, under 100 of 1000 for level 40.
        Assert.InRange(Area(play).Position.X, starts[0].X + 0.001f, starts[0].X + d * 0.1f);
        Assert.Equal(0f, switcher.ZoomOutCamera.Damping.X);
        Assert.False(Trail().ActiveSelf);
        play.Seconds(1.8f);   // 3.1 s: the old level still stands
        Assert.Equal(basePosition, Level(play).Position);
        play.Seconds(0.2f);   // 3.3 s: the new level waits where the world arrives
        // A count of 1 shows that the old level has gone, so Level now returns the new one.
        Assert.Equal(1, play.Game.LevelParent.ChildCount);
        Assert.Equal(basePosition + new Vector3(d, 0f, 0f), Level(play).Position);
        play.Seconds(3.8f);   // 7.1 s: nearly there
        Assert.InRange(Area(play).Position.X, starts[0].X + d * 0.99f, starts[0].X + d);
        play.Seconds(0.15f);  // 7.25 s: everything stepped back together
        for (int i = 0; i < moving.Length; i++) Assert.Equal(starts[i], moving[i].Position);
        Assert.Equal(basePosition, Level(play).Position);
        // The step back comes before the end of the switch: the flag is still set at 7.25 s and
        // the trail and damping are checked after it clears.
        Assert.True(switcher.IsNextLevelAnimationActive);
        play.Seconds(0.1f);   // 7.35 s: over
        Assert.False(switcher.IsNextLevelAnimationActive);
        Assert.Equal(damping, switcher.ZoomOutCamera.Damping.X);
        Assert.True(Trail().ActiveSelf);
        Assert.True(play.Move.ShouldMove && play.Move.Enabled);
        // One more second catches anything that would still move the objects after the switch is
        // over.
        play.Seconds(1f);
        for (int i = 0; i < moving.Length; i++) Assert.Equal(starts[i], moving[i].Position);
    }

    [Theory]
    [InlineData(21, 1f / 60f, 0f)]
    [InlineData(40, 1f / 60f, 0f)]
    [InlineData(40, 0.1f, 0f)]
    [InlineData(40, 0.0625f, 0f)]
    [InlineData(21, 1f / 144f, 0f)]
    [InlineData(40, 0.037f, 0.3f)]  // off the grid, where a slide there and back in floats would not land exactly
    [InlineData(40, 1f / 60f, -7.7f)]
    public void No_offset_is_left_whatever_the_frame_time(int level, float dt, float areaX)
    {
        using var play = Play.Started(FarAhead);
        // Moved before the snapshot below, so the odd x becomes part of the position that has to
        // be restored.
        Area(play).Position = new Vector3(areaX, 0f, 0f);
        var moving = NextLevelManager.instance.NextLevelMoveObjects;
        var starts = moving.Select(t => t.Position).ToArray();
        play.Game.LevelNumber = level;
        NextLevelManager.instance.GoToNextLevelCode();
        // 9 s outlasts the whole switch, which is over by 7.35 s, at about 90 frames for a step of
        // 0.1 and about 1300 for 1/144.
        play.World.Seconds(9f, dt);
        for (int i = 0; i < moving.Length; i++) Assert.Equal(starts[i], moving[i].Position);
        Assert.Equal(play.Game.LevelInstantiatePositions[LevelNumbering.PlacementIndex(level)], Level(play).Position);
    }

    [Fact]
    public void A_second_switch_asked_for_while_one_runs_is_ignored()
    {
        using var play = Play.Started(FarAhead);
        // The log is shared by all worlds, so earlier messages are dropped before looking for the
        // warning.
        Log.ClearRecent();
        var moving = NextLevelManager.instance.NextLevelMoveObjects;
        var starts = moving.Select(t => t.Position).ToArray();
        play.Game.LevelNumber = 2;
        NextLevelManager.instance.GoToNextLevelCode();
        play.Seconds(2f);
        NextLevelManager.instance.GoToNextLevelCode();
        // Long enough for a switch restarted at 2 s to finish as well, so an offset found here
        // would be a lasting one.
        play.Seconds(10f);
        for (int i = 0; i < moving.Length; i++) Assert.Equal(starts[i], moving[i].Position);
        Assert.False(NextLevelManager.instance.IsNextLevelAnimationActive);
        Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Warning && l.Message.Contains("level switch"));
    }

    [Fact]
    public void Right_after_a_bonus_level_the_slide_starts_at_once_and_the_switch_takes_6_1_s()
    {
        using var play = Play.Started(FarAhead);
        var area = Area(play);
        var start = area.Position;
        BonusLevelManager.instance.DidJusstFinishBonusLevel = true;
        play.Game.LevelNumber = 6;
        NextLevelManager.instance.GoToNextLevelCode();
        // The call itself uses up the flag, so the next switch gets its pose move again.
        Assert.False(BonusLevelManager.instance.DidJusstFinishBonusLevel);
        play.Seconds(0.2f);
        // In an ordinary switch the surroundings would still be waiting at this time, as they do
        // at 1.1 s.
        Assert.True(area.Position.X > start.X);
        // 0.2 + 5.95 = 6.15 s, just past the expected end.
        play.Seconds(5.95f);
        Assert.False(NextLevelManager.instance.IsNextLevelAnimationActive);
        Assert.Equal(start, area.Position);
    }

    [Fact]
    public void A_touch_that_begins_during_the_switch_is_ignored_and_one_after_it_drives()
    {
        using var play = Play.Started(FarAhead);
        play.Game.LevelNumber = 2;
        NextLevelManager.instance.GoToNextLevelCode();
        play.Seconds(3f);
        play.FingerDown(540f, 500f);
        play.Frames(1);
        Assert.Null(play.Move.MovementFinger);
        // The ignored finger is lifted before the next drag, which uses the same finger id 0.
        play.FingerUp(540f, 500f);
        // Brings the time to a little over 7.5 s, when the switch has ended.
        play.Seconds(4.5f);
        play.Drag(new Vector2(540f, 500f), new Vector2(0f, 80f));
        play.Frames(2);
        Assert.NotNull(play.Move.MovementFinger);
        Assert.True(play.Move.myRigidbody.Velocity.Z > 0f);
    }
}
