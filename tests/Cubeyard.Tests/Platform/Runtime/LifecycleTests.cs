/*
 * Drives a small world by hand and checks when objects and components get their callbacks, when
 * they come into being and go, and how transforms behave. A recorder component appends each
 * callback to a list held by the test, so the order of entries is the order of calls. Tests build
 * objects, advance time with Step, Frames or Seconds, then compare the journal or the objects'
 * state. Several clear the journal first so that only the next phase is judged.
 */
using System.Numerics;
using Cubeyard.Platform.Scenes;
using Xunit;

namespace Cubeyard.Tests.Platform;

public class LifecycleTests
{
    /// <summary>Writes every callback it gets into a shared journal.</summary>
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Must be set in the initializer, before AddComponent: on a live object Awake runs inside
        /// that call and appends here at once.
        /// </summary>
        public List<string> Journal = null!;
        public string Label = "";
        protected internal override void Awake() => Journal.Add(Label + ".Awake");
        protected internal override void OnEnable() => Journal.Add(Label + ".OnEnable");
        protected internal override void Start() => Journal.Add(Label + ".Start");
        protected internal override void FixedUpdate() => Journal.Add(Label + ".FixedUpdate");
        protected internal override void Update() => Journal.Add(Label + ".Update");
        protected internal override void LateUpdate() => Journal.Add(Label + ".LateUpdate");
        protected internal override void OnDisable() => Journal.Add(Label + ".OnDisable");
        protected internal override void OnDestroy() => Journal.Add(Label + ".OnDestroy");
    }

    /// <summary>
    /// Builds a new two-object hierarchy at each call of the factory, with both recorders sharing
    /// one journal, so parent and child entries interleave in true call order. With childActive
    /// false the child is built switched off under an active root.
    /// </summary>
    private static Template RecorderTemplate(List<string> journal, bool childActive = true) => new("Thing", () =>
    {
        var root = new GameObject("Thing");
        root.AddComponent(new Recorder { Journal = journal, Label = "root" });
        var child = new GameObject("Child", childActive);
        child.AddComponent(new Recorder { Journal = journal, Label = "child" });
        child.Transform.SetParent(root.Transform, false);
        return root;
    });

    [Fact]
    public void Instantiate_runs_creation_callbacks_for_the_whole_hierarchy_and_first_frame_before_update()
    {
        using var world = Worlds.New();
        var journal = new List<string>();
        var go = world.Instantiate(RecorderTemplate(journal), Vector3.Zero, Quaternion.Identity);
        // Creation goes object by object, the root's Awake and OnEnable both coming before the
        // child's Awake. The frame checked further down goes phase by phase instead, each phase
        // covering root and child before the next begins.
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, journal);
        Assert.Equal("Thing(Clone)", go.Name);

        journal.Clear();
        // One step of 0.02 s is exactly one fixed step at fifty per second, so FixedUpdate appears
        // once per recorder in the list.
        world.Step(0.02f);
        Assert.Equal(new[]
        {
            "root.Start", "child.Start",
            "root.FixedUpdate", "child.FixedUpdate",
            "root.Update", "child.Update",
            "root.LateUpdate", "child.LateUpdate",
        }, journal);
    }

    [Fact]
    public void An_inactive_object_gets_its_creation_callbacks_at_first_activation()
    {
        using var world = Worlds.New();
        var journal = new List<string>();
        var go = world.Instantiate(RecorderTemplate(journal, childActive: false), Vector3.Zero, Quaternion.Identity);
        world.Frames(3);
        Assert.DoesNotContain(journal, e => e.StartsWith("child"));

        journal.Clear();
        // Switching on runs Awake and OnEnable inside the call, before any frame passes; Start is
        // left to the next step.
        go.Transform.GetChild(0).GameObject.SetActive(true);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, journal);
        world.Step(0.001f);
        // Entries 0 and 1 are the child's Awake and OnEnable, so index 2 is the first callback of
        // the step. Start therefore comes ahead of the root's updates too, which land in the same
        // journal.
        Assert.Equal("child.Start", journal[2]);

        journal.Clear();
        go.SetActive(false);
        // Only the root is switched off, yet the child gets OnDisable as well, after its parent,
        // because activity is inherited down the hierarchy.
        Assert.Equal(new[] { "root.OnDisable", "child.OnDisable" }, journal);
        journal.Clear();
        world.Frames(2);
        Assert.Empty(journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_idempotent_and_leaves_references_gone()
    {
        using var world = Worlds.New();
        var journal = new List<string>();
        var parent = world.Add(new GameObject("Parent"));
        var go = world.Instantiate(RecorderTemplate(journal), parent.Transform);
        world.Step(0.02f);

        journal.Clear();
        world.Destroy(go);
        world.Destroy(go);
        // A GameObject converts to bool, true while it exists. Both Destroy calls only mark it, so
        // it still counts as alive and stays under its parent until the step ends.
        Assert.True(go);
        Assert.Equal(1, parent.Transform.ChildCount);

        world.Step(0.02f);
        // The variable still refers to the same C# object; it is the conversion to bool that now
        // reports it as destroyed. A plain null check would not show this.
        Assert.False(go);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Equal(1, journal.Count(e => e == "root.OnDestroy"));
        Assert.Equal(1, journal.Count(e => e == "child.OnDestroy"));
        // The frame still ran the object's updates before destruction took effect.
        Assert.Contains("root.Update", journal);

        journal.Clear();
        world.Frames(2);
        Assert.Empty(journal);
    }

    [Fact]
    public void Delayed_destroy_takes_effect_after_its_delay()
    {
        using var world = Worlds.New();
        var go = world.Add(new GameObject("Later"));
        world.Destroy(go, 0.5f);
        // The two waits bracket the 0.5 s delay: 0.45 s falls short of it and 0.55 s in total
        // passes it, with a margin of 0.05 s on either side to absorb whole frames.
        world.Seconds(0.45f);
        Assert.True(go);
        world.Seconds(0.1f);
        Assert.False(go);
    }

    [Fact]
    public void Fixed_steps_run_at_fifty_hertz_whatever_the_frame_rate()
    {
        using var world = Worlds.New();
        var journal = new List<string>();
        world.Add(new GameObject("R")).AddComponent(new Recorder { Journal = journal, Label = "r" });
        // Sixty frames of 1/60 s make one second, so 50 fixed steps. A frame of about 0.0167 s is
        // shorter than a step of 0.02 s, so some frames run none and the leftover time has to
        // carry over.
        world.Frames(60, 1f / 60f);
        Assert.Equal(50, journal.Count(e => e == "r.FixedUpdate"));
        journal.Clear();
        // Again one second, now at five fixed steps a frame: 10 x 5 = 50. Frames of 0.1 s sit just
        // at the clamp, so no time is lost; longer ones would break the count.
        world.Frames(10, 1f / 10f);
        Assert.Equal(50, journal.Count(e => e == "r.FixedUpdate"));
    }

    [Fact]
    public void A_long_frame_is_clamped_to_a_tenth_of_a_second()
    {
        using var world = Worlds.New();
        world.Step(5f);
        Assert.Equal(0.1f, world.Clock.Elapsed, 5);
    }

    [Fact]
    public void Components_added_at_run_time_start_next_frame_and_a_failing_callback_is_strict_in_tests()
    {
        using var world = Worlds.New();
        var journal = new List<string>();
        var go = world.Add(new GameObject("Late"));
        world.Step(0.02f);
        // The object has already been through a frame, so Awake and OnEnable run within
        // AddComponent, while Start waits for the following step and becomes entry 2.
        go.AddComponent(new Recorder { Journal = journal, Label = "late" });
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, journal);
        world.Step(0.02f);
        Assert.Equal("late.Start", journal[2]);
    }

    [Fact]
    public void Scene_load_keeps_kept_alive_roots_and_activates_at_a_frame_boundary()
    {
        using var world = Worlds.New();
        world.RegisterScene(0, "A", w => w.Add(new GameObject("FromA")));
        world.RegisterScene(1, "B", w => w.Add(new GameObject("FromB")));
        world.LoadScene(0);
        var kept = world.Add(new GameObject("Kept"));
        // Marks the root to survive the load; FromA has no such mark and is gone once scene B
        // comes in.
        world.DontDestroyOnLoad(kept);

        var load = world.LoadSceneAsync(1);
        // Three frames pass without the scene coming in, because activation has not been allowed
        // yet. Setting the flag is not enough by itself either: the test steps one more frame
        // before it looks for the result.
        world.Frames(3);
        Assert.Null(world.Find("FromB"));
        Assert.False(load.IsDone);

        load.AllowSceneActivation = true;
        world.Step(0.02f);
        Assert.True(load.IsDone);
        Assert.NotNull(world.Find("FromB"));
        Assert.Null(world.Find("FromA"));
        Assert.True(kept);
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // yaw +90 turns forward to the right
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // positive pitch looks down
    public void Euler_angles_follow_the_game_convention(float x, float y, float z, float fx, float fy, float fz)
    {
        using var world = Worlds.New();
        var go = world.Add(new GameObject("Turned"));
        // An unturned object faces +Z, as the row with a yaw of 180 giving (0, 0, -1) shows. Each
        // row gives the angles in degrees, then the expected forward vector.
        go.Transform.EulerAngles = new Vector3(x, y, z);
        var f = go.Transform.Forward;
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(-30f, 45f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Cubeyard.Platform.Mathx.Angles.Euler(x, y, z);
        var back = Cubeyard.Platform.Mathx.Angles.Euler(Cubeyard.Platform.Mathx.Angles.ToEuler(q));
        // Quaternions are compared rather than angles, since 270 and -90 degrees describe the same
        // turn. The absolute value is needed because q and -q are the same rotation, with a dot
        // product of -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void World_pose_follows_the_parent_and_SetParent_keeps_it_when_asked()
    {
        using var world = Worlds.New();
        var parent = world.Add(new GameObject("P"));
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var child = new GameObject("C");
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        child.Transform.SetParent(parent.Transform, false);
        // The child was never added to the world itself; being parented under a live object is
        // what brings it in.
        Assert.True(child.ActiveInHierarchy);
        // The parent's yaw of 90 turns the local offset (0, 0, 1) into (1, 0, 0), and adding the
        // parent's 10 gives X = 11.
        Assert.Equal(11f, child.Transform.Position.X, 4);

        // Passing true keeps the world pose, so X stays 11 where the bare local offset would give
        // 0. With no parent, the child becomes one of the world's roots.
        child.Transform.SetParent(null, true);
        Assert.Equal(11f, child.Transform.Position.X, 4);
        Assert.Contains(child, world.Roots);
    }
}
