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
}
