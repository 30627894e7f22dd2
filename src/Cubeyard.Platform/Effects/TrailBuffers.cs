namespace Cubeyard.Platform.Effects;

/// <summary>
/// Point rings of trails that were destroyed, kept for the next trail of the same capacity: every thrown cube trails,
/// and a fresh ring each time would be most of what throwing a cube costs.
/// </summary>
public sealed class TrailBuffers
{
    /// <summary>Rings a capacity's free list holds before it has to grow: more than a level's cubes trail at once.</summary>
    private const int ExpectedRings = 2048;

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

    /// <summary>A ring made ahead of play for a trail that will rent one of <paramref name="capacity"/> points.</summary>
    internal void Stock(int capacity) => Return(new TrailPoint[capacity]);

    internal void Return(TrailPoint[] ring)
    {
        if (ring.Length == 0) return;
        if (!_free.TryGetValue(ring.Length, out var stack))
        {
            // Sized for a whole level's trails: a level torn down hands back every ring in one frame.
            stack = new Stack<TrailPoint[]>(ExpectedRings);
            _free[ring.Length] = stack;
        }
        // Reused cubes keep their rings, so a level torn down can hand back more than new trails will ever ask for:
        // past a level's worth the ring is left to the collector rather than growing the list (and memory) for good.
        if (stack.Count >= ExpectedRings) return;
        stack.Push(ring);
        FreeCount++;
    }
}
