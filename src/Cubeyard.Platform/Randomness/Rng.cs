namespace Cubeyard.Platform.Randomness;

/// <summary>Seedable random numbers with the engine's conventions: integer ranges exclude the upper bound, float ranges include it.</summary>
/// <remarks>
/// The numbers are those of a seeded <see cref="System.Random"/> (its subtractive generator), kept in a state array
/// of our own so that <see cref="Reseed"/> starts over in place: an effect that wakes in play draws its seed and
/// reuses the generator it was made with instead of allocating one.
/// </remarks>
public sealed class Rng
{
    private const int Size = 56;
    private const int MSeed = 161803398;

    private readonly int[] _seeds = new int[Size];
    private int _next;
    private int _nextP;

    public Rng(int seed) => Reseed(seed);

    /// <summary>Starts over with the numbers of a fresh <c>new Rng(seed)</c>, allocating nothing.</summary>
    public void Reseed(int seed)
    {
        var s = _seeds;
        Array.Clear(s);
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = MSeed - subtraction;
        s[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            s[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = s[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < Size; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                s[i] = unchecked(s[i] - s[1 + n]);
                if (s[i] < 0) s[i] += int.MaxValue;
            }
        }
        _next = 0;
        _nextP = 21;
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        long range = (long)maxExclusive - minInclusive;
        return range <= int.MaxValue
            ? (int)(Sample() * range) + minInclusive
            : (int)((long)(LargeRangeSample() * range) + minInclusive);
    }

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)Sample() * (max - min);

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)Sample();

    private double Sample() => Next() * (1.0 / int.MaxValue);

    private double LargeRangeSample()
    {
        int result = Next();
        if (Next() % 2 == 0) result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2.0 * int.MaxValue - 1;
        return d;
    }

    private int Next()
    {
        int next = _next + 1;
        if (next >= Size) next = 1;
        int nextP = _nextP + 1;
        if (nextP >= Size) nextP = 1;
        int value = _seeds[next] - _seeds[nextP];
        if (value == int.MaxValue) value--;
        if (value < 0) value += int.MaxValue;
        _seeds[next] = value;
        _next = next;
        _nextP = nextP;
        return value;
    }
}
