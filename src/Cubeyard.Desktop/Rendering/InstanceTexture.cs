using Raylib_cs;

namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// A float texture holding one batch's instances for the frame (four RGBA texels each: three matrix rows and the
/// colour), read by the vertex shader by instance number. Each batch has its own: writing a texture that a draw of
/// the same frame still reads makes software GL finish everything drawn so far before the write.
/// </summary>
public sealed unsafe class InstanceTexture : IDisposable
{
    /// <summary>Instances per texture row; the shader uses the same figure.</summary>
    public const int InstancesPerRow = 256;
    public const int TexelsPerInstance = InstanceBatch.FloatsPerInstance / 4;

    private const int RowTexels = InstancesPerRow * TexelsPerInstance;

    private uint _texture;
    private int _rows;

    public InstanceTexture() => EnsureRows(1);

    /// <summary>Uploads the packed instances of <paramref name="batch"/> (its run of the store's data) and binds them for the shader's sampler on slot 0.</summary>
    public void Upload(InstanceBatch batch)
    {
        int count = batch.Count;
        int fullRows = count / InstancesPerRow;
        int rest = count % InstancesPerRow;
        EnsureRows(fullRows + (rest > 0 ? 1 : 0));
        fixed (float* data = batch.Data)
        {
            float* p = data + (long)batch.Start * InstanceBatch.FloatsPerInstance;
            if (fullRows > 0)
                Rlgl.UpdateTexture(_texture, 0, 0, RowTexels, fullRows, PixelFormat.UncompressedR32G32B32A32, p);
            if (rest > 0)
                Rlgl.UpdateTexture(_texture, 0, fullRows, rest * TexelsPerInstance, 1, PixelFormat.UncompressedR32G32B32A32, p + fullRows * RowTexels * 4);
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_texture);
    }

    public void Dispose() => Rlgl.UnloadTexture(_texture);

    private void EnsureRows(int rows)
    {
        if (rows <= _rows) return;
        int capacity = Math.Max(1, _rows);
        while (capacity < rows) capacity *= 2;
        if (_texture != 0) Rlgl.UnloadTexture(_texture);
        // Filtering stays nearest: the shader reads exact texels.
        _texture = Rlgl.LoadTexture(null, RowTexels, capacity, PixelFormat.UncompressedR32G32B32A32, 1);
        _rows = capacity;
    }
}
