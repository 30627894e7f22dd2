using System.Numerics;

namespace Cubeyard.Platform.Physics;

internal enum ShapeKind { Box, Sphere }

/// <summary>
/// A collider's shape placed in the world: an oriented box (centre, unit axes, half extents) or a sphere (centre,
/// radius), with its axis-aligned bounds. Rebuilt only when the collider or its transform changes.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    /// <summary>Half extents along AxisX, AxisY, AxisZ (box), world units.</summary>
    public Vector3 Half;
    /// <summary>World radius (sphere).</summary>
    public float Radius;
    public Bounds Bounds;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    /// <summary>A box of local <paramref name="center"/> and <paramref name="size"/> under <paramref name="m"/> (rotation and lossy scale).</summary>
    public static WorldShape Box(in Matrix4x4 m, Vector3 center, Vector3 size)
    {
        var s = new WorldShape { Kind = ShapeKind.Box, Center = Vector3.Transform(center, m) };
        var half = Vector3.Abs(size) * 0.5f;
        s.AxisX = UnitAxis(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX, out float lx);
        s.AxisY = UnitAxis(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, out float ly);
        s.AxisZ = UnitAxis(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ, out float lz);
        s.Half = half * new Vector3(lx, ly, lz);
        var extents = Vector3.Abs(s.AxisX) * s.Half.X + Vector3.Abs(s.AxisY) * s.Half.Y + Vector3.Abs(s.AxisZ) * s.Half.Z;
        s.Bounds = new Bounds(s.Center, extents * 2f);
        return s;
    }

    /// <summary>A sphere scaled by the largest axis of <paramref name="m"/>, as engines do for non-uniform scale.</summary>
    public static WorldShape Sphere(in Matrix4x4 m, Vector3 center, float radius)
    {
        float scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        var s = new WorldShape
        {
            Kind = ShapeKind.Sphere,
            Center = Vector3.Transform(center, m),
            AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
            Radius = MathF.Abs(radius) * scale,
        };
        s.Half = new Vector3(s.Radius);
        s.Bounds = new Bounds(s.Center, new Vector3(s.Radius * 2f));
        return s;
    }

    private static Vector3 UnitAxis(Vector3 row, Vector3 fallback, out float length)
    {
        length = row.Length();
        return length > 1e-12f ? row / length : fallback;
    }
}
