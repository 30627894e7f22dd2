/*
 * Compares the physics grid with plain brute-force checks on random layouts of boxes and spheres.
 * RandomLayout fills a world and gives each object a Contacts component, which tracks overlaps
 * from trigger events; after each step the tests work out by ShouldReport which pairs ought to
 * overlap and compare. Sphere queries are checked the same way against a loop over all items. A
 * last test runs many shuttling bodies and requires that steady play allocates no memory.
 */
using System.Numerics;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Xunit;
using static Cubeyard.Tests.Platform.PhysicsObjects;

namespace Cubeyard.Tests.Platform;

/// <summary>The grid must find exactly the pairs that checking every collider against every other would find.</summary>
public class BroadphaseTests
{
    /// <summary>Keeps the set of colliders its object currently overlaps, from enter and exit alone.</summary>
    private sealed class Contacts : Component
    {
        /// <summary>
        /// Add returns false for a collider already in the set and Remove returns false for one
        /// that is not, so a doubled enter or an unmatched exit trips the assertion instead of
        /// being hidden by the set.
        /// </summary>
        public HashSet<Collider> Current { get; } = new();
        protected internal override void OnTriggerEnter(Collider other) => Assert.True(Current.Add(other), $"{Name}: second enter from {other.Name}");
        protected internal override void OnTriggerExit(Collider other) => Assert.True(Current.Remove(other), $"{Name}: exit from {other.Name} without enter");
    }

    /// <summary>Axis-aligned boxes and spheres only, so the reference check can be written plainly.</summary>
    private sealed record Item(GameObject Go, Collider Collider, bool IsBox, bool HasBody, Contacts Contacts);

    /// <summary>
    /// The same seed gives the same layout, but every value comes from one generator in sequence:
    /// adding, removing or reordering a draw changes everything after it. About two in three
    /// objects are triggers and half have bodies, a quarter of those kinematic.
    /// </summary>
    private static List<Item> RandomLayout(World world, int seed, int count)
    {
        var rng = new Random(seed);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        var items = new List<Item>();
        for (int i = 0; i < count; i++)
        {
            var pos = new Vector3(R(-20f, 20f), R(-1f, 1f), R(-20f, 20f));
            bool isBox = rng.Next(2) == 0;
            bool trigger = rng.Next(3) > 0;
            GameObject go;
            if (isBox)
            {
                // Mostly small, some long walls, one in thirty as wide as the level (kept out of the cells).
                var size = rng.Next(30) == 0 ? new Vector3(R(30f, 60f), 0.5f, R(20f, 40f))
                    : rng.Next(8) == 0 ? new Vector3(R(6f, 14f), 1f, 0.5f)
                    : new Vector3(R(0.2f, 2.5f), R(0.2f, 2.5f), R(0.2f, 2.5f));
                go = Box(world, $"Box{i}", pos, size, trigger: trigger);
            }
            else
            {
                go = Sphere(world, $"Sphere{i}", pos, R(0.1f, 1.5f), trigger: trigger);
            }
            bool hasBody = rng.Next(2) == 0;
            if (hasBody) go.WithBody(new Vector3(R(-8f, 8f), 0f, R(-8f, 8f)), kinematic: rng.Next(4) == 0);
            items.Add(new Item(go, go.GetComponent<Collider>()!, isBox, hasBody, go.With<Contacts>()));
        }
        return items;
    }

    /// <summary>
    /// Uses strict comparisons, so shapes that only touch do not overlap. Bounds stand in for the
    /// boxes themselves, which is exact only while nothing is turned, and sphere radii are read
    /// without any scale.
    /// </summary>
    private static bool Overlap(Item a, Item b)
    {
        if (a.IsBox && b.IsBox)
        {
            Bounds x = a.Collider.Bounds, y = b.Collider.Bounds;
            return x.Min.X < y.Max.X && y.Min.X < x.Max.X && x.Min.Y < y.Max.Y && y.Min.Y < x.Max.Y && x.Min.Z < y.Max.Z && y.Min.Z < x.Max.Z;
        }
        if (!a.IsBox && !b.IsBox)
        {
            float r = ((SphereCollider)a.Collider).Radius + ((SphereCollider)b.Collider).Radius;
            return Vector3.DistanceSquared(a.Go.Transform.Position, b.Go.Transform.Position) < r * r;
        }
        var (box, sphere) = a.IsBox ? (a, b) : (b, a);
        var c = sphere.Go.Transform.Position;
        // Clamping the centre to the box gives the box's nearest point. For a box from -1 to 1 and
        // a centre at X 3 that point is at 1, so a radius of 2 only touches. A centre inside the
        // box gives distance 0 and overlaps.
        var closest = Vector3.Clamp(c, box.Collider.Bounds.Min, box.Collider.Bounds.Max);
        float radius = ((SphereCollider)sphere.Collider).Radius;
        return Vector3.DistanceSquared(c, closest) < radius * radius;
    }

    /// <summary>
    /// A pair counts only if at least one side is a trigger and at least one has a body; two solid
    /// colliders, or two objects without bodies, are never expected.
    /// </summary>
    private static bool ShouldReport(Item a, Item b) =>
        (a.Collider.IsTrigger || b.Collider.IsTrigger) && (a.HasBody || b.HasBody) && Overlap(a, b);

    [Theory]
    [InlineData(1, 0.5f, 0f)]
    [InlineData(2, 2f, 0f)]
    [InlineData(3, 7f, 0f)]
    [InlineData(4, 2f, 0.75f)]   // cell size changed halfway
    public void Grid_pairs_match_every_pair_checked_by_hand(int seed, float cellSize, float switchTo)
    {
        using var world = Worlds.New();
        world.Physics.CellSize = cellSize;
        var items = RandomLayout(world, seed, 400);
        int expectedPairs = 0;

        for (int frame = 0; frame < 30; frame++)
        {
            // Changed while pairs are still overlapping, so the rebuilt grid must carry them on
            // without a second enter or a lost exit. A switchTo of 0 means no change.
            if (frame == 15 && switchTo > 0f) world.Physics.CellSize = switchTo;
            world.Step(0.02f); // exactly one fixed step a frame
            // Reset every frame, so after the loop it holds the last frame's count, the one that
            // can be compared with TriggerPairCount.
            expectedPairs = 0;
            for (int i = 0; i < items.Count; i++)
            for (int j = i + 1; j < items.Count; j++)
            {
                var (a, b) = (items[i], items[j]);
                bool expected = ShouldReport(a, b);
                if (expected) expectedPairs++;
                // Both sides are checked, since an event could reach one object and not the other.
                if (expected != a.Contacts.Current.Contains(b.Collider) || expected != b.Contacts.Current.Contains(a.Collider))
                    Assert.Fail($"frame {frame}: {a.Go.Name} and {b.Go.Name} overlap {expected}, reported otherwise");
            }
        }
        // Guards against a layout so sparse that the comparison would pass without testing much.
        Assert.True(expectedPairs > 20, "the layout should produce a fair number of pairs");
        Assert.Equal(expectedPairs, world.Physics.TriggerPairCount);
    }

    [Fact]
    public void Overlap_sphere_finds_what_a_brute_force_search_finds()
    {
        using var world = Worlds.New();
        var items = RandomLayout(world, 9, 300);
        world.Frames(5);
        var results = new List<Collider>();
        var rng = new Random(10);
        for (int q = 0; q < 50; q++)
        {
            var center = new Vector3((float)rng.NextDouble() * 40f - 20f, 0f, (float)rng.NextDouble() * 40f - 20f);
            float radius = 0.5f + (float)rng.NextDouble() * 4f;
            // The same list is passed to every query and not cleared here, so the check depends on
            // OverlapSphere replacing its contents.
            world.Physics.OverlapSphere(center, radius, results);
            var expected = new HashSet<Collider>();
            foreach (var it in items)
            {
                // For a sphere the centre is used and its radius is added to the reach; for a box
                // the nearest point is used and the query radius alone is the reach. Triggers and
                // solid colliders are both expected.
                var closest = it.IsBox ? Vector3.Clamp(center, it.Collider.Bounds.Min, it.Collider.Bounds.Max) : it.Go.Transform.Position;
                float reach = radius + (it.IsBox ? 0f : ((SphereCollider)it.Collider).Radius);
                if (Vector3.DistanceSquared(center, closest) < reach * reach) expected.Add(it.Collider);
            }
            // Leaves the colliders that only one side found, so missing and surplus results both
            // fail. A collider listed twice in the results would not show.
            expected.SymmetricExceptWith(results);
            Assert.True(expected.Count == 0, $"query {q}: differs on {string.Join(", ", expected.Select(c => c.Name + " " + c.Bounds))} at {center} r {radius}");
        }
    }

    [Fact]
    public void Steady_play_with_bodies_crossing_triggers_allocates_nothing()
    {
        using var world = Worlds.New();
        for (int i = 0; i < 20; i++) Box(world, $"Zone{i}", new Vector3(i * 3f, 0f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        for (int i = 0; i < 20; i++) Box(world, $"Wall{i}", new Vector3(i * 3f, 0f, 6f), new Vector3(2f, 1f, 0.5f));
        for (int i = 0; i < 200; i++)
        {
            var go = Sphere(world, $"Cube{i}", new Vector3(i * 0.3f, 0f, (i % 5) * 1.2f), 0.2f);
            go.WithBody(new Vector3(0f, 0f, 2f));
            go.With<Shuttle>();
        }
        world.Seconds(5f);   // a full back-and-forth: every table has grown to its size

        // Counts allocations of this thread only. It is read after the warm-up so that tables
        // growing to their working size are not charged to steady play.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Seconds(5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(world.Physics.TriggerPairCount >= 0);
        Assert.Equal(0, allocated);
    }

    /// <summary>Turns its body round every second, so it crosses triggers and meets walls over and over.</summary>
    private sealed class Shuttle : Component
    {
        private int _steps;
        protected internal override void FixedUpdate()
        {
            // Counting starts at 1, so the first turn comes on step 50, to -2, and the next on
            // step 100, back to 2. The test starts the bodies at 2 to fit this. Setting the whole
            // velocity also restores full speed to a body slowed by a wall.
            if (++_steps % 50 != 0) return;
            var body = GetComponent<Rigidbody>()!;
            body.Velocity = new Vector3(0f, 0f, _steps % 100 == 0 ? 2f : -2f);
        }
    }
}
