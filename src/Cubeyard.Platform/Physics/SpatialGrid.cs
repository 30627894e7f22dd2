namespace Cubeyard.Platform.Physics;

/// <summary>
/// The broadphase: a uniform grid of square cells over the ground plane (x/z). Each collider sits in every cell its
/// bounds cover and is moved only when that cell range changes, so a query costs the colliders near it, never all
/// of them. Colliders spanning more than <see cref="MaxCellsPerCollider"/> cells (a whole-level floor) sit in a
/// short list that every query checks. The cells are flat arrays (<see cref="CellTable"/>): a cell left empty is
/// freed and serves as the next new cell, so the cells follow where colliders are (a level built further along
/// needs no more of them), and room for every collider's cells is kept as colliders register, so moving about
/// allocates nothing.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>A collider covering more cells than this is kept out of the cells.</summary>
    public const int MaxCellsPerCollider = 64;

    /// <summary>Cells the table holds before it has to grow: a level, the race arena and the ground between them in play.</summary>
    private const int ExpectedCells = 2048;

    /// <summary>Memberships the table starts with room for per expected cell: a crushed vehicle's cubes landing together.</summary>
    private const int MembersPerCell = 4;
    /// <summary>Memberships kept in reserve per collider: one smaller than a cell covers at most four cells.</summary>
    private const int MembersPerCollider = 4;

    private readonly CellTable _cells = new(ExpectedCells, ExpectedCells * MembersPerCell);
    private readonly List<Collider> _oversize = new();

    private float _cellSize;
    private int _stamp;
    private long _placements;

    public SpatialGrid(float cellSize) => _cellSize = cellSize;

    /// <summary>Edge of a cell in world units.</summary>
    public float CellSize => _cellSize;

    /// <summary>The colliders kept out of the cells, in the order they were placed.</summary>
    public List<Collider> Oversize => _oversize;

    /// <summary>Changes the cell size and reinserts <paramref name="colliders"/>.</summary>
    public void Rebuild(float cellSize, List<Collider> colliders)
    {
        for (int i = 0; i < colliders.Count; i++) Remove(colliders[i]);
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
            _cells.Add(Key(x, z), c);
    }

    /// <summary>Makes room for <paramref name="colliders"/> colliders' cells, so that moving them about grows nothing.</summary>
    public void Reserve(int colliders) => _cells.Reserve(colliders * MembersPerCollider);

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
            _cells.Remove(Key(x, z), c);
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
            for (int cell = 0; cell < _cells.CellHighWater; cell++) MarkCell(cell, stamp, results);
            return;
        }
        for (int x = x0; x <= x1; x++)
        for (int z = z0; z <= z1; z++)
        {
            int cell = _cells.Find(Key(x, z));
            if (cell >= 0) MarkCell(cell, stamp, results);
        }
    }

    private void MarkCell(int cell, int stamp, List<Collider> results)
    {
        for (int m = _cells.FirstOf(cell); m >= 0; m = _cells.NextOf(m)) Mark(_cells.MemberAt(m), stamp, results);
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
