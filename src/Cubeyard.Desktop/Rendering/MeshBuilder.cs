using System.Numerics;

namespace Cubeyard.Desktop.Rendering;

/// <summary>Collects flat-shaded triangles, turning each one to face away from a given inside point.</summary>
public sealed class MeshBuilder
{
    private readonly List<float> _floats = new();

    public int TriangleCount => _floats.Count / (MeshData.FloatsPerVertex * 3);

    /// <summary>Adds a triangle whose front faces away from <paramref name="inside"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return; // degenerate slivers add nothing visible
        var centre = (a + b + c) / 3f;
        if (Vector3.Dot(n, centre - inside) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        Emit(a, b, c, Vector3.Normalize(n));
    }

    /// <summary>Adds a triangle whose front faces along <paramref name="outward"/> (flat pieces with no inside).</summary>
    public void TriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward) => Triangle(a, b, c, (a + b + c) / 3f - outward);

    /// <summary>Adds a convex quad (corners in order around it) facing away from <paramref name="inside"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        Triangle(a, b, c, inside);
        Triangle(a, c, d, inside);
    }

    public MeshData Build(string name) => new(name, _floats.ToArray());

    private void Emit(Vector3 a, Vector3 b, Vector3 c, Vector3 n)
    {
        Vertex(a, n);
        Vertex(b, n);
        Vertex(c, n);
    }

    private void Vertex(Vector3 p, Vector3 n)
    {
        _floats.Add(p.X); _floats.Add(p.Y); _floats.Add(p.Z);
        _floats.Add(n.X); _floats.Add(n.Y); _floats.Add(n.Z);
    }
}
