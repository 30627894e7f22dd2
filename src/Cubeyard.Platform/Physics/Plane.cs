using System.Numerics;
using Cubeyard.Platform.Mathx;

namespace Cubeyard.Platform.Physics;

/// <summary>
/// An infinite plane: the points p with dot(Normal, p) + Distance = 0. The ground of a level is
/// <c>new Plane(Vector3.UnitY, Vector3.Zero)</c>; touches are turned into ground points with <see cref="Raycast"/>.
/// </summary>
public readonly struct Plane
{
    /// <summary>A plane from its normal (normalised here) and its signed distance term.</summary>
    public Plane(Vector3 normal, float distance)
    {
        Normal = Vectors.NormalizedOrZero(normal);
        Distance = distance;
    }

    /// <summary>The plane through <paramref name="point"/> facing <paramref name="normal"/>.</summary>
    public Plane(Vector3 normal, Vector3 point)
    {
        Normal = Vectors.NormalizedOrZero(normal);
        Distance = -Vector3.Dot(Normal, point);
    }

    public Vector3 Normal { get; }
    public float Distance { get; }

    /// <summary>Signed distance of a point: positive on the side the normal faces.</summary>
    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    /// <summary>
    /// Intersects a ray with the plane. True when it crosses in front of the origin; <paramref name="enter"/> is then
    /// the distance along the ray. A crossing behind the origin gives false with a negative distance; a parallel ray
    /// gives false and 0.
    /// </summary>
    public bool Raycast(Ray ray, out float enter)
    {
        float denom = Vector3.Dot(Normal, ray.Direction);
        if (MathF.Abs(denom) < 1e-7f)
        {
            enter = 0f;
            return false;
        }
        enter = -GetDistanceToPoint(ray.Origin) / denom;
        return enter > 0f;
    }

    public override string ToString() => FormattableString.Invariant($"Plane(normal {Normal}, distance {Distance})");
}
