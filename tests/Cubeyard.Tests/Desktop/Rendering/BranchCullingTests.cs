/*
 * Compares what SceneCollector draws with a plain walk of the scene that tests each renderer
 * against the same view. Strew fills a lot with cubes, some frames are collected, the scene
 * changes, and the counts must agree again; one test also compares packed instances between a
 * reused collector and a fresh one. The camera is fixed, so both sides judge the same frustum.
 * Both also take their bounds from SceneCollector.Bound, so the tests cover grouping and skipping,
 * not the size of the bound.
 */
using System.Numerics;
using Cubeyard.Desktop.Rendering;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Desktop;

/// <summary>
/// A wide branch (a lot strewn with loose cubes) is drawn group by group while it lies still: whatever changes in it,
/// the collector draws exactly the objects that an object-by-object test of the view keeps, frame after frame.
/// </summary>
public class BranchCullingTests
{
    private static readonly Vector3 Eye = new(0f, 12f, -8f);
    private static readonly Quaternion Look = Angles.Euler(55f, 0f, 0f);
    /// <summary>
    /// Seen from Eye, 12 above and 12 behind, this point lies 45 degrees below level, only 10 away
    /// from the camera's pitch of 55.
    /// </summary>
    private static readonly Vector3 InView = new(0.5f, 0f, 4f);
    private static readonly Vector3 OutOfView = new(-70f, 0f, 90f);
    private const int Cubes = 400;

    public static TheoryData<string> Changes => new()
    {
        "nothing", "a cube moves into view", "a visible cube moves away", "a hidden cube switched on in view",
        "a renderer enabled in view", "a new cube joins in view", "a visible cube leaves the branch",
        "the branch moves", "a hidden cube grows into view", "a hidden cube gets a child in view",
        "a visible cube is destroyed", "a hidden cube's part moves into view",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Exactly_the_objects_in_view_are_drawn_before_and_after_a_change(string change)
    {
        using var world = Worlds.New();
        var lot = GameObject.Create(world, "Lot", Vector3.Zero);
        var cubes = Strew(world, lot.Transform);
        var hidden = cubes.First(c => !Visible(c.Transform.LocalToWorld));
        var visible = cubes.First(c => Visible(c.Transform.LocalToWorld));
        var switchedOff = cubes.First(c => c != visible && Visible(c.Transform.LocalToWorld));
        switchedOff.SetActive(false);
        // Visible looks only at the bound, so the switched-off cube still passes it and has to be
        // excluded by name. Each change thus gets a cube of its own.
        var disabled = cubes.First(c => c != visible && c != switchedOff && Visible(c.Transform.LocalToWorld));
        disabled.GetComponent<MeshRenderer>()!.Enabled = false;
        var part = Cube(world, hidden.Transform, Vector3.Zero);
        var collector = new SceneCollector();
        // The still frames let the groups form before the change; without them the change would
        // meet a collector that has nothing to get wrong. The assert that follows proves some
        // groups were really skipped.
        for (int frame = 0; frame < 3; frame++) AssertDrawsWhatIsInView(world, collector);
        Assert.True(collector.SkippedCount > 0, "groups out of view are skipped once the lot lies still");

        Apply(change, world, lot.Transform, hidden, visible, switchedOff, disabled, part);

        // Several frames are checked because an error may show only after the frame of the change,
        // once the lot lies still and is grouped again.
        for (int frame = 0; frame < 4; frame++) AssertDrawsWhatIsInView(world, collector);
    }

    private static void Apply(string change, World world, Transform lot, GameObject hidden, GameObject visible, GameObject switchedOff, GameObject disabled, GameObject part)
    {
        switch (change)
        {
            case "nothing": break;
            case "a cube moves into view": hidden.Transform.Position = InView; break;
            case "a visible cube moves away": visible.Transform.Position = OutOfView; break;
            case "a hidden cube switched on in view": switchedOff.SetActive(true); break;
            case "a renderer enabled in view": disabled.GetComponent<MeshRenderer>()!.Enabled = true; break;
            case "a new cube joins in view": Cube(world, lot, InView); break;
            // The cube becomes a root of the world, where the expected count still finds it
            // through world.Roots.
            case "a visible cube leaves the branch": visible.Transform.SetParent(null); break;
            case "the branch moves": lot.Position = new Vector3(40f, 0f, -30f); break;
            // The cube stays where it is and only its bound grows, so watching positions alone
            // would miss this change.
            case "a hidden cube grows into view": hidden.Transform.LocalScale = new Vector3(400f); break;
            // Position is set again after creation, so the child ends up in view whatever the
            // hidden parent's own place and scale are.
            case "a hidden cube gets a child in view": Cube(world, hidden.Transform, InView).Transform.Position = InView; break;
            case "a visible cube is destroyed":
                world.Destroy(visible);
                world.Step(1f / 60f);
                break;
            case "a hidden cube's part moves into view": part.Transform.Position = InView; break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Cubes_that_keep_moving_in_and_out_of_view_are_drawn_exactly_when_in_view(int collectors)
    {
        using var world = Worlds.New();
        var lot = GameObject.Create(world, "Lot", Vector3.Zero);
        var cubes = Strew(world, lot.Transform);
        var movers = cubes.Where(c => !Visible(c.Transform.LocalToWorld)).Take(5).ToList();
        // A second collector over the same world (the bench's, a test's) takes the lot's watcher from the first.
        var all = Enumerable.Range(0, collectors).Select(_ => new SceneCollector()).ToList();
        for (int frame = 0; frame < 40; frame++)
        {
            // Each mover jumps every third frame, staggered by its index, so some cube moves in
            // every frame. Mover 0 comes into view at frame 0 and leaves at 3; mover 1 is sent out
            // at frame 2 and comes in at 5.
            for (int m = 0; m < movers.Count; m++)
                if ((frame + m) % 3 == 0) movers[m].Transform.Position = (frame / 3 + m) % 2 == 0 ? InView : OutOfView + new Vector3(m, 0f, frame);
            foreach (var collector in all) AssertDrawsWhatIsInView(world, collector);
        }
    }

    [Fact]
    public void A_lot_grouped_in_the_room_a_gone_lot_left_is_drawn_as_a_fresh_collector_draws_it()
    {
        using var world = Worlds.New();
        var first = GameObject.Create(world, "Lot", Vector3.Zero);
        Strew(world, first.Transform);
        var reused = new SceneCollector();
        for (int frame = 0; frame < 3; frame++) reused.Collect(world, Eye, View());
        // The first lot goes (as a level left does) and a smaller one of other cubes, in other places, takes its turn.
        first.SetActive(false);
        // Collected once while no lot is active, so the collector meets the first lot's absence
        // before the second lot arrives.
        reused.Collect(world, Eye, View());
        var second = GameObject.Create(world, "Lot", new Vector3(3f, 0f, 2f));
        var cubes = Strew(world, second.Transform).Take(200).ToList();
        // Strew made 406 cubes; those at 100 to 199 are destroyed, which leaves 306 and makes this
        // lot the smaller one.
        foreach (var cube in cubes.Skip(100)) world.Destroy(cube);
        world.Step(1f / 60f);
        // Cubes 0, 3, up to 99 become cylinders, 34 in all, so this lot needs a mix of meshes that
        // the first, all boxes, never had.
        for (int i = 0; i < 100; i += 3) cubes[i].GetComponent<MeshRenderer>()!.Mesh = MeshNames.Cylinder;
        var fresh = new SceneCollector();
        for (int frame = 0; frame < 4; frame++)
        {
            if (frame == 2) cubes[1].Transform.Position = OutOfView;
            AssertDrawsWhatIsInView(world, reused);
            fresh.Collect(world, Eye, View());
            // Equal counts could hide stale or misplaced instances left from the first lot, so the
            // packed numbers themselves are compared.
            Assert.Equal(Drawn(fresh), Drawn(reused));
        }
        Assert.True(reused.SkippedCount > 0, "the second lot is grouped in the room the first one left");
        Assert.Equal(fresh.SkippedCount, reused.SkippedCount);
    }

    /// <summary>Every batch with something in it: its mesh and shading, and its packed instances nearest first.</summary>
    private static List<string> Drawn(SceneCollector collector)
    {
        var drawn = new List<string>();
        // Sorted by mesh and shading because the two collectors may hold their batches in
        // different orders, and empty batches are left out.
        foreach (var batch in collector.Batches.Where(b => b.Count > 0).OrderBy(b => b.Mesh).ThenBy(b => b.Lit).ThenBy(b => b.ClearAir))
        {
            // Pack comes before Data is read; sorting gives both collectors the same instance
            // order, so the strings can be compared.
            batch.Pack(sort: true);
            var floats = batch.Data.Skip(batch.Start * InstanceBatch.FloatsPerInstance).Take(batch.Count * InstanceBatch.FloatsPerInstance);
            drawn.Add($"{batch.Mesh} {batch.Lit} {batch.ClearAir} {batch.Count}: {string.Join(",", floats)}");
        }
        return drawn;
    }

    /// <summary>
    /// Adds six cubes around InView, x from -1.5 to 2 and z from 4 to 6.5 in the coordinates given
    /// to Cube, then 400 scattered ones. The six give the tests enough visible cubes to pick from,
    /// and the fixed seed repeats the same layout in every run.
    /// </summary>
    private static List<GameObject> Strew(World world, Transform lot)
    {
        var random = new Random(7);
        var cubes = new List<GameObject>();
        // A handful surely in view, among many strewn far and wide.
        for (int i = 0; i < 6; i++) cubes.Add(Cube(world, lot, InView + new Vector3(i * 0.7f - 2f, 0.3f, i * 0.5f)));
        for (int i = 0; i < Cubes; i++)
            cubes.Add(Cube(world, lot, new Vector3(random.Next(-80, 80) + 0.5f, 0.3f, random.Next(-60, 140) + 0.5f)));
        return cubes;
    }

    private static GameObject Cube(World world, Transform parent, Vector3 at)
    {
        var go = GameObject.Create(world, "Cube", at, parent);
        go.Transform.LocalScale = new Vector3(0.35f);
        go.AddComponent(new MeshRenderer { Mesh = MeshNames.Box });
        return go;
    }

    /// <summary>
    /// Compares totals only: the instances in all batches against the renderers the walk finds in
    /// view.
    /// </summary>
    private static void AssertDrawsWhatIsInView(World world, SceneCollector collector)
    {
        collector.Collect(world, Eye, View());
        int expected = 0;
        foreach (var root in world.Roots) expected += InViewBelow(root);
        Assert.Equal(expected, collector.Batches.Sum(b => b.Count));
    }

    /// <summary>Active, enabled renderers at or under <paramref name="go"/> whose own bound may reach the view.</summary>
    private static int InViewBelow(GameObject go)
    {
        // Stopping here skips the whole subtree, since nothing under an inactive object is active
        // in the hierarchy.
        if (!go.ActiveInHierarchy) return 0;
        int count = go.Components.Count(c => c is MeshRenderer { Enabled: true, IsDestroyed: false } && Visible(go.Transform.LocalToWorld));
        for (int i = 0; i < go.Transform.ChildCount; i++) count += InViewBelow(go.Transform.GetChild(i).GameObject);
        return count;
    }

    private static bool Visible(Matrix4x4 world)
    {
        // The test uses a sphere around the object, so one just outside the view may still count;
        // the expected number includes such cubes as well.
        var (centre, radius) = SceneCollector.Bound(world);
        return View().MayContain(centre, radius);
    }

    private static ViewFrustum View() =>
        new(CameraMatrices.View(Eye, Look) * CameraMatrices.Projection(50f, CameraMatrices.Aspect, 0.3f, 500f));
}
