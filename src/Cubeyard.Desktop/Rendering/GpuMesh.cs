using Raylib_cs;

namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// One mesh on the GPU: a vertex array with the mesh's distinct corners (positions and normals) and the triangles as
/// 16-bit indices, drawn indexed so each corner is shaded once per instance. The instances themselves come from the
/// batch's <see cref="InstanceTexture"/>: software GL fetches per-instance vertex attributes slowly for every vertex;
/// a texel fetch is compiled into the shader and costs far less, which is what makes one draw for thousands of cubes
/// pay off.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    public const uint PositionLocation = 0;
    public const uint NormalLocation = 1;
    private const int GlFloat = 0x1406;

    private readonly uint _vao;
    private readonly uint _vertexBuffer;
    private readonly uint _indexBuffer;

    public GpuMesh(MeshData mesh)
    {
        var indexed = IndexedMesh.FlatShaded(mesh);
        Name = mesh.Name;
        VertexCount = indexed.VertexCount;
        IndexCount = indexed.Indices.Length;
        var floats = indexed.Vertices;
        var indices = ForOpenGl(indexed.Indices);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (float* p = floats) _vertexBuffer = Rlgl.LoadVertexBuffer(p, floats.Length * sizeof(float), false);
        int stride = MeshData.FloatsPerVertex * sizeof(float);
        Rlgl.SetVertexAttribute(PositionLocation, 3, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        Rlgl.SetVertexAttribute(NormalLocation, 3, GlFloat, false, stride, 3 * sizeof(float));
        Rlgl.EnableVertexAttribute(NormalLocation);
        // Loaded while the vertex array is bound, so the array remembers it.
        fixed (ushort* p = indices) _indexBuffer = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    public string Name { get; }
    /// <summary>Distinct corners: vertex shader runs per instance.</summary>
    public int VertexCount { get; }
    public int IndexCount { get; }

    /// <summary>Draws every uploaded instance in one call.</summary>
    public void DrawInstanced(int count)
    {
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, count);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws each uploaded instance with its own call (to measure what instancing saves); returns the calls made.</summary>
    public int DrawOneByOne(int count, int instanceOffsetLocation)
    {
        Rlgl.EnableVertexArray(_vao);
        for (int i = 0; i < count; i++)
        {
            int offset = i;
            Rlgl.SetUniform(instanceOffsetLocation, &offset, (int)ShaderUniformDataType.Int, 1);
            Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, 1);
        }
        int zero = 0;
        Rlgl.SetUniform(instanceOffsetLocation, &zero, (int)ShaderUniformDataType.Int, 1);
        Rlgl.DisableVertexArray();
        return count;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexArray(_vao);
    }

    /// <summary>
    /// The mirror of z on the way to OpenGL reverses every triangle's winding, so corners are swapped here to keep
    /// outward faces counter-clockwise on screen, where back-face culling expects them.
    /// </summary>
    private static ushort[] ForOpenGl(ushort[] indices)
    {
        var result = (ushort[])indices.Clone();
        for (int t = 0; t + 2 < result.Length; t += 3) (result[t + 1], result[t + 2]) = (result[t + 2], result[t + 1]);
        return result;
    }
}
