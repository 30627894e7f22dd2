using System.Numerics;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Platform;

/// <summary>What busy frames make and unmake (trails of thrown cubes, short feedback routines) comes from pools.</summary>
public class EventFrameAllocationTests
{
    private static readonly WaitForSeconds Tenth = new(0.1f);

    /// <summary>Starts a delayed step every frame, the way thrown and collected cubes do, and counts those that ran.</summary>
    private sealed class Beeper : Component
    {
        public int Ran;

        protected internal override void Update() => StartDelayed(Tenth, static c => ((Beeper)c).Ran++);
    }

    [Fact]
    public void A_delayed_step_acts_when_its_wait_is_over_and_never_after_its_host_is_gone()
    {
        using var world = Worlds.New();
        var host = GameObject.Create(world, "cube", Vector3.Zero).AddComponent<Beeper>();
        host.Enabled = false;
        int ran = 0;
        host.StartDelayed(Tenth, c => ran++);
        world.Frames(5);
        Assert.Equal(0, ran);
        world.Frames(1); // 0.1 s have passed on the sixth frame
        Assert.Equal(1, ran);

        var doomed = GameObject.Create(world, "doomed", Vector3.Zero).AddComponent<Beeper>();
        doomed.Enabled = false;
        doomed.StartDelayed(Tenth, c => ran++);
        Component.Destroy(doomed.GameObject);
        world.Frames(1);
        // The stopped step went back to the pool; the next one it serves must not run the old action.
        host.StartDelayed(Tenth, c => ran += 10);
        world.Frames(10);
        Assert.Equal(11, ran);
    }

    [Fact]
    public void Delayed_steps_started_and_finished_every_frame_allocate_nothing_once_warm()
    {
        using var world = Worlds.New();
        var beepers = new Beeper[50];
        for (int i = 0; i < beepers.Length; i++)
            beepers[i] = GameObject.Create(world, "cube" + i, Vector3.Zero).AddComponent<Beeper>();
        world.Frames(30);
        int ranBefore = beepers.Sum(b => b.Ran);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) world.Step(Worlds.Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.Equal(300 * beepers.Length, beepers.Sum(b => b.Ran) - ranBefore);
    }

    /// <summary>Runs a three-frame step whenever the last one is over, the way a crush starts at each contact.</summary>
    private sealed class Crusher : Component
    {
        public int Frames, Crushes;
        private int _left;

        protected internal override void Update()
        {
            if (_left > 0) return;
            _left = 3;
            Crushes++;
            StartEveryFrame(static c => ((Crusher)c).Step());
        }

        private bool Step()
        {
            Frames++;
            return --_left > 0;
        }
    }

    [Fact]
    public void An_every_frame_step_runs_from_the_next_frame_until_it_says_done_and_never_after_its_host_is_gone()
    {
        using var world = Worlds.New();
        var host = GameObject.Create(world, "vehicle", Vector3.Zero).AddComponent<Beeper>();
        host.Enabled = false;
        int ran = 0;
        host.StartEveryFrame(c => ++ran < 3);
        Assert.Equal(0, ran); // nothing at once: the first call is a frame later
        world.Frames(1);
        Assert.Equal(1, ran);
        world.Frames(5);
        Assert.Equal(3, ran);

        var doomed = GameObject.Create(world, "doomed", Vector3.Zero).AddComponent<Beeper>();
        doomed.Enabled = false;
        doomed.StartEveryFrame(c => ++ran > 0);
        Component.Destroy(doomed.GameObject);
        world.Frames(3); // it still runs in the frame whose end destroys it
        Assert.Equal(4, ran);
        // The stopped step went back to the pool; the next one it serves runs only its own step.
        host.StartEveryFrame(c => (ran += 10) < 30);
        world.Frames(5);
        Assert.Equal(34, ran);
    }

    [Fact]
    public void Every_frame_steps_started_and_finished_all_the_time_allocate_nothing_once_warm()
    {
        using var world = Worlds.New();
        var crushers = new Crusher[50];
        for (int i = 0; i < crushers.Length; i++)
            crushers[i] = GameObject.Create(world, "vehicle" + i, Vector3.Zero).AddComponent<Crusher>();
        world.Frames(30);
        int crushesBefore = crushers.Sum(c => c.Crushes);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) world.Step(Worlds.Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // A crush every fourth frame: started in an update, stepped on the three frames after.
        Assert.Equal(75 * crushers.Length, crushers.Sum(c => c.Crushes) - crushesBefore);
    }

    private static void Burst(Beeper host, int delayed, int everyFrame)
    {
        for (int i = 0; i < delayed; i++) host.StartDelayed(Tenth, static c => ((Beeper)c).Ran++);
        for (int i = 0; i < everyFrame; i++) host.StartEveryFrame(static c => ((Beeper)c).Ran < 40);
    }

    [Fact]
    public void Steps_stocked_ahead_serve_a_first_burst_without_allocating_and_act_as_fresh_ones()
    {
        using var world = Worlds.New();
        var host = GameObject.Create(world, "cube", Vector3.Zero).AddComponent<Beeper>();
        host.Enabled = false;
        // One of each first, so the callbacks' delegates are made before the count.
        Burst(host, 1, 1);
        world.Seconds(0.2f);
        host.Ran = 0;
        world.Routines.Reserve(delayed: 40, everyFrame: 20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // More steps at once than the world has ever run: the burst a crush or a grinder visit makes.
        Burst(host, 40, 20);
        world.Frames(1);
        int ranAfterAFrame = host.Ran;
        world.Seconds(0.1f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, ranAfterAFrame);
        Assert.Equal(0L, bytes);
        Assert.Equal(40, host.Ran);
        world.Frames(2);
        Assert.True(world.Routines.FreeCount >= 60, "every handle went back");
    }

    [Fact]
    public void A_destroyed_trail_hands_its_ring_to_the_next_trail_which_starts_empty()
    {
        using var world = Worlds.New();
        var first = GameObject.Create(world, "thrown", Vector3.Zero);
        var trail = first.AddComponent<Trail>();
        for (int i = 0; i < 5; i++)
        {
            first.Transform.Position = new Vector3(i, 0f, 0f);
            world.Frames(1);
        }
        Assert.Equal(5, trail.Count);
        Component.Destroy(first);
        world.Frames(1);
        Assert.Equal(1, world.Effects.TrailBuffers.FreeCount);

        var second = GameObject.Create(world, "thrown", new Vector3(0f, 0f, 9f)).AddComponent<Trail>();
        world.Frames(1);

        Assert.Equal(0, world.Effects.TrailBuffers.FreeCount);
        Assert.Equal(1, second.Count);
        Assert.Equal(9f, second.GetPoint(0).Position.Z);
    }
}
