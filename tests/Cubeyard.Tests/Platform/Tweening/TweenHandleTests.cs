/*
 * Checks what a tween leaves on its object, and what its handle reports, after a kill, a pause,
 * its natural end or the loss of its object. Each test builds its own world, starts tweens, steps
 * the world by a number of frames, then reads the object and the handle. Positions read part way
 * rely on a linear ease and frames of 1/64 s: 16 frames are 0.25 s, which puts a one-second move
 * to 10 at 2.5.
 */
using System.Numerics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Tweening;
using Xunit;

namespace Cubeyard.Tests.Platform;

/// <summary>What a tween's handle and its object's life do to it: kill, pause and play, a stale handle, destroy.</summary>
public class TweenHandleTests
{
    // A frame length that adds up exactly in binary, so "a quarter of the way" is exact.
    private const float Dt = 1f / 64f;

    private sealed class Panel : Component, IFadable
    {
        public float Alpha { get; set; } = 1f;
    }

    private sealed class Probe
    {
        public float Value;
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_completion_jumps_to_the_end()
    {
        using var world = Worlds.New();
        var a = GameObject.Create(world, "a", Vector3.Zero);
        var b = GameObject.Create(world, "b", Vector3.Zero);
        int completedA = 0, completedB = 0;
        var ta = a.Transform.MoveTo(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completedA++);
        // Endless loops mean this tween cannot end by itself, so the one completion counted below
        // has to come from the kill.
        var tb = b.Transform.MoveTo(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completedB++);
        world.Frames(16, Dt);

        ta.Kill();
        tb.Kill(complete: true);
        // Half a second more would carry a live tween from 2.5 to 7.5, so the position checked
        // next shows that a killed tween has stopped writing.
        world.Frames(32, Dt);

        Assert.Equal(2.5f, a.Transform.Position.X, 4);
        Assert.Equal(10f, b.Transform.Position.X);
        Assert.Equal(0, completedA);
        Assert.Equal(1, completedB);
        Assert.False(ta.IsActive);
        Assert.False(tb.IsActive);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_storage()
    {
        using var world = Worlds.New();
        var go = GameObject.Create(world, "thing", Vector3.Zero);
        var old = go.Transform.MoveTo(Vector3.One, 0.1f);
        world.Frames(10);
        Assert.False(old.IsActive);

        // The first tween has already run out here, so the kill and pause that follow go through a
        // handle whose tween is gone. They must leave this newer tween playing, although both act
        // on the same object.
        var fresh = go.Transform.ScaleTo(3f, 1f);
        old.Kill();
        old.Pause();
        world.Frames(1);

        Assert.True(fresh.IsPlaying);
        Assert.NotEqual(old, fresh);
        Assert.False(default(Tween).IsActive);
    }

    [Fact]
    public void Pause_holds_the_value_and_play_resumes_from_it()
    {
        using var world = Worlds.New();
        var go = GameObject.Create(world, "thing", Vector3.Zero);
        var tween = go.Transform.MoveTo(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        world.Frames(16, Dt);
        tween.Pause();
        // A whole second passes while paused, enough to finish the move if that time counted. The
        // 16 frames after Play then add one quarter, from 2.5 to 5.
        world.Frames(64, Dt);
        Assert.Equal(2.5f, go.Transform.Position.X, 4);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Play();
        world.Frames(16, Dt);
        Assert.Equal(5f, go.Transform.Position.X, 4);
    }

    [Fact]
    public void Destroying_the_object_ends_its_tweens_without_completing_them_but_deactivating_does_not()
    {
        using var world = Worlds.New();
        var doomed = GameObject.Create(world, "doomed", Vector3.Zero);
        // The panel sits on a child, so the fade ending below shows that destroying a parent also
        // ends tweens on components further down.
        var panel = GameObject.Create(world, "child", Vector3.Zero, doomed.Transform).AddComponent<Panel>();
        var sleeper = GameObject.Create(world, "sleeper", Vector3.Zero);
        bool completed = false;
        var move = doomed.Transform.MoveTo(Vector3.One, 1f).OnComplete(() => completed = true);
        var fade = panel.FadeTo(0f, 1f);
        var sleeping = sleeper.Transform.MoveTo(new Vector3(4f, 0f, 0f), 0.5f);
        sleeper.SetActive(false);

        world.Frames(5);
        Component.Destroy(doomed);
        world.Frames(60);

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(completed);
        Assert.False(sleeping.IsActive);
        Assert.Equal(new Vector3(4f, 0f, 0f), sleeper.Transform.Position);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_by_target_ends_the_object_s_tweens_only()
    {
        using var world = Worlds.New();
        var a = GameObject.Create(world, "a", Vector3.Zero);
        var b = GameObject.Create(world, "b", Vector3.Zero);
        var probe = new Probe();
        var ta = a.Transform.MoveTo(Vector3.One, 1f);
        // Built from a getter and a setter, this tween has no object of its own until SetTarget
        // ties it to a; that is why Kill(a) counts 2.
        var tf = Tweens.To(() => probe.Value, v => probe.Value = v, 1f, 1f).SetTarget(a);
        var tb = b.Transform.MoveTo(Vector3.One, 1f);

        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(ta.IsActive);
        Assert.False(tf.IsActive);
        Assert.True(tb.IsActive);
    }
}
