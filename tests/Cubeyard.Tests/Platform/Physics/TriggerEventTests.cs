/*
 * Checks the rules for trigger events: who hears them, how often, and what happens when a side is
 * resized, retagged, switched off or destroyed. Sweep builds a rig carrying a smasher and one
 * object in its way, Walk moves the rig frame by frame, and the TriggerLog on each object records
 * what it heard. Walking to x = 0 stops in the middle of the overlap; walking on to 4 completes
 * it. Moving apart sends an exit, while switching off or destroying a side ends the overlap
 * silently.
 */
using System.Numerics;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Xunit;
using static Cubeyard.Tests.Platform.PhysicsObjects;

namespace Cubeyard.Tests.Platform;

public class TriggerEventTests
{
    /// <summary>
    /// A player rig (optionally a kinematic body) with a child smasher collider sweeps along x through one other
    /// object sitting at the origin. Returns the rig, its smasher and the other object, each with a trigger log.
    /// </summary>
    private static (GameObject Rig, GameObject Smasher, GameObject Other) Sweep(World world, string otherTag,
        bool smasherTrigger = true, bool otherTrigger = false, bool rigBody = true, bool otherBody = false)
    {
        // The rig has no collider of its own, so whatever its log records reaches it through the
        // smasher. The start at x = -4 is clear of the other object, as the two unit boxes touch
        // between x = -1 and 1.
        var rig = GameObject.Create(world, "Rig", new Vector3(-4f, 0f, 0f));
        rig.Tag = "Player";
        if (rigBody) rig.WithBody(kinematic: true);
        rig.With<TriggerLog>();
        var smasher = Box(world, "Smasher", Vector3.Zero, Vector3.One, trigger: smasherTrigger, tag: "Smasher", parent: rig.Transform);
        smasher.With<TriggerLog>();
        var other = Box(world, "Other", Vector3.Zero, Vector3.One, trigger: otherTrigger, tag: otherTag);
        if (otherBody) other.WithBody(kinematic: true);
        other.With<TriggerLog>();
        return (rig, smasher, other);
    }

    /// <summary>
    /// Moves the rig to toX by setting its position, at most perFrame at a time, so that the
    /// overlap is crossed in small moves and not jumped. From -4 to 4 at 0.1 takes about 80 frames.
    /// perFrame must be above zero, or the loop would not end.
    /// </summary>
    private static void Walk(World world, GameObject rig, float toX, float perFrame = 0.1f)
    {
        while (MathF.Abs(rig.Transform.Position.X - toX) > 1e-4f)
        {
            var p = rig.Transform.Position;
            // Clamping shortens the last move to the distance left, so the rig lands on toX and
            // does not swing around it. It also gives the step its sign, which lets the same code
            // walk backwards.
            float step = Math.Clamp(toX - p.X, -perFrame, perFrame);
            rig.Transform.Position = p + new Vector3(step, 0f, 0f);
            world.Step(Worlds.Frame);
        }
        // A frame is shorter than a physics step and may run none. Two more frames make sure that
        // a step sees the final position.
        world.Frames(2);
    }

    private static List<string> Log(GameObject go) => go.RequireComponent<TriggerLog>().Events;

    [Theory]
    [InlineData("Cube", true, false, true, false, true)]      // smasher trigger on a moving rig, static solid cube
    [InlineData("Vehicle", true, true, true, false, true)]    // two triggers
    [InlineData("Cube", true, false, true, true, true)]       // both sides are bodies
    [InlineData("Cube", false, true, false, true, true)]      // only the other side has a body and the trigger
    [InlineData("Cube", true, false, false, false, false)]    // no body on either side: nothing
    [InlineData("Cube", false, false, true, true, false)]     // two solids never report
    public void A_sweep_through_an_object_gives_one_enter_and_one_exit_per_side(string tag, bool smasherTrigger,
        bool otherTrigger, bool rigBody, bool otherBody, bool expectEvents)
    {
        using var world = Worlds.New();
        var (rig, smasher, other) = Sweep(world, tag, smasherTrigger, otherTrigger, rigBody, otherBody);

        Walk(world, rig, 4f);

        // The rows follow one rule: a pair reports when at least one side is a trigger and at
        // least one side has a body. Both sides then hear it, whichever of them has the trigger.
        string[] seenBySmasher = expectEvents ? new[] { $"enter {tag}", $"exit {tag}" } : Array.Empty<string>();
        string[] seenByOther = expectEvents ? new[] { "enter Smasher", "exit Smasher" } : Array.Empty<string>();
        Assert.Equal(seenBySmasher, Log(smasher));
        Assert.Equal(seenByOther, Log(other));
        // The rig's own object hears its child's events only when the rig's body owns the smasher.
        Assert.Equal(expectEvents && rigBody ? seenBySmasher : Array.Empty<string>(), Log(rig));
    }

    [Fact]
    public void A_tag_changed_during_an_overlap_does_not_re_enter_and_the_exit_reads_the_new_tag()
    {
        using var world = Worlds.New();
        var (rig, smasher, other) = Sweep(world, "Cube");
        Walk(world, rig, 0f);
        Assert.Equal(new[] { "enter Cube" }, Log(smasher));

        other.Tag = "Crushed";
        // Gives physics several steps in which it could wrongly take the retagged object for a new
        // one.
        world.Frames(10);
        Assert.Equal(new[] { "enter Cube" }, Log(smasher));

        Walk(world, rig, 4f);
        Assert.Equal(new[] { "enter Cube", "exit Crushed" }, Log(smasher));
    }

    [Theory]
    [InlineData("deactivate other", true)]
    [InlineData("disable other's collider", true)]
    [InlineData("deactivate smasher", true)]
    [InlineData("deactivate rig", true)]
    [InlineData("destroy other", false)]
    public void Leaving_an_overlap_by_switching_off_sends_no_exit_and_coming_back_enters_afresh(string action, bool canReturn)
    {
        using var world = Worlds.New();
        var (rig, smasher, other) = Sweep(world, "Cube");
        // The lists are fetched before anything is switched off, because the object may be gone by
        // the time they are compared.
        var smasherLog = Log(smasher);
        var otherLog = Log(other);
        Walk(world, rig, 0f);
        Assert.Equal(new[] { "enter Cube" }, smasherLog);

        SwitchOff(action, rig, smasher, other, on: false);
        // Several steps pass, so that an exit sent late would show up too.
        world.Frames(5);
        Assert.Equal(new[] { "enter Cube" }, smasherLog);
        Assert.Equal(new[] { "enter Smasher" }, otherLog);
        if (!canReturn) return;

        SwitchOff(action, rig, smasher, other, on: true);
        world.Frames(2);
        // The second enter follows the first with no exit between them. A listener that counts
        // enters and exits to track overlaps must allow for this.
        Assert.Equal(new[] { "enter Cube", "enter Cube" }, smasherLog);
        Assert.Equal(new[] { "enter Smasher", "enter Smasher" }, otherLog);
    }

    [Fact]
    public void Switching_off_and_on_between_two_steps_still_enters_afresh()
    {
        using var world = Worlds.New();
        var (rig, smasher, other) = Sweep(world, "Cube");
        Walk(world, rig, 0f);

        // No step runs between the two calls, so the next one finds the same colliders in the same
        // places. The interruption must still count as the end of the old overlap.
        other.SetActive(false);
        other.SetActive(true);
        world.Frames(2);

        Assert.Equal(new[] { "enter Cube", "enter Cube" }, Log(smasher));
    }

    [Fact]
    public void A_smasher_that_switches_off_each_cube_it_meets_collects_each_once_without_exits()
    {
        using var world = Worlds.New();
        var rig = GameObject.Create(world, "Rig", new Vector3(-3f, 0f, 0f));
        rig.WithBody(kinematic: true);
        var smasher = Box(world, "Smasher", Vector3.Zero, new Vector3(1f, 1f, 3f), trigger: true, parent: rig.Transform);
        var collector = smasher.With<Collector>();
        // Nine cubes in three columns at x = 0, 0.4 and 0.8. The smasher is 3 long in z and covers
        // a whole column, so three cubes are met together and switched off while enters are still
        // being delivered.
        for (int i = 0; i < 9; i++)
            Box(world, $"Cube{i}", new Vector3((i % 3) * 0.4f, 0f, (i / 3) * 0.8f - 0.8f), new Vector3(0.3f), tag: "Cube").With<TriggerLog>();

        Walk(world, rig, 3f);

        Assert.Equal(9, collector.Collected.Count);
        // The same count with and without duplicates means that no cube was collected twice.
        Assert.Equal(9, collector.Collected.Distinct().Count());
        Assert.Equal(0, collector.Exits);
        // Pairs with switched-off cubes must be dropped even though no exit is sent, or they would
        // pile up.
        Assert.Equal(0, world.Physics.TriggerPairCount);
    }

    [Fact]
    public void Resizing_a_box_at_run_time_starts_and_ends_an_overlap()
    {
        using var world = Worlds.New();
        var zone = Box(world, "Zone", Vector3.Zero, Vector3.One, trigger: true, tag: "Zone");
        var visitor = Sphere(world, "Visitor", new Vector3(3f, 0f, 0f), 0.5f, tag: "Visitor");
        visitor.WithBody();
        var log = visitor.With<TriggerLog>();
        var box = zone.RequireComponent<BoxCollider>();
        world.Frames(3);
        Assert.Empty(log.Events);

        // The zone now reaches x = 3 and the visitor begins at 2.5, so they overlap although
        // neither has moved.
        box.Size = new Vector3(6f, 1f, 6f);
        world.Frames(2); // at least one fixed step
        Assert.Equal(new[] { "enter Zone" }, log.Events);
        Assert.Equal(6f, box.Bounds.Size.X, 4);

        box.Size = Vector3.One;
        world.Frames(2); // at least one fixed step
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, log.Events);

        // Shifted by 2.5, the unit box spans x = 2 to 3 and meets the visitor again, so an offset
        // counts as a change just as a size does.
        box.Center = new Vector3(2.5f, 0f, 0f);
        world.Frames(2); // at least one fixed step
        Assert.Equal(new[] { "enter Zone", "exit Zone", "enter Zone" }, log.Events);
    }

    [Fact]
    public void A_yawed_trigger_overlaps_by_its_turned_outline_not_its_unturned_one()
    {
        using var world = Worlds.New();
        // A long thin zone along x, turned a quarter turn so that it lies along z.
        var zone = Box(world, "Zone", Vector3.Zero, new Vector3(8f, 1f, 0.5f), yaw: 90f, trigger: true, tag: "Zone");
        var onZ = Sphere(world, "OnZ", new Vector3(0f, 0f, 3f), 0.3f);
        onZ.WithBody();
        var onZLog = onZ.With<TriggerLog>();
        var onX = Sphere(world, "OnX", new Vector3(3f, 0f, 0f), 0.3f);
        onX.WithBody();
        var onXLog = onX.With<TriggerLog>();

        world.Frames(2); // at least one fixed step

        Assert.Equal(new[] { "enter Zone" }, onZLog.Events);
        Assert.Empty(onXLog.Events);
    }

    /// <summary>Collects every cube it touches by switching the cube off, as the game's smasher does.</summary>
    private sealed class Collector : Component
    {
        public List<GameObject> Collected { get; } = new();
        public int Exits { get; private set; }

        protected internal override void OnTriggerEnter(Collider other)
        {
            // Other tags are ignored, so the count below stands for cubes alone.
            if (!other.GameObject.CompareTag("Cube")) return;
            Collected.Add(other.GameObject);
            // Done inside the callback on purpose: physics has to cope with a collider vanishing
            // while it is still reporting events.
            other.GameObject.SetActive(false);
        }

        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    /// <summary>
    /// Applies the named action, or undoes it when on is true. Destroying ignores the flag and
    /// cannot be undone, so the caller returns before asking for that.
    /// </summary>
    private static void SwitchOff(string action, GameObject rig, GameObject smasher, GameObject other, bool on)
    {
        switch (action)
        {
            case "deactivate other": other.SetActive(on); break;
            case "disable other's collider": other.RequireComponent<BoxCollider>().Enabled = on; break;
            case "deactivate smasher": smasher.SetActive(on); break;
            case "deactivate rig": rig.SetActive(on); break;
            case "destroy other": Component.Destroy(other); break;
            // A misspelt action in the test data fails here instead of passing as a test that
            // switched nothing off.
            default: throw new ArgumentException(action);
        }
    }

    [Fact]
    public void Listeners_added_or_destroyed_during_play_are_the_ones_that_hear()
    {
        using var world = Worlds.New();
        var (rig, _, other) = Sweep(world, "Other");
        // The other object starts with a collider only; its listener comes after the first pass.
        world.Destroy(other.RequireComponent<TriggerLog>());
        // Gives the destroyed listener a frame to go before the sweep starts.
        world.Frames(1);
        Walk(world, rig, 4f);
        Assert.Equal(new[] { "enter Other", "exit Other" }, Log(rig));

        var late = other.With<TriggerLog>();
        // The rig's listener is replaced with no frame in between, and the other object gains one
        // after a full pass. Listeners remembered from the first pass would leave both new logs
        // empty on the way back.
        world.Destroy(rig.RequireComponent<TriggerLog>());
        var rigLate = rig.With<TriggerLog>();
        Walk(world, rig, -4f);
        Assert.Equal(new[] { "enter Smasher", "exit Smasher" }, late.Events);
        Assert.Equal(new[] { "enter Other", "exit Other" }, rigLate.Events);
    }
}
