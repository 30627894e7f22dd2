/*
 * Checks that physics steps and overlap queries allocate nothing once warmed up, even when
 * colliders reach ground they have not touched before. Both tests first play the scene so that
 * one-time growth is over, then read the thread's allocation counter, run the moves and read it
 * again. The assertions on the measured part wait until after the second reading, because they may
 * allocate too. They also check contacts and query counts, so physics that skipped the work would
 * not pass.
 */
using System.Numerics;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Xunit;
using static Cubeyard.Tests.Platform.PhysicsObjects;

namespace Cubeyard.Tests.Platform;

public class GridAllocationTests
{
    /// <summary>Counts trigger events without allocating, so the test counts only what the physics allocates.</summary>
    private sealed class Meetings : Component
    {
        public int Enters, Exits;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void A_body_crossing_fresh_ground_reuses_the_cells_it_left_and_still_meets_what_lies_ahead()
    {
        using var world = Worlds.New();
        // One gate passed while warming up (the pair tables get their room), one far along, where no cell was made yet.
        Box(world, "first gate", new Vector3(3f, 0f, 0f), new Vector3(1f, 2f, 6f), trigger: true);
        Box(world, "far gate", new Vector3(60f, 0f, 0f), new Vector3(1f, 2f, 6f), trigger: true);
        var mover = Sphere(world, "mover", Vector3.Zero, 0.5f, trigger: true);
        mover.WithBody(new Vector3(12f, 0f, 0f));
        var met = mover.With<Meetings>();
        // Half a second at 12 units a second takes the mover to about x = 6, clear of the first
        // gate, which it touches between x = 2 and x = 4.
        world.Frames(30);
        Assert.Equal((1, 1), (met.Enters, met.Exits));

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Seconds(8f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.True(mover.Transform.Position.X > 90f);
        Assert.Equal((2, 2), (met.Enters, met.Exits));
    }

    [Fact]
    public void A_crowd_gathering_in_one_cell_for_the_first_time_allocates_nothing_and_is_found_there()
    {
        using var world = Worlds.New();
        const int crowd = 40;
        var boxes = new GameObject[crowd];
        for (int i = 0; i < crowd; i++)
            boxes[i] = Box(world, "box " + i, new Vector3(i * 5f, 0f, 0f), new Vector3(0.3f), trigger: true);
        // Sized for the whole crowd up front, so that the list need not grow while allocations are
        // counted.
        var found = new List<Collider>(crowd);
        world.Frames(5);
        // The query's own lists get their room from one query over the whole row.
        Assert.Equal(crowd, world.Physics.OverlapSphere(new Vector3(100f, 0f, 0f), 150f, found));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < crowd; i++) boxes[i].Transform.Position = new Vector3(0.5f + i * 0.01f, 0f, 0.5f);
        world.Frames(3);
        // The boxes now stand between x = 0.5 and 0.89, all within reach of this sphere. After
        // scattering, 5 units apart again, the second query reaches just box 1.
        int gathered = world.Physics.OverlapSphere(new Vector3(0.7f, 0f, 0.5f), 0.5f, found);
        for (int i = 0; i < crowd; i++) boxes[i].Transform.Position = new Vector3(i * 5f, 0f, 3f);
        world.Frames(3);
        int scattered = world.Physics.OverlapSphere(new Vector3(5f, 0f, 3f), 0.5f, found);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.Equal((crowd, 1), (gathered, scattered));
    }
}
