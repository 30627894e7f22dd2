using System.Numerics;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Xunit;
using static Cubeyard.Tests.Platform.PhysicsObjects;

namespace Cubeyard.Tests.Platform;

/// <summary>
/// A step looks only at the colliders whose transform told physics it moved. However a collider comes to move
/// (its body, a parent, game code, beside colliders that come and go), its pairs must start and end on time.
/// </summary>
public class MovedColliderTests
{
    private static readonly Vector3 Outside = new(-4f, 0f, 0f);

    [Theory]
    [InlineData("its body's velocity")]
    [InlineData("a parent body's velocity")]
    [InlineData("game code, under a kinematic body")]
    [InlineData("game code moving a kinematic parent")]
    [InlineData("its body, the object's first collider off")]
    [InlineData("its body, the object's second collider off")]
    [InlineData("game code, an earlier collider leaving after the move")]
    public void A_moved_collider_enters_and_leaves_a_trigger_on_time(string movedBy)
    {
        using var world = Worlds.New();
        Box(world, "Zone", Vector3.Zero, new Vector3(2f), trigger: true, tag: "Zone");
        var filler = Box(world, "Filler", new Vector3(30f, 0f, 0f), new Vector3(1f));
        bool byParent = movedBy.Contains("parent");
        var holder = byParent ? GameObject.Create(world, "Parent", Outside) : null;
        var mover = Box(world, "Mover", byParent ? Vector3.Zero : Outside, new Vector3(0.5f), parent: holder?.Transform);
        if (byParent) mover.Transform.LocalPosition = Vector3.Zero;
        var log = mover.With<TriggerLog>();
        bool byCode = movedBy.StartsWith("game code");
        var body = (holder ?? mover).WithBody(byCode ? default : new Vector3(4f, 0f, 0f), kinematic: byCode);
        if (movedBy.Contains("collider off"))
        {
            var second = mover.AddComponent<BoxCollider>();
            second.Size = new Vector3(0.5f);
            (movedBy.Contains("first") ? mover.RequireComponent<BoxCollider>() : second).Enabled = false;
        }
        world.Frames(3);
        Assert.Empty(log.Events);

        if (byCode)
        {
            body.Transform.Position = Vector3.Zero;
            if (movedBy.Contains("leaving")) filler.RequireComponent<BoxCollider>().Enabled = false;
            world.Frames(3);
            Assert.Equal("enter Zone", string.Join(", ", log.Events));
            body.Transform.Position = -Outside;
            world.Frames(3);
        }
        else
        {
            // A second at 4 units a second: from x = -4 to about the zone's centre, then out the far side.
            world.Frames(60);
            Assert.Equal("enter Zone", string.Join(", ", log.Events));
            world.Frames(60);
        }
        Assert.Equal("enter Zone, exit Zone", string.Join(", ", log.Events));
    }
}
