using System.Numerics;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>Adds plain and drawn children to a detached hierarchy while a model is being built.</summary>
public static class Primitives
{
    public static GameObject Node(GameObject parent, string name, Vector3 position) => Node(parent, name, position, Quaternion.Identity);

    public static GameObject Node(GameObject parent, string name, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>A child drawing <paramref name="mesh"/>, scaled to <paramref name="scale"/> (see <see cref="MeshNames"/> for each mesh's unit shape).</summary>
    public static GameObject Mesh(GameObject parent, string name, string mesh, Material material, Vector3 position, Vector3 scale) =>
        Mesh(parent, name, mesh, material, position, scale, Quaternion.Identity);

    public static GameObject Mesh(GameObject parent, string name, string mesh, Material material, Vector3 position, Vector3 scale, Quaternion rotation, bool lit = true)
    {
        var go = Node(parent, name, position, rotation);
        go.Transform.LocalScale = scale;
        go.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, Lit = lit });
        return go;
    }
}
