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

    /// <summary>
    /// Corners for flat shading: a face's light comes from one corner of each triangle only, so the other two need
    /// the right place and nothing more, and corners at one place are shared whatever their normals. Each triangle
    /// keeps its winding and the normal of its source's second corner on its own second corner, which the mirror on
    /// the way to OpenGL makes the last one: the corner OpenGL takes flat values from. A plain box shades 8 to 14
    /// corners instead of 24.
    /// </summary>
    public static IndexedMesh FlatShaded(MeshData mesh)
    {
        const int n = MeshData.FloatsPerVertex;
        var source = mesh.Vertices;
        var byCorner = new Dictionary<(float, float, float, float, float, float), ushort>();
        var byPlace = new Dictionary<(float, float, float), ushort>();
        var vertices = new List<float>(source.Length);
        var indices = new ushort[mesh.VertexCount];
        Span<int> corner = stackalloc int[3];
        for (int t = 0; t + 2 < mesh.VertexCount; t += 3)
        {
            int lit = (t + 1) * n;
            var normal = (source[lit + 3], source[lit + 4], source[lit + 5]);
            // The corner that carries the normal: one that already has it at its place, else the second as it stands.
            int chosen = 1;
            foreach (int k in stackalloc[] { 1, 2, 0 })
            {
                if (!byCorner.ContainsKey(Key(source, (t + k) * n, normal))) continue;
                chosen = k;
                break;
            }
            for (int k = 0; k < 3; k++)
            {
                int o = (t + k) * n;
                corner[k] = k == chosen ? Corner(source, o, normal, byCorner, byPlace, vertices)
                    : byPlace.TryGetValue((source[o], source[o + 1], source[o + 2]), out ushort any) ? any
                    : Corner(source, o, (source[o + 3], source[o + 4], source[o + 5]), byCorner, byPlace, vertices);
            }
            // Turned about so the chosen corner is second; turning keeps the winding.
            int first = (chosen + 2) % 3;
            for (int k = 0; k < 3; k++) indices[t + k] = (ushort)corner[(first + k) % 3];
        }
        return new IndexedMesh(mesh.Name, vertices.ToArray(), indices);
    }

    private static (float, float, float, float, float, float) Key(float[] source, int o, (float X, float Y, float Z) normal) =>
        (source[o], source[o + 1], source[o + 2], normal.X, normal.Y, normal.Z);

    private static ushort Corner(float[] source, int o, (float X, float Y, float Z) normal,
        Dictionary<(float, float, float, float, float, float), ushort> byCorner, Dictionary<(float, float, float), ushort> byPlace, List<float> vertices)
    {
        var key = Key(source, o, normal);
        if (byCorner.TryGetValue(key, out ushort index)) return index;
        if (byCorner.Count > ushort.MaxValue)
            throw new InvalidOperationException($"A mesh has more than {ushort.MaxValue + 1} distinct corners; split it.");
        index = (ushort)byCorner.Count;
        byCorner.Add(key, index);
        byPlace.TryAdd((source[o], source[o + 1], source[o + 2]), index);
        vertices.Add(source[o]); vertices.Add(source[o + 1]); vertices.Add(source[o + 2]);
        vertices.Add(normal.X); vertices.Add(normal.Y); vertices.Add(normal.Z);
        return index;
    }
}
