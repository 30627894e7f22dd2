namespace Cubeyard.Platform.Effects;

/// <summary>
/// Point rings of trails that were destroyed, kept for the next trail of the same capacity: every thrown cube trails,
/// and a fresh ring each time would be most of what throwing a cube costs.
/// </summary>
public sealed class TrailBuffers
{
    private readonly Dictionary<int, Stack<TrailPoint[]>> _free = new();

    /// <summary>Rings waiting to be reused, over every capacity.</summary>
    public int FreeCount { get; private set; }

    internal TrailPoint[] Rent(int capacity)
    {
        if (_free.TryGetValue(capacity, out var stack) && stack.TryPop(out var ring))
        {
            FreeCount--;
            return ring;
        }
        return new TrailPoint[capacity];
    }

    internal void Return(TrailPoint[] ring)
    {
        if (ring.Length == 0) return;
        if (!_free.TryGetValue(ring.Length, out var stack))
        {
            stack = new Stack<TrailPoint[]>();
            _free[ring.Length] = stack;
        }
        stack.Push(ring);
        FreeCount++;
    }
}
