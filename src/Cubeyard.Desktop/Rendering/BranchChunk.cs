using System.Numerics;

namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// Children of a wide branch that lie in one ground cell: where their indices sit in the branch's shared member list,
/// and a sphere holding all their bounds. A value kept in the branch's reused array, so regrouping makes nothing.
/// </summary>
internal struct BranchChunk
{
    private Vector3 _min, _max;

    /// <summary>First of this group's members in <see cref="BranchChunks.MembersOf"/>'s list.</summary>
    public int Start { get; set; }
    public int Count { get; private set; }
    public Vector3 Centre { get; private set; }
    public float Radius { get; private set; }

    /// <summary>Counts in a child whose whole subtree lies within <paramref name="min"/>..<paramref name="max"/>.</summary>
    public void Include(Vector3 min, Vector3 max)
    {
        if (Count == 0)
        {
            _min = min;
            _max = max;
        }
        else
        {
            _min = Vector3.Min(_min, min);
            _max = Vector3.Max(_max, max);
        }
        Count++;
    }

    public void Seal()
    {
        Centre = (_min + _max) * 0.5f;
        Radius = Vector3.Distance(_min, _max) * 0.5f;
    }
}
