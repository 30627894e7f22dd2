namespace Cubeyard.Platform.Physics;

/// <summary>
/// One bit per collider slot: set when the collider moved or changed since the last sync, so a sync visits only the
/// marked colliders, in slot order, and never the transforms of the rest.
/// </summary>
internal sealed class ColliderMarks
{
    private ulong[] _words = new ulong[4];

    public void Mark(int i)
    {
        int w = i >> 6;
        if (w >= _words.Length) Array.Resize(ref _words, Math.Max(_words.Length * 2, w + 1));
        _words[w] |= 1UL << i;
    }

    /// <summary>Room for slots 0 to <paramref name="slots"/> - 1, so marking them grows nothing.</summary>
    public void KeepRoom(int slots)
    {
        int words = (slots + 63) >> 6;
        if (words > _words.Length) Array.Resize(ref _words, words);
    }

    public void Unmark(int i) => _words[i >> 6] &= ~(1UL << i);

    public bool IsMarked(int i) => (_words[i >> 6] & (1UL << i)) != 0;

    /// <summary>Marks slots 0 to <paramref name="count"/> - 1.</summary>
    public void MarkAll(int count)
    {
        for (int i = 0; i < count; i += 64) Mark(i);
        int full = count >> 6;
        _words.AsSpan(0, full).Fill(ulong.MaxValue);
        if ((count & 63) != 0) _words[full] |= (1UL << count) - 1;
    }

    /// <summary>The slot <paramref name="from"/> took the place of <paramref name="to"/>, which is gone; its mark goes along.</summary>
    public void Move(int from, int to)
    {
        if (from != to)
        {
            if (IsMarked(from)) Mark(to);
            else Unmark(to);
        }
        Unmark(from);
    }

    /// <summary>The first marked slot at or after <paramref name="from"/> and below <paramref name="count"/>; -1 when none.</summary>
    public int Next(int from, int count)
    {
        int end = Math.Min((count + 63) >> 6, _words.Length);
        for (int w = from >> 6; w < end; w++)
        {
            ulong word = _words[w];
            if (w == from >> 6) word &= ulong.MaxValue << from;
            if (word == 0) continue;
            int i = (w << 6) + System.Numerics.BitOperations.TrailingZeroCount(word);
            return i < count ? i : -1;
        }
        return -1;
    }
}
