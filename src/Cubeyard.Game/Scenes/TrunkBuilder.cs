using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>The parts of one towed trunk.</summary>
public sealed record TrunkParts(GameObject Root, Rigidbody Body, GameObject Model, Material Paint, Transform Stack, GameObject Trail);

/// <summary>Builds a towed trunk: a body that the train steers, a model in its own recolourable material, a cube stack and a trail.</summary>
public static class TrunkBuilder
{
    public static TrunkParts Build(World world, int index, Vector3 position)
    {
        var root = world.Add(new GameObject("Trunk" + (index + 1)));
        root.Transform.Position = position;
        // No collider: trunks follow the path and never block the player or each other.
        var body = root.AddComponent(new Rigidbody { FreezeRotation = true, FreezePositionY = true });
        root.AddComponent(new FaceVelocity { Body = body });

        var paint = new Material("trunk" + index, Color.FromHex("#E67E22"));
        var model = Models.Empty(root.Transform, "Model", Vector3.Zero);
        Models.Shadow(model.Transform, 1.6f, 2.2f);
        Models.Part(model.Transform, "Bed", MeshNames.BevelBox, paint, new Vector3(0f, 0.5f, 0f), new Vector3(1.1f, 0.45f, 1.5f));
        // Low boards round the bed's rim, so the trunk's colour shows from above.
        var board = Models.Paint("#4A5560");
        Models.Part(model.Transform, "BoardLeft", MeshNames.Box, board, new Vector3(-0.55f, 0.8f, 0f), new Vector3(0.06f, 0.14f, 1.5f));
        Models.Part(model.Transform, "BoardRight", MeshNames.Box, board, new Vector3(0.55f, 0.8f, 0f), new Vector3(0.06f, 0.14f, 1.5f));
        Models.Part(model.Transform, "BoardFront", MeshNames.Box, board, new Vector3(0f, 0.8f, 0.74f), new Vector3(1.1f, 0.14f, 0.06f));
        Models.Part(model.Transform, "BoardBack", MeshNames.Box, board, new Vector3(0f, 0.8f, -0.74f), new Vector3(1.1f, 0.14f, 0.06f));
        Models.Part(model.Transform, "Bar", MeshNames.Box, Models.Paint("#4A5560"), new Vector3(0f, 0.4f, 0.95f), new Vector3(0.1f, 0.08f, 0.5f));
        foreach (float wz in new[] { 0.45f, -0.45f })
            foreach (float wx in new[] { -0.58f, 0.46f })
                Models.Part(model.Transform, "Wheel", MeshNames.Cylinder, Models.Paint("#222222"),
                    new Vector3(wx, 0.22f, wz), new Vector3(0.44f, 0.12f, 0.44f), new Vector3(0f, 0f, -90f));

        var stack = Models.Empty(root.Transform, "CubeStack", Vector3.Zero);
        var trail = Models.Empty(root.Transform, "Trail", new Vector3(0f, 0.05f, -0.8f));
        trail.AddComponent(new Trail { Lifetime = 0.4f, Width = 0.8f, Color = new Color(1f, 1f, 1f, 0.35f) });
        trail.SetActive(false);
        return new TrunkParts(root, body, model, paint, stack.Transform, trail);
    }
}
