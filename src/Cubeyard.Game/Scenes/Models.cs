using System.Numerics;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// Shorthands for the player's rig and the money models: parts placed by Euler angles in degrees, on top of
/// <see cref="Primitives"/>, and one shared palette of fixed colours.
/// </summary>
public static class Models
{
    private static readonly SceneMaterials Palette = new();

    /// <summary>A drawn part under <paramref name="parent"/> at a local position, scale and rotation (degrees).</summary>
    public static GameObject Part(Transform parent, string name, string mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        Primitives.Mesh(parent.GameObject, name, mesh, material, position, scale, Angles.Euler(euler));

    /// <summary>An undrawn node (a pivot, a stack parent, a hitch point).</summary>
    public static GameObject Empty(Transform parent, string name, Vector3 position, Vector3 euler = default) =>
        Primitives.Node(parent.GameObject, name, position, Angles.Euler(euler));

    /// <summary>A soft contact shadow on the ground under a model.</summary>
    public static GameObject Shadow(Transform parent, float width, float length) =>
        Primitives.Mesh(parent.GameObject, "Shadow", MeshNames.ShadowBlob, Paint("#00000059"), new Vector3(0f, 0.02f, 0f),
            new Vector3(width, 1f, length), Quaternion.Identity, lit: false);

    /// <summary>The shared material of a fixed colour; never recolour it (objects that change colour own theirs).</summary>
    public static Material Paint(string hex)
    {
        lock (Palette) return Palette.Get(hex);
    }
}
