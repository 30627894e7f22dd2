/*
 * Checks particle effects and trails by stepping a fresh test world a set number of frames and
 * reading the public state afterwards. Each test builds its own world, puts a ParticleEffect or
 * Trail on an object, sets its fields, and then advances time with Frames. Particle tests run one
 * frame before Play and count time from that call; trail tests move the object before each frame,
 * since a trail takes its points from where the object is as frames pass. Several tests also read
 * the lists in world.Effects, which must agree with what each component is doing.
 */
using System.Numerics;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Xunit;

namespace Cubeyard.Tests.Platform;

public class EffectsTests
{
    /// <summary>
    /// A power of two, so adding it up is exact in floating point: 32 frames are exactly 0.5 s. The
    /// expiry tests rely on this to name the very frame in which something ends.
    /// </summary>
    private const float Dt = 1f / 64f;

    /// <summary>
    /// Returns an effect that is not yet playing, so a test can still change its fields before
    /// Play. A burst of 0 leaves emission to whatever EmissionRate the test sets.
    /// </summary>
    private static ParticleEffect Coins(World world, int burst = 25)
    {
        var go = GameObject.Create(world, "coins", new Vector3(1f, 2f, 3f));
        var fx = go.AddComponent<ParticleEffect>();
        fx.BurstCount = burst;
        fx.Lifetime = 0.5f;
        fx.Spread = 20f;
        fx.StartSpeed = 5f;
        return fx;
    }

    [Fact]
    public void A_burst_emits_its_count_inside_the_cone_and_every_particle_expires_with_its_lifetime()
    {
        using var world = Worlds.New();
        var fx = Coins(world);
        world.Frames(1, Dt);

        fx.Play();
        Assert.Equal(25, fx.Count);
        Assert.True(fx.IsPlaying);
        Assert.Contains(fx, world.Effects.ParticleEffects);
        // No frame has run since Play, so each particle still sits at the object's position. Start
        // speeds are spread from 70% to 100% of StartSpeed, here 3.5 to 5, and the small margins
        // absorb rounding.
        foreach (var p in fx.Particles.ToArray())
        {
            Assert.Equal(new Vector3(1f, 2f, 3f), p.Position);
            Assert.True(Angles.Between(p.Velocity, Vector3.UnitY) <= 20.01f);
            Assert.InRange(p.Velocity.Length(), 5f * 0.7f - 1e-4f, 5f + 1e-4f);
        }

        // 31 frames are 0.484 s of the 0.5 s lifetime, so all particles are still alive but almost
        // faded out. The next frame reaches 0.5 s exactly and must remove them.
        world.Frames(31, Dt);
        Assert.Equal(25, fx.Count);
        Assert.True(fx.Particles[0].Color.A < 0.1f);
        world.Frames(1, Dt);
        Assert.Equal(0, fx.Count);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void A_stream_emits_at_its_rate_until_stopped()
    {
        using var world = Worlds.New();
        var fx = Coins(world, burst: 0);
        fx.EmissionRate = 16f;
        fx.Lifetime = 5f;
        world.Frames(1, Dt);

        fx.Play();
        // 64 frames are one second, so a rate of 16 gives 16 particles. The 5 s lifetime keeps any
        // from expiring during the two seconds tested, so the count shows emission alone.
        world.Frames(64, Dt);
        Assert.Equal(16, fx.Count);

        fx.Stop();
        world.Frames(64, Dt);
        Assert.Equal(16, fx.Count);
        // Stopping ends emission only: the effect counts as playing while particles are left.
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);
    }

    [Fact]
    public void Gravity_pulls_particles_down()
    {
        using var world = Worlds.New();
        var fx = Coins(world, burst: 1);
        fx.StartSpeed = 0f;
        fx.Gravity = 10f;
        world.Frames(1, Dt);
        fx.Play();
        // 16 frames are 0.25 s, and half of 10 times 0.25 squared is a fall of about 0.31 from the
        // starting height of 2. With no start speed, gravity alone can cause it.
        world.Frames(16, Dt);
        Assert.True(fx.Particles[0].Position.Y < 2f - 0.3f);
    }

    [Fact]
    public void A_burst_larger_than_the_capacity_is_clamped_with_one_warning()
    {
        using var world = Worlds.New();
        var fx = Coins(world, burst: 100);
        world.Frames(1, Dt);
        Log.ClearRecent();

        // The second Play asks for too many again, yet must add neither particles beyond the 64
        // nor another warning.
        fx.Play();
        fx.Play();

        Assert.Equal(64, fx.Count);
        Assert.Single(Log.Recent(), l => l.Level == LogLevel.Warning && l.Message.Contains("Capacity"));
    }

    [Fact]
    public void Deactivating_clears_particles_and_leaves_the_draw_lists()
    {
        using var world = Worlds.New();
        var fx = Coins(world);
        var trail = fx.GameObject.AddComponent<Trail>();
        world.Frames(1, Dt);
        fx.Play();

        fx.GameObject.SetActive(false);

        Assert.Equal(0, fx.Count);
        Assert.DoesNotContain(fx, world.Effects.ParticleEffects);
        Assert.DoesNotContain(trail, world.Effects.Trails);
    }

    [Fact]
    public void A_trail_keeps_recent_positions_and_lets_old_ones_expire()
    {
        using var world = Worlds.New();
        var go = GameObject.Create(world, "car", Vector3.Zero);
        var trail = go.AddComponent<Trail>();
        trail.Lifetime = 0.25f;
        trail.Capacity = 8;

        for (int i = 0; i < 12; i++)
        {
            go.Transform.Position = new Vector3(i, 0f, 0f);
            world.Frames(1, Dt);
        }

        // Twelve frames are shorter than the 16-frame lifetime, so only the capacity drops points:
        // of X 0 to 11, the last eight, 4 to 11, remain. Index 0 is the oldest point and index 7
        // the newest, where the ribbon has its full width.
        Assert.Equal(8, trail.Count);
        Assert.Equal(4f, trail.GetPoint(0).Position.X);
        Assert.Equal(11f, trail.GetPoint(7).Position.X);
        Assert.Equal(trail.Width, trail.WidthAt(7));

        trail.Emitting = false;
        world.Frames(16, Dt);
        Assert.Equal(0, trail.Count);
    }

    [Fact]
    public void A_trail_skips_points_closer_than_its_vertex_distance()
    {
        using var world = Worlds.New();
        var go = GameObject.Create(world, "car", Vector3.Zero);
        var trail = go.AddComponent<Trail>();
        trail.MinVertexDistance = 1f;
        for (int i = 0; i < 10; i++)
        {
            go.Transform.Position = new Vector3(i * 0.25f, 0f, 0f);
            world.Frames(1, Dt);
        }
        // X runs from 0 to 2.25 in quarter steps, so points are laid at 0, 1 and 2 only.
        Assert.Equal(3, trail.Count);
    }

    [Fact]
    public void A_resting_trail_drops_out_of_the_per_frame_work_and_comes_back_when_it_emits_again()
    {
        using var world = Worlds.New();
        var go = GameObject.Create(world, "cube", Vector3.Zero);
        var trail = go.AddComponent<Trail>();
        trail.Lifetime = 0.1f;
        for (int i = 0; i < 3; i++)
        {
            go.Transform.Position = new Vector3(i, 0f, 0f);
            world.Frames(1, Dt);
        }
        trail.Emitting = false;
        // Ten frames are about 0.16 s, longer than the 0.1 s lifetime, so the last point has
        // expired.
        world.Frames(10, Dt);
        Assert.Equal(0, trail.Count);
        Assert.DoesNotContain(trail, world.Effects.BusyTrails);
        Assert.Contains(trail, world.Effects.Trails);

        trail.Emitting = true;
        go.Transform.Position = new Vector3(5f, 0f, 0f);
        world.Frames(1, Dt);

        Assert.Contains(trail, world.Effects.BusyTrails);
        Assert.Equal(5f, trail.GetPoint(trail.Count - 1).Position.X);
    }

    [Theory]
    [InlineData("moving", true)]
    [InlineData("at rest, still emitting", false)]
    [InlineData("switched off after moving", false)]
    public void Only_trails_with_a_ribbon_are_handed_to_the_painter(string state, bool drawn)
    {
        using var world = Worlds.New();
        var go = GameObject.Create(world, "cube", Vector3.Zero);
        var trail = go.AddComponent<Trail>();
        trail.Lifetime = 0.1f;
        for (int i = 0; i < 3; i++)
        {
            go.Transform.Position = new Vector3(i, 0f, 0f);
            world.Frames(1, Dt);
        }
        if (state == "at rest, still emitting") world.Frames(20, Dt);
        if (state == "switched off after moving") trail.Enabled = false;

        Assert.Equal(drawn, world.Effects.DrawnTrails.Contains(trail));
        // Only the resting row expects true: that trail still needs work each frame because it
        // emits, but has fewer than two points and so no ribbon to draw.
        Assert.Equal(state == "at rest, still emitting", world.Effects.BusyTrails.Contains(trail) && trail.Count < 2);
    }
}
