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
