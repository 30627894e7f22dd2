namespace Cubeyard.Platform.Physics;

/// <summary>
/// The pairs a step's search found, in whatever order the search met them, put into the order callbacks have
/// always come in: by the finding collider's place in the collider list (a counting sort), then by each pair's
/// rank, its place in a grid query from the finder (an insertion sort, as a finder has only a few pairs).
/// The arrays grow to the level's size and are reused.
/// </summary>
internal sealed class FoundPairs
{
    private struct Found
    {
        public int Finder, Other;
        /// <summary>Where the other collider comes in a grid query from the finder; smaller comes first.</summary>
        public long Rank;
    }

    private Found[] _found = new Found[64];
    private Found[] _ordered = new Found[64];
    private int[] _finderStart = new int[66];

    public int Count { get; private set; }

    /// <summary>Finder of the <paramref name="i"/>th pair once <see cref="Sort"/> has run.</summary>
    public int FinderAt(int i) => _ordered[i].Finder;

    /// <summary>The other collider of the <paramref name="i"/>th pair once <see cref="Sort"/> has run.</summary>
    public int OtherAt(int i) => _ordered[i].Other;

    public void Clear() => Count = 0;

    /// <summary>Keeps room for finders among <paramref name="slots"/> collider slots, one pair each to start with.</summary>
    public void KeepRoom(int slots)
    {
        if (_finderStart.Length < slots + 1) _finderStart = new int[slots + 1];
        if (_found.Length < slots) Array.Resize(ref _found, slots);
        if (_ordered.Length < slots) _ordered = new Found[slots];
    }

    public void Add(int finder, int other, long rank)
    {
        if (Count == _found.Length) Array.Resize(ref _found, _found.Length * 2);
        _found[Count++] = new Found { Finder = finder, Other = other, Rank = rank };
    }

    /// <summary>Puts the pairs in order; finders are collider slots below <paramref name="slotCount"/>.</summary>
    public void Sort(int slotCount)
    {
        int count = Count;
        if (count == 0) return;
        if (_finderStart.Length < slotCount + 1) _finderStart = new int[Math.Max(_finderStart.Length * 2, slotCount + 1)];
        if (_ordered.Length < count) _ordered = new Found[Math.Max(_ordered.Length * 2, count)];
        var start = _finderStart.AsSpan(0, slotCount + 1);
        start.Clear();
        for (int i = 0; i < count; i++) start[_found[i].Finder + 1]++;
        for (int f = 1; f <= slotCount; f++) start[f] += start[f - 1];
        for (int i = 0; i < count; i++) _ordered[start[_found[i].Finder]++] = _found[i];

        int from = 0;
        while (from < count)
        {
            int finder = _ordered[from].Finder, to = from + 1;
            while (to < count && _ordered[to].Finder == finder) to++;
            for (int i = from + 1; i < to; i++)
            {
                var item = _ordered[i];
                int j = i - 1;
                for (; j >= from && _ordered[j].Rank > item.Rank; j--) _ordered[j + 1] = _ordered[j];
                _ordered[j + 1] = item;
            }
            from = to;
        }
    }
}
