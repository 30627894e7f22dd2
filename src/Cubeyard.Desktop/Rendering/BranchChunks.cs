using System.Numerics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// The children of one wide branch (a level's loose cubes and vehicles) grouped by the ground cell they lie in, each
/// group with a sphere holding the bounds of its members and of everything below them. While the branch's <see cref="Transform.TreeVersion"/> stays
/// the same nothing in it moved, came or went, so a group wholly outside the view is left out without reading one
/// member's world matrix; the groups are rebuilt once the branch has been still for a frame.
/// </summary>
internal sealed class BranchChunks : ITreeWatcher
{
    /// <summary>Side of a ground cell, world units: a few cubes across, a fraction of what the camera shows.</summary>
    public const float CellSize = 6f;

    private readonly Dictionary<long, BranchChunk> _byCell = new();
    private readonly List<BranchChunk> _chunks = new();
    private readonly List<BranchChunk> _spare = new();
    private Transform[] _members = Array.Empty<Transform>();
    private int[] _memberVersions = Array.Empty<int>();
    private bool[] _stray = Array.Empty<bool>();
    private readonly List<int> _strays = new();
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
    public IReadOnlyList<BranchChunk> Chunks => _chunks;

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
        for (int i = 0; i < _chunks.Count; i++)
        {
            _chunks[i].Members.Clear();
            _spare.Add(_chunks[i]);
        }
        _chunks.Clear();
        _byCell.Clear();
        for (int i = 0; i < branch.ChildCount; i++)
        {
            var child = branch.GetChild(i);
            var (centre, radius) = SceneCollector.Bound(child.LocalToWorld);
            var min = centre - new Vector3(radius);
            var max = centre + new Vector3(radius);
            for (int c = 0; c < child.ChildCount; c++) Enclose(child.GetChild(c), ref min, ref max);
            var middle = (min + max) * 0.5f;
            long cell = ((long)(int)MathF.Floor(middle.X / CellSize) << 32) ^ (uint)(int)MathF.Floor(middle.Z / CellSize);
            if (!_byCell.TryGetValue(cell, out var chunk))
            {
                chunk = Take();
                _byCell[cell] = chunk;
                _chunks.Add(chunk);
            }
            chunk.Include(i, min, max);
        }
        for (int i = 0; i < _chunks.Count; i++) _chunks[i].Seal();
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
        if (_members.Length < _count)
        {
            int size = Math.Max(_count, _members.Length * 2);
            _members = new Transform[size];
            _memberVersions = new int[size];
            _stray = new bool[size];
        }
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

    private BranchChunk Take()
    {
        if (_spare.Count == 0) return new BranchChunk();
        var chunk = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        return chunk;
    }
}
