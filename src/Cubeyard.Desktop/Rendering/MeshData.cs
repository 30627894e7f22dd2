using System.Numerics;

namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// A triangle list with unshared vertices (so every face keeps its own flat normal), in the game's left-handed space.
/// Each triangle is stored with its corners ordered so that cross(b - a, c - a) points out of the surface.
/// </summary>
public sealed class MeshData
{
    /// <summary>Floats per vertex: position xyz, then normal xyz.</summary>
    public const int FloatsPerVertex = 6;

    public MeshData(string name, float[] vertices)
    {
        Name = name;
        Vertices = vertices;
    }

    public string Name { get; }
    public float[] Vertices { get; }
    public int VertexCount => Vertices.Length / FloatsPerVertex;
    public int TriangleCount => VertexCount / 3;

    public Vector3 Position(int vertex)
    {
        int o = vertex * FloatsPerVertex;
        return new Vector3(Vertices[o], Vertices[o + 1], Vertices[o + 2]);
    }

    public Vector3 Normal(int vertex)
    {
        int o = vertex * FloatsPerVertex + 3;
        return new Vector3(Vertices[o], Vertices[o + 1], Vertices[o + 2]);
    }

    /// <summary>Gives every triangle of a vertex array its own face normal again after its corners were moved.</summary>
    public static void SetFlatNormals(float[] f)
    {
        int triangles = f.Length / FloatsPerVertex / 3;
        for (int t = 0; t < triangles; t++)
        {
            int o = t * 3 * FloatsPerVertex;
            Vector3 At(int k) => new(f[o + k * FloatsPerVertex], f[o + k * FloatsPerVertex + 1], f[o + k * FloatsPerVertex + 2]);
            var n = Vector3.Cross(At(1) - At(0), At(2) - At(0));
            n = n.LengthSquared() > 1e-14f ? Vector3.Normalize(n) : Vector3.UnitY;
            for (int k = 0; k < 3; k++)
            {
                int q = o + k * FloatsPerVertex + 3;
                f[q] = n.X; f[q + 1] = n.Y; f[q + 2] = n.Z;
            }
        }
    }
}
