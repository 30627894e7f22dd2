namespace Cubeyard.Platform.Physics;

/// <summary>
/// The trigger pairs of one step, keyed by the two colliders' ids packed into a long, kept in the order they were
/// added. Keys and values lie in two arrays in that order, with a small open-addressing index over them, so a
/// lookup costs one probe into a table that stays in cache and walking the pairs reads memory straight through.
/// Grows to the level's size and is reused, so steady play allocates nothing.
/// </summary>
internal sealed class PairTable<T> where T : struct
{
    private long[] _keys = new long[16];
    private T[] _values = new T[16];
    /// <summary>Position + 1 of the pair in a slot, 0 for an empty slot.</summary>
    private int[] _index = new int[32];
    private int _shift = 64 - 5;
    private int _count;

    public int Count => _count;

    public long KeyAt(int i) => _keys[i];

    public ref readonly T ValueAt(int i) => ref _values[i];

    public void Clear()
    {
        if (_count == 0) return;
        Array.Clear(_index);
        // Let go of the colliders of the pairs, as a dictionary would, so a destroyed one is not kept alive.
        if (System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<T>()) Array.Clear(_values, 0, _count);
        _count = 0;
    }

    public bool ContainsKey(long key)
    {
        int mask = _index.Length - 1;
        for (int slot = Slot(key); ; slot = (slot + 1) & mask)
        {
            int at = _index[slot];
            if (at == 0) return false;
            if (_keys[at - 1] == key) return true;
        }
    }

    /// <summary>Adds the pair unless its key is there already; false then.</summary>
    public bool TryAdd(long key, in T value)
    {
        int mask = _index.Length - 1;
        int slot = Slot(key);
        for (; ; slot = (slot + 1) & mask)
        {
            int at = _index[slot];
            if (at == 0) break;
            if (_keys[at - 1] == key) return false;
        }
        if (_count == _keys.Length)
        {
            Array.Resize(ref _keys, _count * 2);
            Array.Resize(ref _values, _count * 2);
        }
        _keys[_count] = key;
        _values[_count] = value;
        _index[slot] = ++_count;
        // Kept at most half full, so probes stay short.
        if (_count * 2 > _index.Length) Reindex(_index.Length * 2);
        return true;
    }

    private int Slot(long key) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15UL)) >> _shift);

    private void Reindex(int size)
    {
        _index = new int[size];
        _shift = 64 - System.Numerics.BitOperations.Log2((uint)size);
        int mask = size - 1;
        for (int i = 0; i < _count; i++)
        {
            int slot = Slot(_keys[i]);
            while (_index[slot] != 0) slot = (slot + 1) & mask;
            _index[slot] = i + 1;
        }
    }
}
