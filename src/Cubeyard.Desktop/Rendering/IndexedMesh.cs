namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// A mesh as the GPU draws it: each distinct corner (position and normal) once, and triangles as 16-bit indices into
/// them. Flat faces still keep their own normals, so only corners within one face are shared; the gain is that a box
/// runs its vertex shader 24 times instead of 36, which is what software GL pays for per instance.
/// </summary>
public sealed class IndexedMesh
{
    private IndexedMesh(string name, float[] vertices, ushort[] indices)
    {
        Name = name;
        Vertices = vertices;
        Indices = indices;
    }

    public string Name { get; }
    /// <summary>Distinct corners, <see cref="MeshData.FloatsPerVertex"/> floats each (position, then normal).</summary>
    public float[] Vertices { get; }
    /// <summary>Three per triangle, in the winding of the source mesh.</summary>
    public ushort[] Indices { get; }
    public int VertexCount => Vertices.Length / MeshData.FloatsPerVertex;

    /// <summary>Merges the corners of <paramref name="mesh"/> that are equal in position and normal.</summary>
    public static IndexedMesh From(MeshData mesh)
    {
        const int n = MeshData.FloatsPerVertex;
        var source = mesh.Vertices;
        var seen = new Dictionary<(float, float, float, float, float, float), ushort>();
        var vertices = new List<float>(source.Length);
        var indices = new ushort[mesh.VertexCount];
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            int o = v * n;
            var key = (source[o], source[o + 1], source[o + 2], source[o + 3], source[o + 4], source[o + 5]);
            if (!seen.TryGetValue(key, out ushort index))
            {
                if (seen.Count > ushort.MaxValue)
                    throw new InvalidOperationException($"Mesh '{mesh.Name}' has more than {ushort.MaxValue + 1} distinct corners; split it.");
                index = (ushort)seen.Count;
                seen.Add(key, index);
                for (int k = 0; k < n; k++) vertices.Add(source[o + k]);
            }
            indices[v] = index;
        }
        return new IndexedMesh(mesh.Name, vertices.ToArray(), indices);
    }
}
