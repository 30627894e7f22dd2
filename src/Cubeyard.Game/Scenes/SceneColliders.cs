using System.Numerics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// The one place scene builders give objects box colliders, so the collider kind can change without touching them.
/// Centre and size are in the object's own frame; builders put colliders on unscaled objects only.
/// </summary>
public static class SceneColliders
{
    public static void AddBox(GameObject go, Vector3 center, Vector3 size, bool trigger) =>
        go.AddComponent(new ColliderSpec { Center = center, Size = size, IsTrigger = trigger });
}

/// <summary>The values of a box collider the scene asks for, kept until the physics collider takes its place.</summary>
public sealed class ColliderSpec : Component
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; }
    public bool IsTrigger { get; set; }
}
