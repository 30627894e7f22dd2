namespace Cubeyard.Platform.Physics;

/// <summary>
/// Hashes two ints packed into a long (a grid cell's x and z). The default hash of a long
/// folds its halves together (x ^ z), which gives the cells of a level only a few dozen distinct hashes and turns
/// every lookup into a walk along a long chain; a multiplicative mix spreads neighbours over the whole table.
/// </summary>
internal sealed class PackedKeyComparer : IEqualityComparer<long>
{
    public static readonly PackedKeyComparer Instance = new();

    public bool Equals(long a, long b) => a == b;

    public int GetHashCode(long key) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15UL)) >> 32);
}
