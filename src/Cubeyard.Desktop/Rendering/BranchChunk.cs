using System.Numerics;

namespace Cubeyard.Desktop.Rendering;

/// <summary>Children of a wide branch that lie in one ground cell: their indices and a sphere holding all their bounds.</summary>
internal sealed class BranchChunk
{
    private Vector3 _min, _max;

    public List<int> Members { get; } = new();
    public Vector3 Centre { get; private set; }
    public float Radius { get; private set; }

    /// <summary>Adds child <paramref name="index"/>, whose whole subtree lies within <paramref name="min"/>..<paramref name="max"/>.</summary>
    public void Include(int index, Vector3 min, Vector3 max)
    {
        if (Members.Count == 0)
        {
            _min = min;
            _max = max;
        }
        else
        {
            _min = Vector3.Min(_min, min);
            _max = Vector3.Max(_max, max);
        }
        Members.Add(index);
    }

    public void Seal()
    {
        Centre = (_min + _max) * 0.5f;
        Radius = Vector3.Distance(_min, _max) * 0.5f;
    }
}
