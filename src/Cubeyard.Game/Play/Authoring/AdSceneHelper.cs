using System.Numerics;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play.Authoring;

/// <summary>A layout tool: puts its objects on a circle around a centre, each turned to its angle.</summary>
public sealed class AdSceneHelper : Component
{
    public Vector3 Center;
    public int ObjectCount;
    public float Radius;
    public GameObject?[] Objects = Array.Empty<GameObject?>();

    /// <summary>Object j goes to angle j × 360 / <see cref="ObjectCount"/> degrees on the circle.</summary>
    public void MakeCircle()
    {
        if (Objects == null || Objects.Length == 0 || ObjectCount == 0)
        {
            Log.Warning($"AdSceneHelper on '{Name}': MakeCircle needs objects and an ObjectCount other than 0; nothing moved.");
            return;
        }
        for (int j = 0; j < Objects.Length; j++)
        {
            var go = Objects[j];
            if (go == null || go.IsDestroyed) continue;
            float a = j * 360f / ObjectCount;
            float rad = a * Angles.Deg2Rad;
            go.Transform.LocalPosition = new Vector3(Center.X + Radius * MathF.Cos(rad), Center.Y, Center.Z + Radius * MathF.Sin(rad));
            var euler = go.Transform.LocalEulerAngles;
            go.Transform.LocalEulerAngles = new Vector3(euler.X, a, euler.Z);
        }
    }
}
