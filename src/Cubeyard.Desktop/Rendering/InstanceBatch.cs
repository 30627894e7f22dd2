using System.Numerics;
using Cubeyard.Platform.Mathx;

namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// Every instance of one mesh drawn with one shader this frame: world matrices and colours, packed for the GPU as
/// <see cref="FloatsPerInstance"/> floats each (the matrix's three axis rows, each carrying one coordinate of the
/// translation, then RGBA). Arrays grow and are reused across frames; a batch that must grow takes room at once for
/// as many instances as the collector says the scene may hand it, so it reaches its high water in one step.
/// </summary>
public sealed class InstanceBatch
{
    /// <summary>
    /// An affine row-vector world matrix in 12 floats, then a colour (4 floats): every world matrix of the scene is
    /// affine (its last column is 0, 0, 0, 1), so that column is never sent and the shader reads four texels, not five.
    /// </summary>
    public const int FloatsPerInstance = 16;

    private Matrix4x4[] _matrices = new Matrix4x4[16];
    private Color[] _colors = new Color[16];
    private float[] _keys = new float[16];
    private int[] _order = new int[16];
    private int _room;

    public InstanceBatch(string mesh, bool lit, bool clearAir = false)
    {
        Mesh = mesh;
        Lit = lit;
        ClearAir = clearAir;
    }

    public string Mesh { get; private set; }
    public bool Lit { get; private set; }
    /// <summary>Lit instances that lie wholly nearer than where the fog starts: drawn without working the fog out.</summary>
    public bool ClearAir { get; private set; }
    public int Count { get; private set; }
    /// <summary>Packed instance data, valid for the first <see cref="Count"/> instances after <see cref="Pack"/>.</summary>
    public float[] Data { get; private set; } = new float[16 * FloatsPerInstance];

    /// <summary>Gives a batch made ahead (empty, never drawn) the mesh and shading it is to hold from now on.</summary>
    public void Assign(string mesh, bool lit, bool clearAir)
    {
        Mesh = mesh;
        Lit = lit;
        ClearAir = clearAir;
        Count = 0;
    }

    /// <summary>Instances the arrays hold before they must grow.</summary>
    public int Capacity => _matrices.Length;

    /// <summary>
    /// Empties the batch for a new frame; <paramref name="room"/> is how many instances it may be handed at most, as
    /// far as the caller knows (the scene's size), taken in one step should the batch have to grow.
    /// </summary>
    public void Clear(int room = 0)
    {
        Count = 0;
        _room = room;
    }

    /// <summary>Makes room for <paramref name="count"/> instances in all (the ones added so far included).</summary>
    public void Reserve(int count)
    {
        if (count > _matrices.Length) Grow(count);
    }

    /// <summary>Adds an instance; <paramref name="sortKey"/> orders opaque instances nearest first.</summary>
    public void Add(in Matrix4x4 world, Color color, float sortKey)
    {
        if (Count == _matrices.Length) Grow(Count + 1);
        _matrices[Count] = world;
        _colors[Count] = color;
        _keys[Count] = sortKey;
        _order[Count] = Count;
        Count++;
    }

    /// <summary>Writes the instances into <see cref="Data"/>, sorted by key when asked (front to back saves fill on software GL).</summary>
    public void Pack(bool sort)
    {
        if (sort && Count > 1) Array.Sort(_keys, _order, 0, Count);
        var data = Data;
        for (int i = 0; i < Count; i++)
        {
            int src = _order[i];
            ref readonly var m = ref _matrices[src];
            int o = i * FloatsPerInstance;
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
        Array.Resize(ref _order, size);
        var data = Data;
        Array.Resize(ref data, size * FloatsPerInstance);
        Data = data;
    }
}
