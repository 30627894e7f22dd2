using System.Numerics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// The children of one wide branch (a level's loose cubes and vehicles) grouped by the ground cell they lie in, each
/// group with a sphere holding the bounds of its members and of everything below them. While the branch's <see cref="Transform.TreeVersion"/> stays
/// the same nothing in it moved, came or went, so a group wholly outside the view is left out without reading one
/// member's world matrix; the groups are rebuilt once the branch has been still for a frame. Groups are rebuilt in
/// place, in arrays sized for the most children the branch has had (with room to spare), so regrouping a branch that
/// is no wider than before allocates nothing; a collector hands a forgotten one to the next wide branch.
/// </summary>
internal sealed class BranchChunks : ITreeWatcher
{
    /// <summary>Side of a ground cell, world units: a few cubes across, a fraction of what the camera shows.</summary>
    public const float CellSize = 6f;
    /// <summary>Children the arrays hold at least: a lot fills up as its vehicles are crushed, so room is made ahead.</summary>
    public const int MinimumRoom = 512;

    private readonly Dictionary<long, int> _byCell = new();
    private BranchChunk[] _chunks = Array.Empty<BranchChunk>();
    private int _chunkCount;
    private Transform[] _members = Array.Empty<Transform>();
    private int[] _memberVersions = Array.Empty<int>();
    private bool[] _stray = Array.Empty<bool>();
    /// <summary>Each child's group while grouping, then the children ordered group by group.</summary>
    private int[] _chunkOf = Array.Empty<int>();
    private int[] _order = Array.Empty<int>();
    private readonly List<int> _strays = new(MinimumRoom);
    private int _count;
    private readonly Dictionary<Transform, int> _indexOf = new();
    /// <summary>Changes the branch told of since the groups last matched it, and whether one came from a stranger.</summary>
    private int _explained;
    private bool _unknown;
    private int _seenVersion;
    private bool _seen;
    private int _builtVersion;
    private bool _built;

    /// <summary>The collector's frame in which the branch was last visited (stale branches are forgotten).</summary>
    public int LastFrame { get; set; }

    /// <summary>Every child of the branch, grouped by the cell its subtree's middle lies in.</summary>
    public ReadOnlySpan<BranchChunk> Chunks => _chunks.AsSpan(0, _chunkCount);

    /// <summary>The indices of the children in <paramref name="chunk"/>, one of <see cref="Chunks"/>.</summary>
    public ReadOnlySpan<int> MembersOf(in BranchChunk chunk) => _order.AsSpan(chunk.Start, chunk.Count);

    /// <summary>
    /// Children that moved (or changed below) since the groups were made: their group's sphere may no longer hold
    /// them, so they are visited on their own every frame and skipped in their group.
    /// </summary>
    public IReadOnlyList<int> Strays => _strays;

    /// <summary>Whether child <paramref name="index"/> is one of <see cref="Strays"/>.</summary>
    public bool IsStray(int index) => _stray[index];

    /// <summary>Most strays, as a share of the children, before the groups are made again.</summary>
    private const int StrayShare = 8;

    /// <summary>
    /// True when the groups describe <paramref name="branch"/> as it is now (rebuilding them if it was still since
    /// the last frame); false while it keeps changing, when the caller walks it plainly.
    /// </summary>
    public bool Describe(Transform branch)
    {
        int version = branch.TreeVersion;
        if (_built && _builtVersion == version) return true;
        // Every change since was told of child by child (no need to look at each), or else each child is looked at.
        bool told = !_unknown && version - _builtVersion == _explained;
        _explained = 0;
        _unknown = false;
        if (_built && (told || FindStrays(branch)) && _strays.Count <= _count / StrayShare)
        {
            _builtVersion = version;
            return true;
        }
        if (!_seen || _seenVersion != version)
        {
            _seen = true;
            _seenVersion = version;
            return false;
        }
        Rebuild(branch);
        _built = true;
        _builtVersion = version;
        return true;
    }

    /// <summary>Forgets the branch described, keeping the room made, so the groups can describe another branch.</summary>
    public void Reset()
    {
        for (int i = 0; i < _strays.Count; i++) _stray[_strays[i]] = false;
        _strays.Clear();
        Array.Clear(_members, 0, _count);
        _indexOf.Clear();
        _byCell.Clear();
        _count = 0;
        _chunkCount = 0;
        _explained = 0;
        _unknown = false;
        _seen = false;
        _built = false;
        LastFrame = 0;
    }

    public void ChildChanged(Transform child)
    {
        _explained++;
        if (!_built || !_indexOf.TryGetValue(child, out int i))
        {
            _unknown = true;
            return;
        }
        if (_stray[i]) return;
        _stray[i] = true;
        _strays.Add(i);
    }

    /// <summary>
    /// With the same children in the same places of the list, marks those whose subtree changed as strays; false when
    /// the children themselves changed, and the groups must be made again.
    /// </summary>
    private bool FindStrays(Transform branch)
    {
        if (branch.ChildCount != _count) return false;
        for (int i = 0; i < _count; i++)
        {
            var child = branch.GetChild(i);
            if (!ReferenceEquals(child, _members[i])) return false;
            if (_stray[i] || child.TreeVersion == _memberVersions[i]) continue;
            _stray[i] = true;
            _strays.Add(i);
        }
        return true;
    }

    private void Rebuild(Transform branch)
    {
        Remember(branch);
        _byCell.Clear();
        _chunkCount = 0;
        for (int i = 0; i < _count; i++)
        {
            var child = _members[i];
            var (centre, radius) = SceneCollector.Bound(child.LocalToWorld);
            var min = centre - new Vector3(radius);
            var max = centre + new Vector3(radius);
            for (int c = 0; c < child.ChildCount; c++) Enclose(child.GetChild(c), ref min, ref max);
            var middle = (min + max) * 0.5f;
            long cell = ((long)(int)MathF.Floor(middle.X / CellSize) << 32) ^ (uint)(int)MathF.Floor(middle.Z / CellSize);
            if (!_byCell.TryGetValue(cell, out int chunk))
            {
                chunk = _chunkCount++;
                _chunks[chunk] = default;
                _byCell[cell] = chunk;
            }
            _chunks[chunk].Include(min, max);
            _chunkOf[i] = chunk;
        }
        // Each group's members follow one another in the child order, the groups in the order they were found.
        int start = 0;
        for (int g = 0; g < _chunkCount; g++)
        {
            _chunks[g].Start = start;
            start += _chunks[g].Count;
            _chunks[g].Seal();
        }
        for (int i = 0; i < _count; i++) _order[_chunks[_chunkOf[i]].Start++] = i;
        for (int g = 0; g < _chunkCount; g++) _chunks[g].Start -= _chunks[g].Count;
    }

    /// <summary>Grows the box to hold the bound of <paramref name="t"/> and of everything below it, drawn or not.</summary>
    private static void Enclose(Transform t, ref Vector3 min, ref Vector3 max)
    {
        var (centre, radius) = SceneCollector.Bound(t.LocalToWorld);
        min = Vector3.Min(min, centre - new Vector3(radius));
        max = Vector3.Max(max, centre + new Vector3(radius));
        for (int c = 0; c < t.ChildCount; c++) Enclose(t.GetChild(c), ref min, ref max);
    }

    /// <summary>Notes each child and its tree version, and clears the strays.</summary>
    private void Remember(Transform branch)
    {
        _count = branch.ChildCount;
        if (_members.Length < _count) MakeRoom(Math.Max(MinimumRoom, Math.Max(2 * _count, _members.Length * 2)));
        for (int i = 0; i < _strays.Count; i++) _stray[_strays[i]] = false;
        _strays.Clear();
        Array.Clear(_members, _count, _members.Length - _count);
        _indexOf.Clear();
        _explained = 0;
        _unknown = false;
        for (int i = 0; i < _count; i++)
        {
            _members[i] = branch.GetChild(i);
            _memberVersions[i] = _members[i].TreeVersion;
            _indexOf[_members[i]] = i;
        }
    }

    private void MakeRoom(int size)
    {
        _members = new Transform[size];
        _memberVersions = new int[size];
        _stray = new bool[size];
        _chunks = new BranchChunk[size];
        _chunkOf = new int[size];
        _order = new int[size];
        _indexOf.EnsureCapacity(size);
        _byCell.EnsureCapacity(size);
        _strays.Capacity = Math.Max(_strays.Capacity, size);
    }
}
