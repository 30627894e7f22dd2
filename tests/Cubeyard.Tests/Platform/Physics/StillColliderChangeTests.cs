/*
 * Checks that physics notices changes which leave a collider's transform as it was. The first test
 * starts from an overlap already reported and expects it to end, or to survive a new cell size.
 * The second starts from an overlap that does not count yet and expects its enter once the missing
 * condition is met. The third does the same for solid contact. The frames run before each change
 * let the colliders come to be treated as still; without them the change would be taken in with
 * their first step.
 */
using System.Numerics;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Xunit;
using static Cubeyard.Tests.Platform.PhysicsObjects;

namespace Cubeyard.Tests.Platform;

/// <summary>
/// The physics step skips colliders whose transform has not moved. Every change that shows nowhere in a transform
/// (a flag, a size, a body coming or going, a new parent) must still be seen on the next step.
/// </summary>
public class StillColliderChangeTests
{
    [Theory]
    [InlineData("meets triggers off", "exit Zone")]
    [InlineData("trigger off", "exit Zone")]
    [InlineData("shrunk", "exit Zone")]
    [InlineData("body removed", "exit Zone")]
    [InlineData("cell size", "")]
    public void A_change_to_a_still_pair_is_heard_on_the_next_step(string change, string expected)
    {
        using var world = Worlds.New();
        var zone = Box(world, "Zone", Vector3.Zero, new Vector3(2f), trigger: true, tag: "Zone");
        var cube = Box(world, "Cube", new Vector3(0.5f, 0f, 0f), new Vector3(0.5f), tag: "Cube");
        var body = cube.WithBody();
        var log = cube.With<TriggerLog>();
        world.Frames(3);
        Assert.Equal(new[] { "enter Zone" }, log.Events);
        // Drops the first enter, so that what is compared below comes from the change alone.
        log.Events.Clear();

        var zoneBox = zone.RequireComponent<BoxCollider>();
        switch (change)
        {
            case "meets triggers off": zoneBox.MeetsTriggers = false; break;
            case "trigger off": zoneBox.IsTrigger = false; break;
            // The zone now reaches to x = 0.05 while the cube begins at 0.25, so the two no longer
            // touch.
            case "shrunk": zoneBox.Size = new Vector3(0.1f); break;
            // Neither side has an enabled body any more, so the pair stops counting although both
            // boxes still overlap, and an exit is due.
            case "body removed": body.Enabled = false; break;
            // New cells change how pairs are found, not which colliders overlap. The pair must
            // carry over without an exit or a second enter, hence the empty expectation.
            case "cell size": world.Physics.CellSize = 0.5f; break;
        }
        world.Frames(3);

        Assert.Equal(expected, string.Join(", ", log.Events));
    }

    [Theory]
    [InlineData("meets triggers on")]
    [InlineData("trigger on")]
    [InlineData("grown")]
    [InlineData("body added")]
    [InlineData("body added to the parent")]
    [InlineData("moved under a body")]
    public void A_still_pair_that_comes_about_without_a_move_gets_its_enter(string change)
    {
        using var world = Worlds.New();
        // Each case holds back one condition of a trigger pair: the zone is solid, ignores
        // triggers or is too small, or the cube has no body. The rest is in place from the start,
        // so the later change alone brings about the enter.
        var zone = Box(world, "Zone", Vector3.Zero, new Vector3(2f), trigger: change != "trigger on", tag: "Zone");
        var zoneBox = zone.RequireComponent<BoxCollider>();
        if (change == "meets triggers on") zoneBox.MeetsTriggers = false;
        if (change == "grown") zoneBox.Size = new Vector3(0.1f);
        var parent = GameObject.Create(world, "Parent", new Vector3(0.5f, 0f, 0f));
        // The rig has a body but no collider, so it takes no part in any overlap until the cube is
        // put under it.
        var rig = GameObject.Create(world, "Rig", new Vector3(0.5f, 0f, 0f));
        rig.WithBody(kinematic: true);
        var cube = Box(world, "Cube", new Vector3(0.5f, 0f, 0f), new Vector3(0.5f), tag: "Cube",
            parent: change == "body added to the parent" ? parent.Transform : null);
        // Kinematic, so that a solid zone does not push the cube out before it turns trigger.
        if (change is "meets triggers on" or "trigger on" or "grown") cube.WithBody(kinematic: true);
        var log = cube.With<TriggerLog>();
        world.Frames(3);
        Assert.Empty(log.Events);

        switch (change)
        {
            case "meets triggers on": zoneBox.MeetsTriggers = true; break;
            case "trigger on": zoneBox.IsTrigger = true; break;
            case "grown": zoneBox.Size = new Vector3(2f); break;
            case "body added": cube.WithBody(kinematic: true); break;
            case "body added to the parent": parent.WithBody(kinematic: true); break;
            // The rig stands where the cube does, so the cube's world pose is the same before and after.
            case "moved under a body": cube.Transform.SetParent(rig.Transform); break;
        }
        world.Frames(3);

        Assert.Equal(new[] { "enter Zone" }, log.Events);
    }

    [Fact]
    public void A_moving_body_whose_trigger_turns_solid_is_stopped_by_a_wall()
    {
        using var world = Worlds.New();
        Box(world, "Wall", new Vector3(5f, 0f, 0f), new Vector3(1f, 1f, 6f));
        var cube = Box(world, "Cube", Vector3.Zero, Vector3.One, trigger: true);
        var body = cube.WithBody(new Vector3(5f, 0f, 0f));
        // The cube gets to about x = 1.5, short of the wall, so it is in free motion when it turns
        // solid. Were the change missed, it would end near x = 11.5 instead of flush at 4.
        world.Seconds(0.3f);
        cube.RequireComponent<BoxCollider>().IsTrigger = false;

        world.Seconds(2f);

        Assert.Equal(4f, body.Position.X, 2);
    }
}
