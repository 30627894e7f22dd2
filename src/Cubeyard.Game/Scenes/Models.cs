using System.Numerics;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>Builds models from the renderer's primitive meshes: each part a child object with its own pose.</summary>
public static class Models
{
    /// <summary>A drawn part under <paramref name="parent"/> at a local position, scale and rotation (degrees).</summary>
    public static GameObject Part(Transform parent, string name, string mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var go = Empty(parent, name, position, euler);
        go.Transform.LocalScale = scale;
        go.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return go;
    }

    /// <summary>An undrawn node (a pivot, a stack parent, a hitch point).</summary>
    public static GameObject Empty(Transform? parent, string name, Vector3 position, Vector3 euler = default)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = Angles.Euler(euler);
        return go;
    }

    /// <summary>A soft contact shadow on the ground under a model.</summary>
    public static GameObject Shadow(Transform parent, float width, float length) =>
        Unlit(Part(parent, "Shadow", MeshNames.ShadowBlob, ShadowMaterial, new Vector3(0f, 0.02f, 0f), new Vector3(width, 1f, length)));

    public static readonly Material ShadowMaterial = new("shadow", new Color(0f, 0f, 0f, 0.35f));

    private static GameObject Unlit(GameObject go)
    {
        go.GetComponent<MeshRenderer>()!.Lit = false;
        return go;
    }

    /// <summary>A shared material per colour, so that many parts draw with one material.</summary>
    public static Material Paint(string hex)
    {
        lock (Palette)
        {
            if (!Palette.TryGetValue(hex, out var m)) Palette[hex] = m = new Material(hex, Color.FromHex(hex));
            return m;
        }
    }

    private static readonly Dictionary<string, Material> Palette = new();
}
