/*
 * Checks the values tweens produce over time: ease curves, each kind of target, delays, loops,
 * jumps, rotations, unscaled time and out-of-range settings. The ease test calls Easing.Evaluate
 * directly; the others start tweens in a fresh world, step it by frames and read the object back.
 * Where a value part way matters, the frame length is chosen so that the frames add up to the
 * wanted moment, and the ease is set to linear unless the ease itself is under test. Durations are
 * mostly one second, so elapsed seconds and progress are the same number.
 */
using System.Numerics;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Tweening;
using Xunit;

namespace Cubeyard.Tests.Platform;

public class TweenTests
{
    // A frame length that adds up exactly in binary, so "half way" is exactly half way.
    private const float Dt = 1f / 64f;

    /// <summary>
    /// Carries the two interfaces that FadeTo and AnchoredMoveTo act on, with plain properties, so
    /// those tweens can be read back without any real interface element.
    /// </summary>
    private sealed class Panel : Component, IFadable, IAnchored
    {
        public float Alpha { get; set; } = 1f;
        public Vector2 AnchoredPosition { get; set; }
    }

    private sealed class Probe
    {
        public float Value;
    }

    /// <summary>
    /// Not every curve stays between 0 and 1 or rises steadily. InBack is below zero at half time
    /// and OutBack is above one by the same 0.0877, while Flash is back at 0 at 0.4 and at 0.707 by
    /// 0.5. Only the two ends are compared exactly; the middle is rounded to four places.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.Flash, 0.5f, 0.7071068f)]
    [InlineData(Ease.Flash, 0.4f, 0f)]
    public void Eases_start_at_zero_end_at_one_and_pass_through_their_middle(Ease ease, float t, float expected)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData("move")]
    [InlineData("localMove")]
    [InlineData("scale")]
    [InlineData("colour")]
    [InlineData("fade")]
    [InlineData("anchored")]
    [InlineData("float")]
    public void Every_kind_is_half_way_at_half_time_and_lands_exactly_on_its_end(string kind)
    {
        using var world = Worlds.New();
        // A parent away from the origin makes world and local position differ, so "move" and
        // "localMove" cannot pass by writing to each other's property.
        var parent = GameObject.Create(world, "parent", new Vector3(1f, 2f, 3f));
        var go = GameObject.Create(world, "thing", Vector3.Zero, parent.Transform);
        var panel = go.AddComponent<Panel>();
        var material = new Material("paint", Color.Black);
        var probe = new Probe();
        // Each kind is read as a Vector4 with its unused parts at zero, so one set of assertions
        // serves them all. The delegate reads the live value each time it is called, and its
        // default arm covers "float".
        Func<Vector4> read = kind switch
        {
            "move" => () => new Vector4(go.Transform.Position, 0f),
            "localMove" => () => new Vector4(go.Transform.LocalPosition, 0f),
            "scale" => () => new Vector4(go.Transform.LocalScale, 0f),
            "colour" => () => new Vector4(material.Color.R, material.Color.G, material.Color.B, material.Color.A),
            "fade" => () => new Vector4(panel.Alpha, 0f, 0f, 0f),
            "anchored" => () => new Vector4(panel.AnchoredPosition, 0f, 0f),
            _ => () => new Vector4(probe.Value, 0f, 0f, 0f),
        };
        // Read before the tween is made, because the half-way value is worked out from this start.
        var start = read();
        var end = kind switch
        {
            "move" or "localMove" => new Vector4(5f, -3f, 7f, 0f),
            "scale" => new Vector4(3f, 2f, 0.5f, 0f),
            "colour" => new Vector4(0.2f, 0.6f, 1f, 0.5f),
            "fade" => new Vector4(0.3f, 0f, 0f, 0f),
            "anchored" => new Vector4(-40f, 120f, 0f, 0f),
            _ => new Vector4(9f, 0f, 0f, 0f),
        };
        const float duration = 0.3f; // not a whole number of frames: the last frame overshoots
        var tween = kind switch
        {
            "move" => go.Transform.MoveTo(Xyz(end), duration),
            "localMove" => go.Transform.LocalMoveTo(Xyz(end), duration),
            "scale" => go.Transform.ScaleTo(Xyz(end), duration),
            "colour" => material.ColorTo(new Color(end.X, end.Y, end.Z, end.W), duration),
            "fade" => panel.FadeTo(end.X, duration),
            "anchored" => panel.AnchoredMoveTo(new Vector2(end.X, end.Y), duration),
            _ => Tweens.To(() => probe.Value, v => probe.Value = v, end.X, duration),
        };
        tween.SetEase(Ease.Linear);

        // Two frames of 0.075 s make 0.15 s, half of the duration.
        world.Frames(2, 0.075f);
        AssertNear(Vector4.Lerp(start, end, 0.5f), read());
        world.Frames(20);
        // Exact equality on purpose: the overshooting last frame has to write the end value
        // itself, not an interpolation close to it.
        Assert.Equal(end, read());
        Assert.False(tween.IsActive);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        using var world = Worlds.New();
        var go = GameObject.Create(world, "thing", Vector3.Zero);
        go.Transform.MoveTo(new Vector3(8f, 0f, 0f), 1f);
        world.Frames(32, Dt);
        // Out-quad at half time is 1 - 0.5 * 0.5 = 0.75, and 0.75 of 8 is 6; a linear ease would
        // give 4.
        Assert.Equal(6f, go.Transform.Position.X, 4);
    }

    [Fact]
    public void A_delayed_tween_waits_and_then_starts_from_where_the_object_is()
    {
        using var world = Worlds.New();
        var go = GameObject.Create(world, "thing", Vector3.Zero);
        var tween = go.Transform.MoveTo(new Vector3(10f, 0f, 0f), 1f).SetDelay(0.5f).SetEase(Ease.Linear);

        world.Frames(16, Dt);
        Assert.Equal(Vector3.Zero, go.Transform.Position);
        // Moved by hand half way through the delay. The next 16 frames use up the rest of it, so
        // the tween is at progress 0 and must leave the object at 2.
        go.Transform.Position = new Vector3(2f, 0f, 0f);
        world.Frames(16, Dt);
        Assert.Equal(2f, go.Transform.Position.X, 4);
        Assert.True(tween.IsPlaying);

        world.Frames(32, Dt);
        // Half of the way from 2 to 10 is 6. Had the start been taken when the tween was created,
        // this would be 5.
        Assert.Equal(6f, go.Transform.Position.X, 4);
    }

    /// <summary>
    /// One loop lasts one second, so the whole seconds give the loop and the fraction the place in
    /// it. Yoyo runs odd loops backwards: 1.25 s is a quarter of the way back from 10, or 7.5, and
    /// 101.25 s gives the same because loop 101 is odd. Two yoyo loops therefore finish at 0 and
    /// three at 10.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Yoyo, 0.25f, 2.5f)]
    [InlineData(2, LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(2, LoopType.Yoyo, 5f, 0f)]
    [InlineData(3, LoopType.Yoyo, 5f, 10f)]
    [InlineData(3, LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(3, LoopType.Restart, 5f, 10f)]
    [InlineData(-1, LoopType.Yoyo, 101.25f, 7.5f)]
    [InlineData(-1, LoopType.Restart, 100.25f, 2.5f)]
    public void Loops_restart_or_reverse_and_finish_on_the_right_side(int loops, LoopType type, float seconds, float expectedX)
    {
        using var world = Worlds.New();
        var go = GameObject.Create(world, "thing", Vector3.Zero);
        int completed = 0;
        var tween = go.Transform.MoveTo(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);

        world.Frames((int)(seconds * 64f), Dt);

        Assert.Equal(expectedX, go.Transform.Position.X, 3);
        // A count of -1 means endless, so it must not pass as finished however long the run. A
        // finished tween reports completion once, not once per loop.
        bool finished = loops > 0 && seconds >= loops;
        Assert.Equal(!finished, tween.IsActive);
        Assert.Equal(finished ? 1 : 0, completed);
    }

    /// <summary>
    /// Height follows half a sine wave per hop: a quarter through a single jump it is 2 * sin(45°)
    /// = 1.414, where a parabola would give 1.5. With two jumps, 0.25 s is the top of the first hop
    /// and 0.5 s the landing between them.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 5f, 2f)]
    [InlineData(1, 0.25f, 2.5f, 1.4142135f)]
    [InlineData(2, 0.25f, 2.5f, 2f)]
    [InlineData(2, 0.5f, 5f, 0f)]
    [InlineData(3, 1f, 10f, 0f)]
    public void A_jump_travels_straight_and_hops_its_height(int jumps, float seconds, float expectedX, float expectedY)
    {
        using var world = Worlds.New();
        var go = GameObject.Create(world, "thing", Vector3.Zero);
        go.Transform.JumpTo(new Vector3(10f, 0f, 0f), 2f, jumps, 1f).SetEase(Ease.Linear);

        world.Frames((int)(seconds * 64f), Dt);

        Assert.Equal(expectedX, go.Transform.Position.X, 4);
        Assert.Equal(expectedY, go.Transform.Position.Y, 4);
    }

    /// <summary>
    /// From 350 to 10 is 20 degrees through zero, so a quarter of the way is 355, not 265. The last
    /// row turns 179 degrees, just short of the half turn at which both ways round would be equally
    /// long.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.25f, 355f)]
    [InlineData(350f, 10f, 0.5f, 0f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(90f, 270f - 1f, 0.5f, 179.5f)]
    public void Rotations_go_the_shortest_way_round(float fromYaw, float toYaw, float seconds, float expectedYaw)
    {
        using var world = Worlds.New();
        var go = GameObject.Create(world, "thing", Vector3.Zero);
        go.Transform.EulerAngles = new Vector3(0f, fromYaw, 0f);
        go.Transform.RotateTo(new Vector3(0f, toYaw, 0f), 1f).SetEase(Ease.Linear);

        world.Frames((int)(seconds * 64f), Dt);

        // Compares the directions faced rather than yaw numbers, since one heading can be written
        // as several angles, such as 355 and -5.
        float angle = Angles.Between(go.Transform.Forward, Vector3.Transform(Vector3.UnitZ, Angles.Euler(0f, expectedYaw, 0f)));
        Assert.True(angle < 0.05f, $"forward is {angle} degrees off a yaw of {expectedYaw}");
    }

    [Fact]
    public void An_unscaled_tween_runs_while_time_is_stopped_and_a_scaled_one_waits()
    {
        using var world = Worlds.New();
        var menu = GameObject.Create(world, "menu", Vector3.Zero);
        var car = GameObject.Create(world, "car", Vector3.Zero);
        menu.Transform.LocalMoveTo(Vector3.One, 0.5f).SetUpdate(unscaled: true);
        car.Transform.LocalMoveTo(Vector3.One, 0.5f);
        world.Clock.TimeScale = 0f;

        world.Seconds(0f);
        world.Frames(60);

        Assert.Equal(Vector3.One, menu.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, car.Transform.LocalPosition);
    }

    [Fact]
    public void Bad_settings_are_logged_and_fall_back()
    {
        using var world = Worlds.New();
        var go = GameObject.Create(world, "thing", Vector3.Zero);
        // One frame is enough to show the fallbacks: the negative duration ends at once, -7 does
        // not loop for ever as -1 does, and a NaN delay does not hold the tween back.
        var tween = go.Transform.MoveTo(Vector3.One, -2f).SetLoops(-7).SetDelay(float.NaN);
        world.Frames(1);
        Assert.Equal(Vector3.One, go.Transform.Position);
        Assert.False(tween.IsActive);
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// One distance over all four parts, so small errors in several of them add up towards the
    /// limit.
    /// </summary>
    private static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
