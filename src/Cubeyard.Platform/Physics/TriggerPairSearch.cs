namespace Cubeyard.Platform.Physics;

/// <summary>
/// Finds the overlapping trigger pairs of a step and hands them to the tracker in the order the grid has always
/// given them: by the finding collider's place in the collider list, then by where the other one comes in a grid
/// query from the finder (the short list of oversize colliders first, then cell by cell along x then z, each
/// cell in the order its colliders were placed there).
/// The search itself runs cell by cell over one flat array: every collider that meets triggers is copied, once per
/// cell it covers, into a table sorted by cell (a counting sort each step), so a cell's colliders lie side by side
/// and a pair is looked at only in the first cell the two share. Walking memory in that order is what keeps the
/// cost per body flat in a large level; the pairs found are then put back in the finders' order by a second
/// counting sort and a short insertion sort per finder. Tables grow to the level's size and are reused.
/// </summary>
internal sealed class TriggerPairSearch
{
    private const int TriggerFlag = 1, InCellsFlag = 2, OversizeFlag = 4;
    /// <summary>An unturned box whose bounds are the box itself: two such overlap exactly when their bounds overlap by more than a touch.</summary>
    private const int AlignedFlag = 8;
    /// <summary>Rank bit of a pair found in the cells: those come after every oversize collider in a query.</summary>
    private const long CellClass = 1L << 62;

    /// <summary>What the search needs of one collider, as of the last sync that found it changed.</summary>
    private struct Slot
    {
        public Bounds Bounds;
        public int X0, Z0, X1, Z1;
        public int Id;
        /// <summary>Key of the attached body, 0 for none.</summary>
        public int Body;
        public int Flags;
    }

    /// <summary>A collider standing in one of its cells (kept small: the table is written and read once a step; ids are read from <see cref="_ids"/> for the few pairs whose bounds meet).</summary>
    private struct Entry
    {
        public Bounds Bounds;
        public int X0, Z0;
        public int Slot;
        public int Body;
        /// <summary>The cell, counted from the collider's first (a range is under 64 cells a side).</summary>
        public byte DX, DZ;
        public byte Flags;

        public readonly int CellX => X0 + DX;
        public readonly int CellZ => Z0 + DZ;
    }

    private readonly List<Collider> _candidates = new();
    private List<Collider> _colliders = null!;
    private Slot[] _slots = new Slot[64];
    /// <summary>Each collider's shape, copied while the sync has it at hand: the exact tests then read one array, not the colliders.</summary>
    private WorldShape[] _shapes = new WorldShape[64];
    /// <summary>Each collider's place order in its cells, apart from the slots so that ranking a pair reads a small array.</summary>
    private long[] _placeOrders = new long[64];
    /// <summary>Each collider's registration id, for handing pairs over without a visit to the slots.</summary>
    private int[] _ids = new int[64];
    private Entry[] _entries = new Entry[64];
    private int[] _cellStart = new int[66];
    private int _side, _sideShift;
    private readonly FoundPairs _found = new();

    /// <summary>
    /// Touches <paramref name="triggers"/> with every overlapping pair among <paramref name="colliders"/>, in grid
    /// order; every collider must have been recorded by the sync just before.
    /// </summary>
    public void Run(List<Collider> colliders, SpatialGrid grid, TriggerTracker triggers)
    {
        _colliders = colliders;
        _found.Clear();
        SortIntoCells(CountEntries());
        SearchCells();
        SearchOversize(grid.Oversize);
        SearchFromOversize(grid);
        Deliver(triggers);
        _colliders = null!;
    }

    /// <summary>Exact room for <paramref name="colliders"/> standing at once, each in up to four cells (the most for one smaller than a cell).</summary>
    public void KeepRoom(int colliders)
    {
        if (_slots.Length < colliders) ResizeSlots(colliders);
        int entries = 4 * colliders, cells = 1 << (2 * ShiftFor(entries));
        if (_entries.Length < entries) _entries = new Entry[entries];
        if (_cellStart.Length < cells + 1) _cellStart = new int[cells + 1];
        _found.KeepRoom(colliders);
    }

    /// <summary>A collider took slot <paramref name="i"/> (the end of the list).</summary>
    public void Added(int i)
    {
        if (_slots.Length <= i) ResizeSlots(Grow(_slots.Length, i + 1));
        _slots[i] = default;
    }

    /// <summary>The collider of slot <paramref name="index"/> left; the last one, at <paramref name="last"/>, filled the gap.</summary>
    public void Removed(int index, int last)
    {
        if (index != last)
        {
            _slots[index] = _slots[last];
            _shapes[index] = _shapes[last];
            _placeOrders[index] = _placeOrders[last];
            _ids[index] = _ids[last];
        }
        _slots[last] = default;
    }

    /// <summary>Takes down what the search needs of collider <paramref name="i"/>, just brought up to date and placed.</summary>
    public void Record(int i, Collider c)
    {
        ref var s = ref _slots[i];
        s.Flags = 0;
        // A collider that never meets triggers takes part in no pair.
        if (!c.MeetsTriggers || !c.InGrid) return;
        ref readonly var shape = ref c.SyncedShape;
        _shapes[i] = shape;
        s.Bounds = shape.Bounds;
        s.Id = _ids[i] = c.Id;
        _placeOrders[i] = c.PlaceOrder;
        s.Body = c.BodyKey;
        s.Flags = c.IsTrigger ? TriggerFlag : 0;
        if (ShapeTests.IsAlignedBox(shape)) s.Flags |= AlignedFlag;
        if (c.GridOversize)
        {
            s.Flags |= OversizeFlag;
            return;
        }
        s.Flags |= InCellsFlag;
        s.X0 = c.CellX0; s.Z0 = c.CellZ0; s.X1 = c.CellX1; s.Z1 = c.CellZ1;
    }

    private int CountEntries()
    {
        int entries = 0, n = _colliders.Count;
        for (int i = 0; i < n; i++)
        {
            ref readonly var s = ref _slots[i];
            if ((s.Flags & InCellsFlag) != 0) entries += (s.X1 - s.X0 + 1) * (s.Z1 - s.Z0 + 1);
        }
        return entries;
    }

    /// <summary>Counting sort of every collider's cells into <see cref="_entries"/>: cell c runs from start[c] to start[c + 1].</summary>
    private void SortIntoCells(int entryCount)
    {
        // A square of cells wrapped over the level, about one cell per entry; cells that land on the same square
        // are told apart by their coordinates.
        int cells = 1 << (2 * (_sideShift = ShiftFor(entryCount)));
        _side = 1 << _sideShift;
        if (_cellStart.Length < cells + 1) _cellStart = new int[cells + 1];
        if (_entries.Length < entryCount) _entries = new Entry[Grow(_entries.Length, entryCount)];
        var start = _cellStart.AsSpan(0, cells + 1);
        start.Clear();
        int n = _colliders.Count;

        for (int i = 0; i < n; i++)
        {
            ref readonly var s = ref _slots[i];
            if ((s.Flags & InCellsFlag) == 0) continue;
            for (int x = s.X0; x <= s.X1; x++)
            for (int z = s.Z0; z <= s.Z1; z++)
                start[CellOf(x, z) + 1]++;
        }
        for (int c = 1; c <= cells; c++) start[c] += start[c - 1];
        // start[c + 1] is now where cell c ends; filling each cell from its end down leaves it at where it begins.
        for (int i = n - 1; i >= 0; i--)
        {
            ref readonly var s = ref _slots[i];
            if ((s.Flags & InCellsFlag) == 0) continue;
            for (int x = s.X1; x >= s.X0; x--)
            for (int z = s.Z1; z >= s.Z0; z--)
            {
                ref var e = ref _entries[--start[CellOf(x, z) + 1]];
                e.Bounds = s.Bounds;
                e.X0 = s.X0; e.Z0 = s.Z0;
                e.DX = (byte)(x - s.X0); e.DZ = (byte)(z - s.Z0);
                e.Slot = i; e.Body = s.Body; e.Flags = (byte)s.Flags;
            }
        }
        // Shift down by one so that start[c] is where cell c begins and start[c + 1] where it ends.
        for (int c = 0; c < cells; c++) start[c] = start[c + 1];
        start[cells] = entryCount;
    }

    private void SearchCells()
    {
        int cells = _side * _side;
        var start = _cellStart;
        var entries = _entries;
        for (int cell = 0; cell < cells; cell++)
        {
            int to = start[cell + 1];
            for (int i = start[cell]; i < to; i++)
            {
                ref readonly var a = ref entries[i];
                for (int j = i + 1; j < to; j++)
                {
                    ref readonly var b = ref entries[j];
                    int cellX = a.CellX, cellZ = a.CellZ;
                    if (cellX != b.CellX || cellZ != b.CellZ) continue;
                    // Two static colliders never pair, nor two colliders of one body; one side must be a trigger.
                    if (a.Body == b.Body || ((a.Flags | b.Flags) & TriggerFlag) == 0) continue;
                    // Looked at only in the first cell the two share, so a pair is found once.
                    if (Math.Max(a.X0, b.X0) != cellX || Math.Max(a.Z0, b.Z0) != cellZ) continue;
                    if (!a.Bounds.Intersects(b.Bounds)) continue;
                    bool aligned = (a.Flags & b.Flags & AlignedFlag) != 0;
                    if (aligned && !ShapeTests.AlignedBoxesOverlap(a.Bounds, b.Bounds)) continue;
                    // The side with a body finds the pair; of two bodies, the lower id.
                    bool aFinds = b.Body == 0 || (a.Body != 0 && _ids[a.Slot] < _ids[b.Slot]);
                    ref readonly var f = ref aFinds ? ref a : ref b;
                    // The finder's query walks its cells along x, then z: this cell's place in that walk.
                    long rank = CellClass | ((long)f.DX << 56) | ((long)f.DZ << 50);
                    int other = aFinds ? b.Slot : a.Slot;
                    if (aligned) _found.Add(f.Slot, ~other, rank | _placeOrders[other]);
                    else Candidate(f.Slot, other, rank);
                }
            }
        }
    }

    /// <summary>Colliders kept out of the cells come first in every query: each meets the bodies that find it.</summary>
    private void SearchOversize(List<Collider> oversize)
    {
        int n = _colliders.Count;
        for (int k = 0; k < oversize.Count; k++)
        {
            int other = oversize[k].Index;
            ref readonly var os = ref _slots[other];
            if (os.Flags == 0) continue;
            for (int i = 0; i < n; i++)
            {
                ref readonly var s = ref _slots[i];
                if ((s.Flags & InCellsFlag) == 0 || s.Body == 0 || s.Body == os.Body) continue;
                if (((s.Flags | os.Flags) & TriggerFlag) == 0) continue;
                if (os.Body != 0 && os.Id < s.Id) continue;
                if (s.Bounds.Intersects(os.Bounds)) Candidate(i, other, 0L);
            }
        }
    }

    /// <summary>An oversize collider with a body asks the grid as it always has: its query walks every cell.</summary>
    private void SearchFromOversize(SpatialGrid grid)
    {
        var oversize = grid.Oversize;
        for (int k = 0; k < oversize.Count; k++)
        {
            var c = oversize[k];
            var body = c.Body;
            if (body == null || !c.MeetsTriggers) continue;
            ref readonly var a = ref c.SyncedShape;
            _candidates.Clear();
            grid.Query(a.Bounds, _candidates);
            long rank = 0;
            for (int i = 0; i < _candidates.Count; i++)
            {
                var o = _candidates[i];
                if (o == c || !(c.IsTrigger || o.IsTrigger) || !o.MeetsTriggers) continue;
                var ob = o.Body;
                if (ob == body || (ob != null && o.Id < c.Id)) continue;
                ref readonly var b = ref o.SyncedShape;
                if (a.Bounds.Intersects(b.Bounds) && ShapeTests.Overlap(a, b)) _found.Add(c.Index, o.Index, rank++);
            }
        }
        _candidates.Clear();
    }

    /// <summary>
    /// Bounds that meet; within a cell, colliders come in the order they were placed there. The exact test waits
    /// for <see cref="Deliver"/>, which meets the finders in slot order and so reads their shapes front to back.
    /// </summary>
    private void Candidate(int finder, int other, long rank) => _found.Add(finder, other, rank | _placeOrders[other]);

    private void Deliver(TriggerTracker triggers)
    {
        _found.Sort(_colliders.Count);
        var shapes = _shapes;
        var ids = _ids;
        for (int i = 0; i < _found.Count; i++)
        {
            int finder = _found.FinderAt(i), other = _found.OtherAt(i);
            // A pair of aligned boxes was settled in the cells (its other side stored as ~slot); the rest are tested here.
            if (other < 0) other = ~other;
            else if (!ShapeTests.Overlap(shapes[finder], shapes[other])) continue;
            triggers.Touch(_colliders[finder], ids[finder], _colliders[other], ids[other]);
        }
    }

    private int CellOf(int x, int z) => ((x & (_side - 1)) << _sideShift) | (z & (_side - 1));

    private void ResizeSlots(int length)
    {
        Array.Resize(ref _slots, length);
        Array.Resize(ref _shapes, length);
        Array.Resize(ref _placeOrders, length);
        Array.Resize(ref _ids, length);
    }

    private static int ShiftFor(int entryCount) => Math.Clamp((System.Numerics.BitOperations.Log2((uint)Math.Max(entryCount - 1, 1)) + 2) / 2, 3, 10);

    private static int Grow(int have, int need)
    {
        while (have < need) have *= 2;
        return have;
    }
}
