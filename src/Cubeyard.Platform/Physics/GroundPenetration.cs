using System.Numerics;

namespace Cubeyard.Platform.Physics;

/// <summary>
/// The smallest push along the ground plane (x/z) that takes one shape out of another. Boxes are seen from above
/// as rectangles turned by their yaw (a tilted box by the rectangle that encloses its outline), spheres as circles.
/// The caller checks the 3D overlap first, so shapes that only meet above or below are never pushed.
/// </summary>
internal static class GroundPenetration
{
    private struct Footprint
    {
        public bool IsCircle;
        public Vector2 Center;
        public Vector2 U, V;
        public float HalfU, HalfV;
        public float Radius;
    }

    /// <summary>The x/z translation that moves <paramref name="mover"/> out of <paramref name="obstacle"/>; false when none is needed.</summary>
    public static bool Resolve(in WorldShape mover, in WorldShape obstacle, out Vector2 push)
    {
        var a = Project(mover);
        var b = Project(obstacle);
        if (a.IsCircle && b.IsCircle) return CircleCircle(a, b, out push);
        if (a.IsCircle) return CircleRect(a, b, out push);
        if (b.IsCircle)
        {
            // Push the circle out of the rectangle and move the rectangle the other way.
            bool hit = CircleRect(b, a, out push);
            push = -push;
            return hit;
        }
        return RectRect(a, b, out push);
    }

    private static Footprint Project(in WorldShape s)
    {
        var f = new Footprint { Center = new Vector2(s.Center.X, s.Center.Z) };
        if (s.Kind == ShapeKind.Sphere)
        {
            f.IsCircle = true;
            f.Radius = s.Radius;
            return f;
        }
        // The box axis that lies flattest on the ground gives the footprint's orientation.
        var best = Flat(s.AxisX);
        var z = Flat(s.AxisZ);
        if (z.LengthSquared() > best.LengthSquared()) best = z;
        var y = Flat(s.AxisY);
        if (y.LengthSquared() > best.LengthSquared()) best = y;
        f.U = best.LengthSquared() > 1e-12f ? Vector2.Normalize(best) : Vector2.UnitX;
        f.V = new Vector2(-f.U.Y, f.U.X);
        f.HalfU = Reach(s, f.U);
        f.HalfV = Reach(s, f.V);
        return f;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Half the width of the box's outline along a ground direction.</summary>
    private static float Reach(in WorldShape s, Vector2 dir) =>
        MathF.Abs(Vector2.Dot(Flat(s.AxisX), dir)) * s.Half.X +
        MathF.Abs(Vector2.Dot(Flat(s.AxisY), dir)) * s.Half.Y +
        MathF.Abs(Vector2.Dot(Flat(s.AxisZ), dir)) * s.Half.Z;

    private static bool CircleCircle(in Footprint a, in Footprint b, out Vector2 push)
    {
        var d = a.Center - b.Center;
        float dist = d.Length();
        float depth = a.Radius + b.Radius - dist;
        push = Vector2.Zero;
        if (depth <= 0f) return false;
        push = (dist > 1e-6f ? d / dist : Vector2.UnitX) * depth;
        return true;
    }

    /// <summary>Pushes circle <paramref name="c"/> out of rectangle <paramref name="r"/>.</summary>
    private static bool CircleRect(in Footprint c, in Footprint r, out Vector2 push)
    {
        push = Vector2.Zero;
        var rel = c.Center - r.Center;
        float lu = Vector2.Dot(rel, r.U), lv = Vector2.Dot(rel, r.V);
        if (MathF.Abs(lu) <= r.HalfU && MathF.Abs(lv) <= r.HalfV)
        {
            // Centre inside: leave through the nearest side.
            float du = r.HalfU - MathF.Abs(lu) + c.Radius;
            float dv = r.HalfV - MathF.Abs(lv) + c.Radius;
            push = du <= dv ? r.U * (Sign(lu) * du) : r.V * (Sign(lv) * dv);
            return true;
        }
        float cu = Math.Clamp(lu, -r.HalfU, r.HalfU), cv = Math.Clamp(lv, -r.HalfV, r.HalfV);
        var away = r.U * (lu - cu) + r.V * (lv - cv);
        float dist = away.Length();
        if (dist >= c.Radius || dist < 1e-9f) return false;
        push = away / dist * (c.Radius - dist);
        return true;
    }

    /// <summary>Separating axis test on the four side directions; the shallowest one gives the push.</summary>
    private static bool RectRect(in Footprint a, in Footprint b, out Vector2 push)
    {
        push = Vector2.Zero;
        var d = a.Center - b.Center;
        float best = float.PositiveInfinity;
        for (int k = 0; k < 4; k++)
        {
            var n = k switch { 0 => a.U, 1 => a.V, 2 => b.U, _ => b.V };
            float ra = MathF.Abs(Vector2.Dot(a.U, n)) * a.HalfU + MathF.Abs(Vector2.Dot(a.V, n)) * a.HalfV;
            float rb = MathF.Abs(Vector2.Dot(b.U, n)) * b.HalfU + MathF.Abs(Vector2.Dot(b.V, n)) * b.HalfV;
            float dn = Vector2.Dot(d, n);
            float depth = ra + rb - MathF.Abs(dn);
            if (depth <= 0f) return false;
            if (depth < best)
            {
                best = depth;
                push = n * (Sign(dn) * depth);
            }
        }
        return true;
    }

    private static float Sign(float v) => v < 0f ? -1f : 1f;
}
