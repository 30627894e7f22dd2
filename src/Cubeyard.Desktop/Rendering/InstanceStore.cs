using System.Numerics;
using Cubeyard.Platform.Mathx;

namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// The instances of every batch of a frame in one set of arrays: added in the order the scene is walked, then
/// arranged batch by batch so each batch is one run of the packed data. The arrays are sized for the whole scene, so
/// they grow only when the scene itself has more to draw than ever before (a bigger level), never when instances move
/// from one batch to another.
/// </summary>
public sealed class InstanceStore
{
    private Matrix4x4[] _matrices = new Matrix4x4[16];
    private Color[] _colors = new Color[16];
    private float[] _keys = new float[16];
    private int[] _batchOf = new int[16];
    /// <summary>After <see cref="Arrange"/>: instance numbers run by run, and their sort keys beside them.</summary>
    private int[] _order = new int[16];
    private float[] _sortKeys = new float[16];
    private int[] _next = new int[128];
    private int _room;

    /// <summary>Instances added this frame, every batch counted.</summary>
    public int Count { get; private set; }
    /// <summary>Instances the arrays hold before they must grow.</summary>
    public int Capacity => _matrices.Length;
    /// <summary>Packed instance data of every batch, each in its run (<see cref="InstanceBatch.Start"/>) after packing.</summary>
    public float[] Data { get; private set; } = new float[16 * InstanceBatch.FloatsPerInstance];

    /// <summary>
    /// Empties the store for a new frame; <paramref name="room"/> is how many instances the frame may add at most, as
    /// far as the caller knows, taken in one step should the arrays have to grow.
    /// </summary>
    public void Clear(int room)
    {
        Count = 0;
        _room = room;
    }

    /// <summary>Makes room for <paramref name="more"/> instances besides those added so far.</summary>
    public void Reserve(int more) => MakeRoom(Count + more);

    /// <summary>Makes room for <paramref name="instances"/> in all.</summary>
    public void MakeRoom(int instances)
    {
        if (instances > _matrices.Length) Grow(instances);
    }

    public void Add(int batch, in Matrix4x4 world, Color color, float sortKey)
    {
        if (Count == _matrices.Length) Grow(Count + 1);
        _matrices[Count] = world;
        _colors[Count] = color;
        _keys[Count] = sortKey;
        _batchOf[Count] = batch;
        Count++;
    }

    /// <summary>Gives each batch its run: batches in list order, each batch's instances in the order they were added.</summary>
    public void Arrange(IReadOnlyList<InstanceBatch> batches)
    {
        if (_next.Length < batches.Count) _next = new int[Math.Max(batches.Count, _next.Length * 2)];
        int start = 0;
        for (int b = 0; b < batches.Count; b++)
        {
            batches[b].Start = start;
            _next[b] = start;
            start += batches[b].Count;
        }
        for (int i = 0; i < Count; i++) _order[_next[_batchOf[i]]++] = i;
    }

    /// <summary>Writes the run of <paramref name="start"/>..+<paramref name="count"/> into <see cref="Data"/>, sorted by key when asked.</summary>
    public void Pack(int start, int count, bool sort)
    {
        if (sort && count > 1)
        {
            for (int i = start; i < start + count; i++) _sortKeys[i] = _keys[_order[i]];
            Array.Sort(_sortKeys, _order, start, count);
        }
        var data = Data;
        for (int i = start; i < start + count; i++)
        {
            int src = _order[i];
            ref readonly var m = ref _matrices[src];
            int o = i * InstanceBatch.FloatsPerInstance;
            data[o] = m.M11; data[o + 1] = m.M12; data[o + 2] = m.M13; data[o + 3] = m.M41;
            data[o + 4] = m.M21; data[o + 5] = m.M22; data[o + 6] = m.M23; data[o + 7] = m.M42;
            data[o + 8] = m.M31; data[o + 9] = m.M32; data[o + 10] = m.M33; data[o + 11] = m.M43;
            var c = _colors[src];
            data[o + 12] = c.R; data[o + 13] = c.G; data[o + 14] = c.B; data[o + 15] = c.A;
        }
    }

    private void Grow(int atLeast)
    {
        int size = Math.Max(atLeast, Math.Max(_room, _matrices.Length * 2));
        Array.Resize(ref _matrices, size);
        Array.Resize(ref _colors, size);
        Array.Resize(ref _keys, size);
        Array.Resize(ref _batchOf, size);
        // Kept as they are: room may be made after the frame's runs were arranged, before they are packed.
        Array.Resize(ref _order, size);
        Array.Resize(ref _sortKeys, size);
        var data = Data;
        Array.Resize(ref data, size * InstanceBatch.FloatsPerInstance);
        Data = data;
    }
}
