using System.Numerics;

namespace Cubeyard.Platform.Physics;

/// <summary>
/// Exact overlap tests between placed shapes: oriented boxes by the separating axis test, spheres by closest
/// points. Shapes that only touch do not overlap, so a body pushed flush against a wall is out of it.
/// </summary>
internal static class ShapeTests
{
    // Added to the rotation terms of the edge-edge axes so that near-parallel edges do not produce a false separating axis.
    private const float ParallelSlack = 1e-6f;

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Sphere)
            return b.Kind == ShapeKind.Sphere ? SphereSphere(a, b) : SphereBox(a, b);
        return b.Kind == ShapeKind.Sphere ? SphereBox(b, a) : BoxBox(a, b);
    }

    public static bool SphereSphere(in WorldShape a, in WorldShape b)
    {
        float r = a.Radius + b.Radius;
        return Vector3.DistanceSquared(a.Center, b.Center) < r * r;
    }

    public static bool SphereBox(in WorldShape sphere, in WorldShape box)
    {
        var closest = ClosestPointOnBox(box, sphere.Center);
        return Vector3.DistanceSquared(closest, sphere.Center) < sphere.Radius * sphere.Radius;
    }

    public static Vector3 ClosestPointOnBox(in WorldShape box, Vector3 point)
    {
        var d = point - box.Center;
        float x = Math.Clamp(Vector3.Dot(d, box.AxisX), -box.Half.X, box.Half.X);
        float y = Math.Clamp(Vector3.Dot(d, box.AxisY), -box.Half.Y, box.Half.Y);
        float z = Math.Clamp(Vector3.Dot(d, box.AxisZ), -box.Half.Z, box.Half.Z);
        return box.Center + box.AxisX * x + box.AxisY * y + box.AxisZ * z;
    }

    /// <summary>
    /// For two unturned boxes the separating axis test reduces to its face axes, which are the world axes: this is
    /// that test on the two boxes' bounds, with the same sums, so it gives the same answer as
    /// <see cref="BoxBox"/> to the last bit.
    /// </summary>
    public static bool AlignedBoxesOverlap(in Bounds a, in Bounds b)
    {
        var d = Vector3.Abs(b.Center - a.Center);
        var e = a.Extents + b.Extents;
        return d.X < e.X && d.Y < e.Y && d.Z < e.Z;
    }

    /// <summary>An unturned box whose bounds are exactly the box.</summary>
    public static bool IsAlignedBox(in WorldShape shape) =>
        shape.Kind == ShapeKind.Box && shape.AxisX == Vector3.UnitX && shape.AxisY == Vector3.UnitY
        && shape.AxisZ == Vector3.UnitZ && shape.Bounds.Extents == shape.Half && shape.Bounds.Center == shape.Center;

    /// <summary>Separating axis test over the 15 axes of two oriented boxes.</summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            float v = Vector3.Dot(a.Axis(i), b.Axis(j));
            r[i * 3 + j] = v;
            abs[i * 3 + j] = MathF.Abs(v);
        }
        var d = b.Center - a.Center;
        Span<float> t = stackalloc float[] { Vector3.Dot(d, a.AxisX), Vector3.Dot(d, a.AxisY), Vector3.Dot(d, a.AxisZ) };
        Span<float> ha = stackalloc float[] { a.Half.X, a.Half.Y, a.Half.Z };
        Span<float> hb = stackalloc float[] { b.Half.X, b.Half.Y, b.Half.Z };

        for (int i = 0; i < 3; i++)
        {
            float rb = hb[0] * abs[i * 3] + hb[1] * abs[i * 3 + 1] + hb[2] * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) >= ha[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ha[0] * abs[j] + ha[1] * abs[3 + j] + ha[2] * abs[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) >= ra + hb[j]) return false;
        }
        // Cross products of an axis of a with an axis of b.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ha[i1] * (abs[i2 * 3 + j] + ParallelSlack) + ha[i2] * (abs[i1 * 3 + j] + ParallelSlack);
                float rb = hb[j1] * (abs[i * 3 + j2] + ParallelSlack) + hb[j2] * (abs[i * 3 + j1] + ParallelSlack);
                float tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) >= ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>Distance along the ray to the shape's surface, or false when missed. A ray starting inside does not hit.</summary>
    public static bool Raycast(in WorldShape s, Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (ray.Direction == Vector3.Zero) return false;
        return s.Kind == ShapeKind.Sphere
            ? RaySphere(s, ray, maxDistance, ref distance, ref normal)
            : RayBox(s, ray, maxDistance, ref distance, ref normal);
    }

    private static bool RaySphere(in WorldShape s, Ray ray, float maxDistance, ref float distance, ref Vector3 normal)
    {
        var m = ray.Origin - s.Center;
        float c = m.LengthSquared() - s.Radius * s.Radius;
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, ray.Direction);
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = t;
        normal = Vector3.Normalize(ray.GetPoint(t) - s.Center);
        return true;
    }

    private static bool RayBox(in WorldShape s, Ray ray, float maxDistance, ref float distance, ref Vector3 normal)
    {
        var rel = ray.Origin - s.Center;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            var axis = s.Axis(i);
            float h = i == 0 ? s.Half.X : i == 1 ? s.Half.Y : s.Half.Z;
            float o = Vector3.Dot(rel, axis);
            float dir = Vector3.Dot(ray.Direction, axis);
            if (MathF.Abs(dir) < 1e-9f)
            {
                if (MathF.Abs(o) > h) return false;
                continue;
            }
            float t1 = (-h - o) / dir, t2 = (h - o) / dir;
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tMin) { tMin = t1; enterAxis = i; enterSign = sign; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (enterAxis < 0 || tMin < 0f || tMin > maxDistance) return false;
        distance = tMin;
        normal = s.Axis(enterAxis) * enterSign;
        return true;
    }
}
