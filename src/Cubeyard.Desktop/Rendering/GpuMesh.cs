using Raylib_cs;

namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// One mesh on the GPU: a vertex array with the mesh's positions and normals and a per-instance buffer of matrices
/// and colours that grows as needed.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    public const uint PositionLocation = 0;
    public const uint NormalLocation = 1;
    /// <summary>First of the four locations taken by the instance matrix; the colour follows them.</summary>
    public const uint InstanceMatrixLocation = 2;
    public const uint InstanceColorLocation = 6;

    private const int GlFloat = 0x1406;
    private const int InstanceStrideBytes = InstanceBatch.FloatsPerInstance * sizeof(float);

    private readonly uint _vao;
    private readonly uint _vertexBuffer;
    private uint _instanceBuffer;
    private int _instanceCapacity;

    public GpuMesh(MeshData mesh)
    {
        Name = mesh.Name;
        VertexCount = mesh.VertexCount;
        var floats = ForOpenGl(mesh.Vertices);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (float* p = floats) _vertexBuffer = Rlgl.LoadVertexBuffer(p, floats.Length * sizeof(float), false);
        int stride = MeshData.FloatsPerVertex * sizeof(float);
        Rlgl.SetVertexAttribute(PositionLocation, 3, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        Rlgl.SetVertexAttribute(NormalLocation, 3, GlFloat, false, stride, 3 * sizeof(float));
        Rlgl.EnableVertexAttribute(NormalLocation);
        Rlgl.DisableVertexArray();
        EnsureInstanceCapacity(64);
    }

    public string Name { get; }
    public int VertexCount { get; }

    /// <summary>Uploads the packed instances of <paramref name="batch"/> and draws them all in one call.</summary>
    public void DrawInstanced(InstanceBatch batch)
    {
        EnsureInstanceCapacity(batch.Count);
        fixed (float* p = batch.Data)
            Rlgl.UpdateVertexBuffer(_instanceBuffer, p, batch.Count * InstanceStrideBytes, 0);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArrayInstanced(0, VertexCount, batch.Count);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws each instance with its own call (for measuring what instancing saves); returns the calls made.</summary>
    public int DrawOneByOne(InstanceBatch batch)
    {
        Rlgl.EnableVertexArray(_vao);
        for (uint k = 0; k < 5; k++) Rlgl.DisableVertexAttribute(InstanceMatrixLocation + k);
        fixed (float* p = batch.Data)
        {
            for (int i = 0; i < batch.Count; i++)
            {
                float* instance = p + i * InstanceBatch.FloatsPerInstance;
                // With the instance arrays off, each attribute reads its current constant value instead.
                for (int k = 0; k < 5; k++)
                    Rlgl.SetVertexAttributeDefault((int)InstanceMatrixLocation + k, instance + k * 4, (int)ShaderAttributeDataType.Vec4, 1);
                Rlgl.DrawVertexArray(0, VertexCount);
            }
        }
        for (uint k = 0; k < 5; k++) Rlgl.EnableVertexAttribute(InstanceMatrixLocation + k);
        Rlgl.DisableVertexArray();
        return batch.Count;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_instanceBuffer);
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexArray(_vao);
    }

    private void EnsureInstanceCapacity(int instances)
    {
        if (instances <= _instanceCapacity) return;
        int capacity = Math.Max(64, _instanceCapacity);
        while (capacity < instances) capacity *= 2;
        if (_instanceBuffer != 0) Rlgl.UnloadVertexBuffer(_instanceBuffer);
        Rlgl.EnableVertexArray(_vao);
        _instanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * InstanceStrideBytes, true);
        for (uint k = 0; k < 4; k++)
        {
            // GLSL reads a mat4 attribute as four columns; our row-vector matrix rows are exactly those columns.
            Rlgl.SetVertexAttribute(InstanceMatrixLocation + k, 4, GlFloat, false, InstanceStrideBytes, (int)(k * 4 * sizeof(float)));
            Rlgl.EnableVertexAttribute(InstanceMatrixLocation + k);
            Rlgl.SetVertexAttributeDivisor(InstanceMatrixLocation + k, 1);
        }
        Rlgl.SetVertexAttribute(InstanceColorLocation, 4, GlFloat, false, InstanceStrideBytes, 16 * sizeof(float));
        Rlgl.EnableVertexAttribute(InstanceColorLocation);
        Rlgl.SetVertexAttributeDivisor(InstanceColorLocation, 1);
        Rlgl.DisableVertexArray();
        _instanceCapacity = capacity;
    }

    /// <summary>
    /// The mirror of z on the way to OpenGL reverses every triangle's winding, so corners are swapped here to keep
    /// outward faces counter-clockwise on screen, where back-face culling expects them.
    /// </summary>
    private static float[] ForOpenGl(float[] vertices)
    {
        var result = (float[])vertices.Clone();
        int vertexFloats = MeshData.FloatsPerVertex;
        for (int t = 0; t < result.Length; t += 3 * vertexFloats)
        for (int k = 0; k < vertexFloats; k++)
            (result[t + vertexFloats + k], result[t + 2 * vertexFloats + k]) = (result[t + 2 * vertexFloats + k], result[t + vertexFloats + k]);
        return result;
    }
}
