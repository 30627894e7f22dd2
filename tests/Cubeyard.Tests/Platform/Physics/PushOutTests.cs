/*
 * Checks how solid colliders stop a body: which obstacles push, where the body comes to rest, and
 * what happens to the rest of its motion. Most tests place an obstacle around x = 5, send a
 * unit-sized mover from the origin along +x, and compare its position with simple arithmetic. A
 * mover half a unit deep in front of a wall face at 4.5 rests at x = 4, while an unhindered one
 * covers speed times time. The last test moves a CharacterMover by direct calls instead of a body
 * and world steps.
 */
using System.Numerics;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Xunit;
using static Cubeyard.Tests.Platform.PhysicsObjects;

namespace Cubeyard.Tests.Platform;

public class PushOutTests
{
    private const float WallX = 5f;

    /// <summary>A wall one unit thick along x (the long way along z whatever its yaw) with its near face at x = 4.5.</summary>
    private static GameObject Wall(World world, float yaw)
    {
        // Yaw must be a multiple of 90. At 0 or 180 the thin side already lies along x; at 90 or
        // -90 the remainder is 90 or -90, so the sizes are swapped and the turn brings the thin
        // side back onto x.
        var size = Math.Abs(yaw % 180f) < 1f ? new Vector3(1f, 2f, 6f) : new Vector3(6f, 2f, 1f);
        return Box(world, "Wall", new Vector3(WallX, 0f, 0f), size, yaw);
    }

    private static Rigidbody Mover(World world, string shape, float speed)
    {
        var go = shape == "box"
            ? Box(world, "Mover", Vector3.Zero, Vector3.One)
            : Sphere(world, "Mover", Vector3.Zero, 0.5f);
        return go.WithBody(new Vector3(speed, 0f, 0f));
    }

    [Theory]
    [InlineData("box", 0f, 5f)]
    [InlineData("box", 90f, 5f)]
    [InlineData("box", -90f, 5f)]
    [InlineData("sphere", 0f, 5f)]
    [InlineData("sphere", 90f, 5f)]
    [InlineData("box", 90f, 80f)]     // 1.6 units a step: more than the wall is thick
    [InlineData("sphere", 0f, 80f)]
    [InlineData("box", 180f, 200f)]
    public void A_body_driven_at_a_wall_stops_flush_against_it_and_never_passes(string shape, float wallYaw, float speed)
    {
        using var world = Worlds.New();
        Wall(world, wallYaw);
        var body = Mover(world, shape, speed);
        const float flush = WallX - 0.5f - 0.5f;

        for (int frame = 0; frame < 180; frame++)
        {
            world.Step(Worlds.Frame);
            // Checked after every frame, since a body that dips into the wall and is pushed back
            // later would still end in the right place.
            Assert.True(body.Position.X <= flush + 1e-3f, $"frame {frame}: the body is at x = {body.Position.X}, inside the wall");
        }

        Assert.Equal(flush, body.Position.X, 2);
        Assert.Equal(0f, body.Position.Z, 3);
        // Being put back at the face is not enough: the speed into the wall must go too, or the
        // body would drive into it again on the next step.
        Assert.Equal(0f, body.Velocity.X, 3);
    }

    [Fact]
    public void A_body_sliding_diagonally_along_a_turned_wall_keeps_its_speed_along_it()
    {
        using var world = Worlds.New();
        Wall(world, 90f);
        var body = Mover(world, "box", 0f);
        body.Velocity = new Vector3(3f, 0f, 1f);

        // Contact comes after about 1.33 s, at x = 4. Z must still reach 1 * 2 = 2, which is
        // inside the wall's reach of 3 along z, so the body is sliding on the wall to the end.
        world.Seconds(2f);

        Assert.Equal(4f, body.Position.X, 2);
        Assert.Equal(2f, body.Position.Z, 2);
    }

    [Fact]
    public void A_box_meeting_a_45_degree_corner_is_pushed_out_of_it_not_through()
    {
        using var world = Worlds.New();
        var wall = Box(world, "Pillar", new Vector3(WallX, 0f, 0f), Vector3.One, yaw: 45f);
        var body = Mover(world, "box", 5f);
        var bodyBox = body.GetComponent<BoxCollider>()!;
        var pillarBox = wall.RequireComponent<BoxCollider>();

        for (int frame = 0; frame < 180; frame++)
        {
            world.Step(Worlds.Frame);
            // Flush is at the corner of the pillar, half a diagonal in front of its centre.
            Assert.True(bodyBox.Bounds.Max.X <= WallX - MathF.Sqrt(0.5f) + 1e-3f, $"frame {frame}: x = {body.Position.X}");
        }
        // The loop alone would pass if the body stopped far short, so this checks that it came
        // within 0.01 of the corner, at about x = 4.29.
        Assert.True(pillarBox.Bounds.Min.X < bodyBox.Bounds.Max.X + 1e-2f);
    }

    [Theory]
    [InlineData("static", true)]
    [InlineData("kinematic body", true)]
    [InlineData("trigger", false)]
    [InlineData("moving body", false)]
    public void Only_static_and_kinematic_solids_push(string obstacle, bool blocks)
    {
        using var world = Worlds.New();
        var wall = Wall(world, 0f);
        if (obstacle == "trigger") wall.RequireComponent<BoxCollider>().IsTrigger = true;
        if (obstacle == "kinematic body") wall.WithBody(kinematic: true);
        // A non-kinematic body at rest: the mover must go through it, not shove it or stop.
        if (obstacle == "moving body") wall.WithBody();
        var body = Mover(world, "box", 5f);

        world.Seconds(2f);

        // Blocked means flush at 4; otherwise two seconds at 5 units a second give 10, well beyond
        // the wall.
        if (blocks) Assert.Equal(4f, body.Position.X, 2);
        else Assert.Equal(10f, body.Position.X, 2);
    }

    [Fact]
    public void A_body_above_a_low_box_is_not_pushed_sideways()
    {
        using var world = Worlds.New();
        Box(world, "Kerb", new Vector3(WallX, 0f, 0f), new Vector3(1f, 0.5f, 6f));
        var go = Box(world, "Mover", new Vector3(0f, 2f, 0f), Vector3.One);
        var body = go.WithBody(new Vector3(5f, 0f, 0f));

        world.Seconds(2f);

        // The kerb's top is at y = 0.25 and the mover's underside at 1.5, so they overlap seen
        // from above but not in height, and the full 10 units must be covered.
        Assert.Equal(10f, body.Position.X, 2);
    }

    [Fact]
    public void A_body_resting_in_a_floor_collider_drives_on_instead_of_being_shoved_off_it()
    {
        using var world = Worlds.New();
        Box(world, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        // The mover's underside is at y = -0.05, so it starts 0.05 deep in the floor, whose top is
        // at 0. The expected position has the same y, so it must be neither lifted nor pushed
        // aside.
        var go = Box(world, "Mover", new Vector3(0f, 0.45f, 0f), Vector3.One);
        var body = go.WithBody(new Vector3(2f, 0f, 0f));

        world.Seconds(1f);

        Assert.Equal(new Vector3(2f, 0.45f, 0f), body.Position, new Vector3Near(1e-3f));
    }

    [Fact]
    public void A_character_mover_is_stopped_by_a_turned_wall()
    {
        using var world = Worlds.New();
        Wall(world, 90f);
        var go = Box(world, "Dev", Vector3.Zero, Vector3.One);
        var mover = go.With<CharacterMover>();

        // Asks for 10 units in all with no world step between the calls, so Move itself has to
        // find the wall. The eighth call reaches x = 4 and the later ones are refused, which
        // leaves Blocked set.
        for (int i = 0; i < 20; i++) mover.Move(new Vector3(0.5f, 0f, 0f));

        Assert.Equal(4f, go.Transform.Position.X, 3);
        Assert.True(mover.Blocked);
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
