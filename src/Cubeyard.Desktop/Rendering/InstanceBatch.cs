using System.Numerics;
using Cubeyard.Platform.Mathx;

namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// Every instance of one mesh drawn with one shader this frame: world matrices and colours, kept in the frame's
/// <see cref="InstanceStore"/> and packed for the GPU as <see cref="FloatsPerInstance"/> floats each (the matrix's
/// three axis rows, each carrying one coordinate of the translation, then RGBA), one run of the store's data.
/// </summary>
public sealed class InstanceBatch
{
    /// <summary>
    /// An affine row-vector world matrix in 12 floats, then a colour (4 floats): every world matrix of the scene is
    /// affine (its last column is 0, 0, 0, 1), so that column is never sent and the shader reads four texels, not five.
    /// </summary>
    public const int FloatsPerInstance = 16;

    private readonly InstanceStore _store;
    private int _id;

    /// <summary>Batch number <paramref name="id"/> of <paramref name="store"/>: its place in the list the store arranges.</summary>
    public InstanceBatch(InstanceStore store, int id, string mesh, bool lit, bool clearAir = false)
    {
        _store = store;
        Assign(id, mesh, lit, clearAir);
    }

    public string Mesh { get; private set; }
    public bool Lit { get; private set; }
    /// <summary>Lit instances that lie wholly nearer than where the fog starts: drawn without working the fog out.</summary>
    public bool ClearAir { get; private set; }
    public int Count { get; private set; }
    /// <summary>Where this batch's run begins in the store, in instances, once the store is arranged.</summary>
    public int Start { get; internal set; }
    /// <summary>Packed instance data; this batch's are the <see cref="Count"/> instances from <see cref="Start"/> after <see cref="Pack"/>.</summary>
    public float[] Data => _store.Data;

    /// <summary>Gives a batch made ahead (empty, never drawn) its place in the store's list and the mesh and shading it holds from now on.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Mesh))]
    public void Assign(int id, string mesh, bool lit, bool clearAir)
    {
        _id = id;
        Mesh = mesh;
        Lit = lit;
        ClearAir = clearAir;
        Count = 0;
    }

    public void Clear() => Count = 0;

    /// <summary>Adds an instance; <paramref name="sortKey"/> orders opaque instances nearest first.</summary>
    public void Add(in Matrix4x4 world, Color color, float sortKey)
    {
        _store.Add(_id, world, color, sortKey);
        Count++;
    }

    /// <summary>
    /// Writes the instances into their run of <see cref="Data"/>, sorted by key when asked (front to back saves fill on
    /// software GL); the store must have been arranged since the last one was added.
    /// </summary>
    public void Pack(bool sort) => _store.Pack(Start, Count, sort);
}
