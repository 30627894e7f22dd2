using System.Numerics;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.Tweening;
using Xunit;

namespace Cubeyard.Tests.Platform;

public class PrestockAllocationTests
{
    /// <summary>Ticked at every step, of a type that has not come live before the measured frame.</summary>
    private sealed class Ticker : Component
    {
        public int Ticks, FixedTicks, LateTicks;
        protected internal override void FixedUpdate() => FixedTicks++;
        protected internal override void Update() => Ticks++;
        protected internal override void LateUpdate() => LateTicks++;
    }

    /// <summary>A big arena: hundreds of ticked parts, each trailing.</summary>
    private static Template Arena(int parts) => new("Arena", () =>
    {
        var root = new GameObject("Arena");
        for (int i = 0; i < parts; i++)
        {
            var part = new GameObject("Part");
            part.AddComponent<Ticker>();
            part.AddComponent(new Trail { Capacity = 32 });
            part.Transform.SetParent(root.Transform, false);
        }
        return root;
    });

    [Fact]
    public void An_instance_made_ahead_comes_live_and_ticks_without_growing_a_list_or_making_a_trail_ring()
    {
        using var world = Worlds.New();
        var parent = world.Add(new GameObject("Level")).Transform;
        parent.ReserveChildren(1);
        var template = Arena(600);
        // Two made ahead, as every level is, while one stands at a time.
        world.Pools.Prestock(template, 2);
        // The same kinds of parts already in play, as cubes with trails are when the first race comes.
        world.Instantiate(Arena(1), Vector3.Zero, Quaternion.Identity);
        world.Frames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var arena = world.Instantiate(template, Vector3.Zero, Quaternion.Identity, parent);
        world.Frames(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        var ticker = arena.Transform.GetChild(599).GameObject.GetComponent<Ticker>()!;
        Assert.Equal(2, ticker.Ticks);
        Assert.Equal(2, ticker.LateTicks);
        Assert.True(ticker.FixedTicks >= 1);
        Assert.Equal(32, arena.Transform.GetChild(0).GameObject.GetComponent<Trail>()!.Capacity);
    }

    /// <summary>Counts the triggers its body enters.</summary>
    private sealed class Entered : Component
    {
        public int Count;
        protected internal override void OnTriggerEnter(Collider other) => Count++;
    }

    /// <summary>An arena of trigger pads, ten a row, two units apart.</summary>
    private static Template Pads(int pads) => new("Pads", () =>
    {
        var root = new GameObject("Pads");
        for (int i = 0; i < pads; i++)
        {
            var pad = new GameObject("Pad");
            pad.Transform.LocalPosition = new Vector3(i % 10 * 2f, 0f, i / 10 * 2f);
            pad.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 1f, 0.8f), IsTrigger = true });
            pad.Transform.SetParent(root.Transform, false);
        }
        return root;
    });

    [Fact]
    public void An_instance_made_ahead_with_more_colliders_than_ever_stood_comes_in_and_meets_its_triggers_without_growing_a_table()
    {
        using var world = Worlds.New();
        var template = Pads(300);
        world.Pools.Prestock(template, 1);
        // The player's vehicle stands before, and the physics' tables have grown to a small lot of 31 colliders.
        var rover = world.Add(new GameObject("Rover"));
        rover.Transform.Position = new Vector3(9f, 0f, 9f);
        rover.AddComponent(new Rigidbody { UseGravity = false });
        rover.AddComponent(new BoxCollider { Size = new Vector3(1.5f, 1f, 1.5f) });
        var entered = rover.AddComponent<Entered>();
        // A small lot it has met and left: its trigger pairs have been found and ended once.
        var lot = world.Instantiate(Pads(30), new Vector3(0f, 0f, 6f), Quaternion.Identity);
        world.Frames(2);
        world.Destroy(lot);
        world.Frames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        world.Frames(3);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(301, world.Physics.ColliderCount);
        Assert.Equal(8, entered.Count);
    }

    private static Template Sparks() => new("Sparks", () =>
    {
        var go = new GameObject("Sparks");
        go.AddComponent(new ParticleEffect { Capacity = 64, BurstCount = 20, PlayOnEnable = true });
        return go;
    });

    [Fact]
    public void A_particle_effect_made_ahead_wakes_with_its_particle_array_and_generator_and_bursts_as_one_built_in_play()
    {
        using var world = Worlds.New();
        var parent = world.Add(new GameObject("Level")).Transform;
        parent.ReserveChildren(3);
        var template = Sparks();
        world.Pools.Prestock(template, 2);
        // One plays first, so the measured frames run nothing for the first time.
        world.Instantiate(template, Vector3.Zero, Quaternion.Identity, parent);
        world.Frames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var ahead = world.Instantiate(template, Vector3.Zero, Quaternion.Identity, parent).GetComponent<ParticleEffect>()!;
        world.Frames(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var built = world.Instantiate(template, Vector3.Zero, Quaternion.Identity, parent).GetComponent<ParticleEffect>()!;
        world.Frames(2);

        // Its generator was made ahead too and is only reseeded as it wakes, in waking order as every effect's are.
        Assert.Equal(0, bytes);
        Assert.Equal(20, ahead.Count);
        Assert.Equal(built.Count, ahead.Count);
        Assert.Equal(built.Capacity, ahead.Capacity);
    }

    [Fact]
    public void Every_instance_made_ahead_goes_back_to_the_pool_at_once_and_comes_out_again_without_growing_its_stack()
    {
        using var world = Worlds.New();
        var level = world.Add(new GameObject("Level")).Transform;
        level.ReserveChildren(100);
        // The process's first return of anything runs static set-up once (whichever test comes first pays it): a
        // different template takes that first trip, so what is measured is this template's own first returns.
        var warm = new Template("Warm", () => new GameObject("Warm"));
        world.Pools.Prestock(warm, 1);
        world.Pools.Give(world.Pools.Take(warm, level));
        var cube = new Template("Cube", () => new GameObject("Cube"));
        world.Pools.Prestock(cube, 100);
        var taken = new List<GameObject>();
        for (int i = 0; i < 100; i++) taken.Add(world.Pools.Take(cube, level));
        world.Frames(1);

        // The very first return in play: the holder and its room were made with the stock.

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < taken.Count; i++) world.Pools.Give(taken[i]);
        long giving = GC.GetAllocatedBytesForCurrentThread() - before;
        int free = world.Pools.FreeCount(cube);
        var again = world.Pools.Take(cube, level);

        Assert.Equal(0, giving);
        Assert.Equal(100, free);
        // The last given back comes out first, switched on under the level as a fresh one would be.
        Assert.Same(taken[^1], again);
        Assert.Same(level, again.Transform.Parent);
        Assert.True(again.ActiveInHierarchy);
    }

    private static (GameObject Stage, ParticleEffect Effect) AsleepSparks(World world)
    {
        var stage = new GameObject("Stage", active: false);
        var sparks = new GameObject("Sparks");
        var effect = sparks.AddComponent(new ParticleEffect { Capacity = 64, BurstCount = 20, PlayOnEnable = true });
        sparks.Transform.SetParent(stage.Transform, false);
        world.Add(stage);
        return (stage, effect);
    }

    [Fact]
    public void A_particle_effect_built_asleep_with_the_scene_wakes_in_play_allocating_nothing()
    {
        using var world = Worlds.New();
        // Built with the scene under objects switched off, as a vehicle's crush-stage sparks are; one shows first.
        var (shown, _) = AsleepSparks(world);
        var (stage, effect) = AsleepSparks(world);
        shown.SetActive(true);
        world.Frames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        stage.SetActive(true);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        world.Frames(1);

        Assert.Equal(0, bytes);
        Assert.Equal(20, effect.Count);
    }

    private static readonly WaitForSeconds Half = new(0.5f);
    private static readonly Action<Component> Mark = static c => ((Ticker)c).Ticks += 1000;
    private static readonly Func<Component, bool> TenFrames = static c => ++((Ticker)c).LateTicks < 10;

    [Fact]
    public void Tweens_and_pooled_steps_made_ahead_serve_the_busiest_moment_without_making_any()
    {
        using var world = Worlds.New();
        world.Tweens.Reserve(64);
        world.Routines.Reserve(64, 64);
        var hosts = new Ticker[50];
        for (int i = 0; i < hosts.Length; i++) hosts[i] = world.Add(new GameObject("Host")).AddComponent<Ticker>();
        // Each kind once, so the measured frame runs nothing for the first time.
        hosts[0].Transform.MoveTo(Vector3.One, 0.1f);
        hosts[0].StartDelayed(Half, Mark);
        hosts[0].StartEveryFrame(TenFrames);
        world.Seconds(1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var host in hosts)
        {
            host.Transform.MoveTo(new Vector3(2f, 0f, 0f), 0.3f);
            host.StartDelayed(Half, Mark);
            host.StartEveryFrame(TenFrames);
        }
        world.Seconds(0.6f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.All(hosts, h => Assert.Equal(new Vector3(2f, 0f, 0f), h.Transform.Position));
        Assert.All(hosts, h => Assert.True(h.Ticks >= 1000));
    }
}
