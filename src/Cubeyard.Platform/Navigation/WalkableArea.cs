using System.Numerics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Navigation;

/// <summary>
/// The ground agents may walk: an axis-aligned rectangle on x/z around its object's position. Agents whose
/// <see cref="NavAgent.Area"/> is this keep their destination and their steps inside it.
/// </summary>
public sealed class WalkableArea : Component
{
    /// <summary>Centre of the rectangle relative to the object's position, x and z in world units.</summary>
    public Vector2 Center { get; set; }

    /// <summary>Width (x) and depth (z) of the rectangle in world units.</summary>
    public Vector2 Size { get; set; } = new(10f, 10f);

    public Vector2 Min => Middle - Vector2.Abs(Size) * 0.5f;
    public Vector2 Max => Middle + Vector2.Abs(Size) * 0.5f;

    private Vector2 Middle => new Vector2(Transform.Position.X, Transform.Position.Z) + Center;

    /// <summary>The nearest point of the area to <paramref name="point"/>, its height kept.</summary>
    public Vector3 Clamp(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return new Vector3(Math.Clamp(point.X, min.X, max.X), point.Y, Math.Clamp(point.Z, min.Y, max.Y));
    }

    public bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X && point.Z >= min.Y && point.Z <= max.Y;
    }
}
