/*
 * Builds the fixed set of unit shapes on the CPU as flat-shaded triangle lists for the mesh
 * library to upload. Each shape computes its corner points and hands them to a fresh MeshBuilder,
 * which drops degenerate triangles and turns the rest by an inside point or an outward direction,
 * so corners here may be listed in either turning sense. The two boxes share one routine, the
 * cylinder and cone share the rim points, and the rounded plane and shadow disc share a fan.
 * SceneCollector culls with a sphere of radius 1.031 about (0, 0.25, 0), which the lower box
 * corners just fit (distance about 1.0308); a shape reaching further could vanish while still in
 * view.
 */
using System.Numerics;
using Cubeyard.Platform.Effects;

namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// The unit primitives every model is built from (sizes as <see cref="MeshNames"/> describes): boxes span -0.5..0.5,
/// cylinders and cones stand on y = 0 with diameter 1 and height 1, flat pieces lie on the xz plane facing up.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>Facets around round shapes: enough to read as round, few enough to stay low-poly.</summary>
    public const int RoundSides = 16;
    /// <summary>Width of the chamfer on a bevelled box, in units of the box's size.</summary>
    public const float Bevel = 0.08f;

    /// <summary>
    /// Serves both as the upward direction and as the point (0, 1, 0), the centre of the cylinder's
    /// top and the tip of the cone.
    /// </summary>
    private static readonly Vector3 Up = Vector3.UnitY;

    public static MeshData Box() => BevelledBox(MeshNames.Box, 0f);

    public static MeshData BevelBox() => BevelledBox(MeshNames.BevelBox, Bevel);

    /// <summary>A box with chamfered edges: six shrunken faces, twelve edge strips and eight corner triangles.</summary>
    public static MeshData BevelledBox(string name, float bevel)
    {
        var b = new MeshBuilder();
        float inner = 0.5f - bevel;
        // The point of one box corner that lies on the face across the given axis: full 0.5 along
        // that axis, pulled in by the bevel along the other two. With a bevel of 0.08, P(0, 1, 1,
        // 1) is (0.5, 0.42, 0.42).
        Vector3 P(int axis, int sx, int sy, int sz)
        {
            var v = new Vector3(sx * inner, sy * inner, sz * inner);
            if (axis == 0) v.X = sx * 0.5f; else if (axis == 1) v.Y = sy * 0.5f; else v.Z = sz * 0.5f;
            return v;
        }
        Vector3 PS(int axis, int[] s) => P(axis, s[0], s[1], s[2]);

        // Signs in order round the face, so that Quad splits it along a diagonal; a crossed order
        // would fold the face.
        int[][] around = { new[] { -1, -1 }, new[] { 1, -1 }, new[] { 1, 1 }, new[] { -1, 1 } };
        for (int axis = 0; axis < 3; axis++)
        {
            int u = (axis + 1) % 3, w = (axis + 2) % 3;
            foreach (int sign in new[] { -1, 1 })
            {
                var corners = new Vector3[4];
                for (int k = 0; k < 4; k++)
                {
                    var s = new int[3];
                    s[axis] = sign; s[u] = around[k][0]; s[w] = around[k][1];
                    corners[k] = PS(axis, s);
                }
                b.Quad(corners[0], corners[1], corners[2], corners[3], Vector3.Zero);
            }
        }
        // Without a bevel the three points of each corner coincide, so strips and corner pieces
        // would have no area.
        if (bevel <= 0f) return b.Build(name);

        for (int a = 0; a < 3; a++)
        for (int c = a + 1; c < 3; c++)
        {
            // The axis the edge runs along: the three indices sum to 3, so a = 0 and c = 2 leave
            // 1.
            int t = 3 - a - c;
            foreach (int sa in new[] { -1, 1 })
            foreach (int sc in new[] { -1, 1 })
            {
                var lo = new int[3]; lo[a] = sa; lo[c] = sc; lo[t] = -1;
                var hi = new int[3]; hi[a] = sa; hi[c] = sc; hi[t] = 1;
                // Out along the edge on one face and back along it on the other, which keeps the
                // corners in order round the strip.
                b.Quad(PS(a, lo), PS(a, hi), PS(c, hi), PS(c, lo), Vector3.Zero);
            }
        }
        foreach (int sx in new[] { -1, 1 })
        foreach (int sy in new[] { -1, 1 })
        foreach (int sz in new[] { -1, 1 })
            b.Triangle(P(0, sx, sy, sz), P(1, sx, sy, sz), P(2, sx, sy, sz), Vector3.Zero);
        return b.Build(name);
    }

    public static MeshData Cylinder()
    {
        var b = new MeshBuilder();
        // Any point within a convex solid works here; the middle of the axis lies clear of the
        // side and both caps.
        var inside = new Vector3(0f, 0.5f, 0f);
        for (int i = 0; i < RoundSides; i++)
        {
            var p0 = Rim(i, 0f); var p1 = Rim(i + 1, 0f);
            var q0 = Rim(i, 1f); var q1 = Rim(i + 1, 1f);
            b.Quad(p0, p1, q1, q0, inside);
            b.Triangle(Vector3.Zero, p0, p1, inside);
            b.Triangle(Up, q0, q1, inside);
        }
        return b.Build(MeshNames.Cylinder);
    }

    public static MeshData Cone()
    {
        var b = new MeshBuilder();
        var inside = new Vector3(0f, 0.3f, 0f);
        for (int i = 0; i < RoundSides; i++)
        {
            var p0 = Rim(i, 0f); var p1 = Rim(i + 1, 0f);
            b.Triangle(p0, p1, Up, inside);
            b.Triangle(Vector3.Zero, p0, p1, inside);
        }
        return b.Build(MeshNames.Cone);
    }

    /// <summary>An icosahedron split once (80 facets), radius 0.5.</summary>
    public static MeshData Sphere()
    {
        // The golden ratio, which puts the twelve corners below at equal distances from the centre
        // and makes the twenty faces equilateral.
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        int[] f =
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        var b = new MeshBuilder();
        Vector3 S(Vector3 p) => Vector3.Normalize(p) * 0.5f;
        for (int i = 0; i < f.Length; i += 3)
        {
            Vector3 a = S(v[f[i]]), c = S(v[f[i + 1]]), d = S(v[f[i + 2]]);
            // Edge midpoints pushed out to the sphere. The sum needs no halving because S
            // normalises it, and neighbouring faces get the same point whichever way they run
            // along the edge, so no cracks open.
            Vector3 ac = S(a + c), cd = S(c + d), da = S(d + a);
            b.Triangle(a, ac, da, Vector3.Zero);
            b.Triangle(ac, c, cd, Vector3.Zero);
            b.Triangle(da, cd, d, Vector3.Zero);
            b.Triangle(ac, cd, da, Vector3.Zero);
        }
        return b.Build(MeshNames.Sphere);
    }

    public static MeshData Plane()
    {
        var b = new MeshBuilder();
        b.TriangleFacing(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), Up);
        b.TriangleFacing(new(-0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Up);
        return b.Build(MeshNames.Plane);
    }

    /// <summary>A unit square on xz with corners rounded to a fifth of its size, fanned from the centre.</summary>
    public static MeshData RoundedPlane()
    {
        const float radius = 0.2f;
        const int stepsPerCorner = 5;
        var outline = new List<Vector3>();
        // Arc centres in the order the angle sweeps the quadrants, +x+z first; another order would
        // make the outline cross itself.
        Vector2[] centres = { new(0.5f - radius, 0.5f - radius), new(-0.5f + radius, 0.5f - radius), new(-0.5f + radius, -0.5f + radius), new(0.5f - radius, -0.5f + radius) };
        for (int corner = 0; corner < 4; corner++)
        for (int s = 0; s <= stepsPerCorner; s++)
        {
            float angle = (corner * 90f + s * 90f / stepsPerCorner) * MathF.PI / 180f;
            outline.Add(new Vector3(centres[corner].X + radius * MathF.Cos(angle), 0f, centres[corner].Y + radius * MathF.Sin(angle)));
        }
        return Fan(MeshNames.RoundedPlane, outline);
    }

    /// <summary>A flat disc of diameter 1; its alpha falloff comes from the unlit shader.</summary>
    public static MeshData ShadowBlob()
    {
        var outline = new List<Vector3>();
        for (int i = 0; i < 24; i++)
        {
            float angle = i * MathF.Tau / 24;
            outline.Add(new Vector3(0.5f * MathF.Cos(angle), 0f, 0.5f * MathF.Sin(angle)));
        }
        return Fan(MeshNames.ShadowBlob, outline);
    }

    /// <summary>
    /// Expects the outline in order round the origin, at y = 0 and without repeating its first
    /// point, since the modulo joins the last point back to it.
    /// </summary>
    private static MeshData Fan(string name, List<Vector3> outline)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < outline.Count; i++)
            b.TriangleFacing(Vector3.Zero, outline[i], outline[(i + 1) % outline.Count], Up);
        return b.Build(name);
    }

    /// <summary>
    /// Point i of the rim at height y, 22.5 degrees apart; i = 4 gives (0, y, 0.5), and i =
    /// RoundSides comes back round to point 0, give or take float rounding.
    /// </summary>
    private static Vector3 Rim(int i, float y)
    {
        float angle = i * MathF.Tau / RoundSides;
        return new Vector3(0.5f * MathF.Cos(angle), y, 0.5f * MathF.Sin(angle));
    }
}
