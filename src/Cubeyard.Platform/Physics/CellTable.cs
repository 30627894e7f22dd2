namespace Cubeyard.Platform.Physics;

/// <summary>
/// The grid's cells as flat arrays: a cell key finds its cell by open addressing in one int array, and a cell's
/// colliders are a chain of members in one shared pool, in the order they were added. Nothing here is an object
/// per cell, so a collider stepping onto fresh ground takes a cell and a member from free lists: the arrays grow
/// only when more cells or more memberships are in use at once than ever before, and they double then.
/// Cells freed last are taken first and <see cref="CellAt"/> walks cells by number, which lists them in the
/// order a dictionary with removals would: queries over every cell see the colliders in the order they always have.
/// </summary>
internal sealed class CellTable
{
    private const int None = -1;

    /// <summary>Open-addressing slots: cell number + 1, 0 for empty. Kept at most half full.</summary>
    private int[] _slots;
    private int _slotShift;
    /// <summary>Per cell number: its key, first and last member; a free cell has no first member and links the free cells through its last.</summary>
    private long[] _keys;
    private int[] _first, _last;
    private int _cellsUsed, _cellHighWater, _freeCell = None;

    /// <summary>Per member: its collider and the next member of the same cell (free members link through it too).</summary>
    private Collider?[] _members;
    private int[] _next;
    private int _memberHighWater, _freeMember = None;

    public CellTable(int expectedCells, int expectedMembers)
    {
        int slots = 16;
        while (slots < expectedCells * 2) slots *= 2;
        _slots = new int[slots];
        _slotShift = 64 - System.Numerics.BitOperations.Log2((uint)slots);
        _keys = new long[slots / 2];
        _first = new int[slots / 2];
        _last = new int[slots / 2];
        _members = new Collider?[Math.Max(16, expectedMembers)];
        _next = new int[_members.Length];
    }

    /// <summary>Cell numbers in use lie below this; a number whose <see cref="FirstOf"/> is none is free.</summary>
    public int CellHighWater => _cellHighWater;

    /// <summary>First member of cell <paramref name="cell"/>, or a negative number past its last.</summary>
    public int FirstOf(int cell) => _first[cell];

    public int NextOf(int member) => _next[member];

    public Collider MemberAt(int member) => _members[member]!;

    /// <summary>Makes room for <paramref name="members"/> memberships at once without growing during play.</summary>
    public void Reserve(int members)
    {
        if (_members.Length >= members) return;
        int size = _members.Length;
        while (size < members) size *= 2;
        GrowMembers(size);
    }

    /// <summary>The cell of <paramref name="key"/>, or none.</summary>
    public int Find(long key)
    {
        int mask = _slots.Length - 1;
        for (int s = SlotOf(key); ; s = (s + 1) & mask)
        {
            int v = _slots[s];
            if (v == 0) return None;
            if (_keys[v - 1] == key) return v - 1;
        }
    }

    /// <summary>Adds <paramref name="c"/> after the colliders already in the cell of <paramref name="key"/>, making the cell if needed.</summary>
    public void Add(long key, Collider c)
    {
        int cell = Find(key);
        if (cell < 0) cell = NewCell(key);
        int m = NewMember(c);
        if (_first[cell] < 0) _first[cell] = m;
        else _next[_last[cell]] = m;
        _last[cell] = m;
    }

    /// <summary>Takes <paramref name="c"/> (compared by reference) out of the cell of <paramref name="key"/>; a cell left empty is freed.</summary>
    public void Remove(long key, Collider c)
    {
        int cell = Find(key);
        if (cell < 0) return;
        int prev = None;
        for (int m = _first[cell]; m >= 0; prev = m, m = _next[m])
        {
            if (!ReferenceEquals(_members[m], c)) continue;
            int after = _next[m];
            if (prev < 0) _first[cell] = after;
            else _next[prev] = after;
            if (_last[cell] == m) _last[cell] = prev;
            FreeMember(m);
            if (_first[cell] < 0) FreeCell(cell);
            return;
        }
    }

    /// <summary>Empties every cell; the arrays are kept.</summary>
    public void Clear()
    {
        Array.Clear(_slots);
        Array.Clear(_members, 0, _memberHighWater);
        _cellsUsed = _cellHighWater = _memberHighWater = 0;
        _freeCell = _freeMember = None;
    }

    private int NewCell(long key)
    {
        if ((_cellsUsed + 1) * 2 > _slots.Length) GrowSlots();
        int cell;
        if (_freeCell >= 0)
        {
            cell = _freeCell;
            _freeCell = _last[cell];
        }
        else
        {
            if (_cellHighWater == _keys.Length)
            {
                Array.Resize(ref _keys, _keys.Length * 2);
                Array.Resize(ref _first, _keys.Length);
                Array.Resize(ref _last, _keys.Length);
            }
            cell = _cellHighWater++;
        }
        _cellsUsed++;
        _keys[cell] = key;
        _first[cell] = _last[cell] = None;
        Insert(key, cell);
        return cell;
    }

    private void FreeCell(int cell)
    {
        // Backward-shift deletion: the slots after the freed one move up so that no probe stops early.
        int mask = _slots.Length - 1;
        int hole = SlotOf(_keys[cell]);
        while (_slots[hole] != cell + 1) hole = (hole + 1) & mask;
        for (int s = (hole + 1) & mask; _slots[s] != 0; s = (s + 1) & mask)
        {
            int home = SlotOf(_keys[_slots[s] - 1]);
            // The occupant may fill the hole only when its home does not lie cyclically in (hole, s].
            bool between = hole <= s ? home > hole && home <= s : home > hole || home <= s;
            if (between) continue;
            _slots[hole] = _slots[s];
            hole = s;
        }
        _slots[hole] = 0;
        _first[cell] = None;
        _last[cell] = _freeCell;
        _freeCell = cell;
        _cellsUsed--;
    }

    private int NewMember(Collider c)
    {
        int m;
        if (_freeMember >= 0)
        {
            m = _freeMember;
            _freeMember = _next[m];
        }
        else
        {
            if (_memberHighWater == _members.Length) GrowMembers(_members.Length * 2);
            m = _memberHighWater++;
        }
        _members[m] = c;
        _next[m] = None;
        return m;
    }

    private void FreeMember(int m)
    {
        _members[m] = null;
        _next[m] = _freeMember;
        _freeMember = m;
    }

    private void GrowMembers(int size)
    {
        Array.Resize(ref _members, size);
        Array.Resize(ref _next, size);
    }

    private void GrowSlots()
    {
        _slots = new int[_slots.Length * 2];
        _slotShift--;
        // Called before a cell is made, when every cell in use holds a member.
        for (int cell = 0; cell < _cellHighWater; cell++)
            if (_first[cell] >= 0) Insert(_keys[cell], cell);
    }

    private void Insert(long key, int cell)
    {
        int mask = _slots.Length - 1;
        int s = SlotOf(key);
        while (_slots[s] != 0) s = (s + 1) & mask;
        _slots[s] = cell + 1;
    }

    private int SlotOf(long key) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> _slotShift);
}
