namespace Cubeyard.Platform.Physics;

/// <summary>
/// The broadphase: a uniform grid of square cells over the ground plane (x/z). Each collider sits in every cell its
/// bounds cover and is moved only when that cell range changes, so a query costs the colliders near it, never all
/// of them. Colliders spanning more than <see cref="MaxCellsPerCollider"/> cells (a whole-level floor) sit in a
/// short list that every query checks. A cell left empty goes to a spare list and serves as the next new cell, so
/// the cells follow where colliders are (a level built further along needs no more of them) and play allocates
/// nothing once the most cells ever in use have been made.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>A collider covering more cells than this is kept out of the cells.</summary>
    public const int MaxCellsPerCollider = 64;

    /// <summary>Cells the table holds before it has to grow: a level, the race arena and the ground between them in play.</summary>
    private const int ExpectedCells = 2048;

    private readonly Dictionary<long, List<Collider>> _cells = new(ExpectedCells, PackedKeyComparer.Instance);
    private readonly List<Collider> _oversize = new();
    /// <summary>Spare cells held before the spare list itself has to grow: about a lot's worth.</summary>
    private const int ExpectedSpareCells = 1024;
    /// <summary>Cells made with the grid, before any collider: a level's lot and working area, made while it loads.</summary>
    private const int StockedCells = 512;
    /// <summary>Colliders a new cell holds before its list grows: the cubes of a crushed vehicle landing together.</summary>
    private const int CellRoom = 16;

    private readonly Stack<List<Collider>> _spareCells = new(ExpectedSpareCells);
    private float _cellSize;
    private int _stamp;
    private long _placements;

    public SpatialGrid(float cellSize)
    {
        _cellSize = cellSize;
        for (int i = 0; i < StockedCells; i++) _spareCells.Push(new List<Collider>(CellRoom));
    }

    /// <summary>Edge of a cell in world units.</summary>
    public float CellSize => _cellSize;

    /// <summary>The colliders kept out of the cells, in the order they were placed.</summary>
    public List<Collider> Oversize => _oversize;

    /// <summary>Changes the cell size and reinserts <paramref name="colliders"/>.</summary>
    public void Rebuild(float cellSize, List<Collider> colliders)
    {
        for (int i = 0; i < colliders.Count; i++) Remove(colliders[i]);
        foreach (var cell in _cells.Values)
        {
            cell.Clear();
            _spareCells.Push(cell);
        }
        _cells.Clear();
        _cellSize = cellSize;
        for (int i = 0; i < colliders.Count; i++) Place(colliders[i]);
    }

    /// <summary>True when the collider's shape changed since it was last placed.</summary>
    public static bool IsStale(Collider c) => !c.InGrid || c.PlacedShapeVersion != c.ShapeVersion;

    /// <summary>Puts the collider in the cells of its current bounds; nothing is done when its cell range is unchanged.</summary>
    public void Place(Collider c)
    {
        if (KeepsPlace(c, out int x0, out int z0, out int x1, out int z1, out bool oversize)) return;
        Remove(c);
        c.PlacedShapeVersion = c.ShapeVersion;
        c.InGrid = true;
        c.PlaceOrder = ++_placements;
        c.GridOversize = oversize;
        if (oversize)
        {
            _oversize.Add(c);
            return;
        }
        c.CellX0 = x0; c.CellZ0 = z0; c.CellX1 = x1; c.CellZ1 = z1;
        for (int x = x0; x <= x1; x++)
        for (int z = z0; z <= z1; z++)
        {
            long key = Key(x, z);
            if (!_cells.TryGetValue(key, out var cell))
            {
                cell = _spareCells.Count > 0 ? _spareCells.Pop() : new List<Collider>(CellRoom);
                _cells.Add(key, cell);
            }
            cell.Add(c);
        }
    }

    /// <summary>
    /// True when the collider's current bounds cover the cells it already sits in, which then stay as they are
    /// (the shape counts as placed); otherwise gives the cells it should move to.
    /// </summary>
    public bool KeepsPlace(Collider c, out int x0, out int z0, out int x1, out int z1, out bool oversize)
    {
        var b = c.Shape.Bounds;
        CellRange(b, out x0, out z0, out x1, out z1, out oversize);
        if (!c.InGrid || c.GridOversize != oversize || (!oversize && (c.CellX0 != x0 || c.CellZ0 != z0 || c.CellX1 != x1 || c.CellZ1 != z1)))
            return false;
        c.PlacedShapeVersion = c.ShapeVersion;
        return true;
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid) return;
        c.InGrid = false;
        if (c.GridOversize)
        {
            _oversize.Remove(c);
            return;
        }
        for (int x = c.CellX0; x <= c.CellX1; x++)
        for (int z = c.CellZ0; z <= c.CellZ1; z++)
        {
            long key = Key(x, z);
            if (!_cells.TryGetValue(key, out var cell) || !RemoveFrom(cell, c) || cell.Count > 0) continue;
            _cells.Remove(key);
            _spareCells.Push(cell);
        }
    }

    /// <summary>Adds each collider whose cells meet <paramref name="bounds"/> to <paramref name="results"/> once (bounds not yet compared).</summary>
    public void Query(Bounds bounds, List<Collider> results)
    {
        int stamp = ++_stamp;
        for (int i = 0; i < _oversize.Count; i++) Mark(_oversize[i], stamp, results);
        CellRange(bounds, out int x0, out int z0, out int x1, out int z1, out bool oversize);
        if (oversize)
        {
            // A query as large as the level: walking the cells would cost more than walking what they hold.
            foreach (var cell in _cells.Values)
                for (int i = 0; i < cell.Count; i++) Mark(cell[i], stamp, results);
            return;
        }
        for (int x = x0; x <= x1; x++)
        for (int z = z0; z <= z1; z++)
        {
            if (!_cells.TryGetValue(Key(x, z), out var cell)) continue;
            for (int i = 0; i < cell.Count; i++) Mark(cell[i], stamp, results);
        }
    }

    /// <summary>
    /// Takes <paramref name="c"/> out of <paramref name="cell"/>, keeping the others' order. Compared by reference:
    /// <see cref="List{T}.Remove"/> would call Equals on every collider in the cell, a visit to each.
    /// </summary>
    private static bool RemoveFrom(List<Collider> cell, Collider c)
    {
        for (int i = 0; i < cell.Count; i++)
        {
            if (!ReferenceEquals(cell[i], c)) continue;
            cell.RemoveAt(i);
            return true;
        }
        return false;
    }

    private static void Mark(Collider c, int stamp, List<Collider> results)
    {
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        results.Add(c);
    }

    private void CellRange(Bounds b, out int x0, out int z0, out int x1, out int z1, out bool oversize)
    {
        var min = b.Min;
        var max = b.Max;
        float inv = 1f / _cellSize;
        float fx0 = MathF.Floor(min.X * inv), fz0 = MathF.Floor(min.Z * inv);
        float fx1 = MathF.Floor(max.X * inv), fz1 = MathF.Floor(max.Z * inv);
        // Unplaceable bounds (NaN, far away or huge) go to the short list rather than overflow the cell numbers.
        oversize = !(fx1 - fx0 < MaxCellsPerCollider && fz1 - fz0 < MaxCellsPerCollider
            && (fx1 - fx0 + 1f) * (fz1 - fz0 + 1f) <= MaxCellsPerCollider
            && MathF.Abs(fx0) < 1e9f && MathF.Abs(fz0) < 1e9f && MathF.Abs(fx1) < 1e9f && MathF.Abs(fz1) < 1e9f);
        if (oversize)
        {
            x0 = z0 = x1 = z1 = 0;
            return;
        }
        x0 = (int)fx0; z0 = (int)fz0; x1 = (int)fx1; z1 = (int)fz1;
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
