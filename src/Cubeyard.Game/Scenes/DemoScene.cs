using System.Numerics;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>A small lit scene that exercises the engine layer in the window.</summary>
public static class DemoScene
{
    public static void Build(World world)
    {
        var camera = world.Add(new GameObject("Main Camera"));
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 14f, -10f);
        camera.Transform.Rotation = Angles.Euler(55f, 0f, 0f);

        var ground = world.Add(new GameObject("Ground"));
        ground.Transform.LocalScale = new Vector3(30f, 1f, 40f);
        ground.AddComponent(new MeshRenderer { Mesh = MeshNames.Plane, Material = new Material("asphalt", Color.FromHex("#8A94A6")) });

        string[] colours = { "#E74C3C", "#F1C40F", "#3498DB", "#2ECC71", "#E67E22", "#9B59B6" };
        for (int i = 0; i < colours.Length; i++)
        {
            var box = world.Add(new GameObject("Box" + i));
            box.Transform.Position = new Vector3(-5f + i * 2f, 0.5f, 4f);
            box.Transform.Rotation = Angles.Euler(0f, i * 15f, 0f);
            box.AddComponent(new MeshRenderer { Mesh = MeshNames.BevelBox, Material = new Material("box" + i, Color.FromHex(colours[i])) });
        }
    }
}
