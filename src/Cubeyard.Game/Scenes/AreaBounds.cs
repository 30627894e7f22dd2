using System.Numerics;

namespace Cubeyard.Game.Scenes;

/// <summary>A ground rectangle (x, z) inside the walls; y is the ground.</summary>
public readonly record struct AreaBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) / 2f;

    public bool Contains(Vector3 point) => point.X >= Min.X && point.X <= Max.X && point.Z >= Min.Z && point.Z <= Max.Z;
}
