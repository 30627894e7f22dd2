/*
 * Checks how rigid bodies move when a test world runs for one second: at different frame rates,
 * under gravity, with frozen or kinematic settings, with velocity set in FixedUpdate, and with a
 * collider on a child object. Physics advances in fixed steps, 50 to the second, so the expected
 * distances follow from step counts and not from frame counts.
 */
using System.Numerics;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Xunit;

namespace Cubeyard.Tests.Platform;

public class BodyMotionTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    [InlineData(0.1f)]
    public void One_second_at_five_units_a_second_moves_five_units_whatever_the_frame_rate(float frame)
    {
        // Each step moves the body 0.1. A 1/60 s frame is shorter than a 0.02 s step and a 0.1 s
        // frame spans five, so time left over must carry across frames to reach 50 steps.
        using var world = Worlds.New();
        var body = GameObject.Create(world, "Body", Vector3.Zero).WithBody(new Vector3(5f, 0f, 0f));

        world.Seconds(1f, frame);

        Assert.Equal(5f, body.Position.X, 3);
        Assert.Equal(0f, body.Position.Y, 5);
    }

    /// <summary>
    /// The last two values are the highest and then the lowest height allowed. With g near 9.81, 50
    /// steps give a fall of about 4.81 or 5.00, depending on whether position or velocity is
    /// advanced first, and the range admits both.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, -4.8f, -5.1f)]  // falls about half g in a second
    [InlineData(false, false, true, 0f, 0f)]         // height frozen, gravity ignored
    [InlineData(true, false, false, 0f, 0f)]         // kinematic: moved by game code only
    [InlineData(false, true, false, 2f, 2f)]         // no gravity: keeps its upward velocity
    public void Gravity_freezing_and_kinematic_bodies(bool kinematic, bool noGravity, bool freezeY, float highest, float lowest)
    {
        using var world = Worlds.New();
        var body = GameObject.Create(world, "Body", Vector3.Zero).WithBody(kinematic: kinematic);
        body.UseGravity = !noGravity;
        body.FreezePositionY = freezeY;
        if (noGravity) body.Velocity = new Vector3(0f, 2f, 0f);

        world.Seconds(1f);

        Assert.InRange(body.Position.Y, lowest - 1e-3f, highest + 1e-3f);
        Assert.Equal(0f, body.Position.X, 5);
    }

    /// <summary>
    /// If the velocity took effect one step late, only 49 steps would count and the body would end
    /// at 2.94.
    /// </summary>
    [Fact]
    public void A_body_moves_after_FixedUpdate_so_a_velocity_set_there_applies_in_the_same_step()
    {
        using var world = Worlds.New();
        var go = GameObject.Create(world, "Body", Vector3.Zero);
        var body = go.WithBody();
        go.With<PushEachStep>();

        world.Seconds(1f);

        // 50 steps, each setting 3 units a second just before the body moves.
        Assert.Equal(3f, body.Position.X, 3);
    }

    [Fact]
    public void A_child_collider_moves_with_its_parent_body()
    {
        using var world = Worlds.New();
        var rig = GameObject.Create(world, "Rig", Vector3.Zero);
        rig.WithBody(new Vector3(0f, 0f, 4f));
        var child = PhysicsObjects.Box(world, "Bumper", new Vector3(0f, 0f, 1f), Vector3.One, parent: rig.Transform);

        world.Seconds(1f);

        // The child starts 1 ahead of the rig, which travels 4. Its collider has no body of its
        // own and must find the parent's.
        Assert.Equal(5f, child.RequireComponent<BoxCollider>().Bounds.Center.Z, 3);
        Assert.Same(rig.GetComponent<Rigidbody>(), child.RequireComponent<BoxCollider>().AttachedRigidbody);
    }

    private sealed class PushEachStep : Component
    {
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.Velocity = new Vector3(3f, 0f, 0f);
    }
}
