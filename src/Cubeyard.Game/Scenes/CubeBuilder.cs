using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Game.Scenes.Layouts;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// Builds a cube thrown out of a crushed vehicle: a small bevelled cube in the vehicle's colour with a trigger
/// collider and its price. It stays untagged until it lands and can be collected.
/// </summary>
public static class CubeBuilder
{
    public static string TemplateName(CubeColourLayout colour) => colour.Name + "Cube";

    public static GameObject Build(CubeColourLayout colour, float size, SceneMaterials materials)
    {
        var go = new GameObject(TemplateName(colour));
        go.AddComponent(new VehicleCube { Price = colour.Price });
        SceneColliders.AddBox(go, Vector3.Zero, new Vector3(size), trigger: true);
        // A short streak while it flies; the collector stops it soon after the cube lands on a stack.
        var tint = Color.FromHex(colour.Hex);
        go.AddComponent(new Trail { Lifetime = 0.25f, Width = size * 0.6f, Color = tint.WithAlpha(0.5f) });
        // The model is a child so the collider's object stays unscaled.
        Primitives.Mesh(go, "Model", MeshNames.BevelBox, materials.Get(colour.Hex), Vector3.Zero, new Vector3(size));
        return go;
    }
}
