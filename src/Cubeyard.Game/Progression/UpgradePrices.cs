namespace Cubeyard.Game.Progression;

/// <summary>
/// The price of the next step of each upgrade line, from the line's level and its tier. Exponential branches are
/// worked in single precision and truncated, as the prices were tuned; linear branches in 64-bit integers, so a
/// price far up the tiers caps at the largest amount of money rather than wrapping to a negative one.
/// </summary>
public static class UpgradePrices
{
    /// <summary>The very first ring is cheap, to hook a new player.</summary>
    public const int FirstRingPrice = 600;

    public static int FirstPower(int level, int tier) =>
        level <= 1 && tier < 2 ? FirstRingPrice : RingsOrSpikes((long)level + 7L * tier - 8L);

    public static int SecondPower(int level, int tier) => RingsOrSpikes((long)level + 7L * tier - 8L);

    public static int ThirdPower(int level, int tier)
    {
        long j = (long)level + 8L * tier - 9L;
        return j <= 5 ? Doubling(2100f, j) : Capped(22400L * (7L * (tier - 1L) + level) - 67200L);
    }

    public static int FourthPower(int level, int tier)
    {
        long j = (long)level + 8L * tier - 9L;
        return j <= 5 ? Doubling(2800f, j) : Capped(22400L * (7L * (tier - 1L) + level) - 44800L);
    }

    public static int Speed(int level, int tier) => Capped(400L * level + 2400L * tier - 2400L);

    public static int Capacity(int level, int tier) => Capped(200L * level + 1200L * tier - 1200L);

    private static int RingsOrSpikes(long k) => k <= 5 ? Doubling(1400f, k) : Capped(22400L * k - 67200L);

    private static int Doubling(float basePrice, long k) => (int)(basePrice * MathF.Pow(2f, k));

    private static int Capped(long price) => (int)Math.Clamp(price, int.MinValue, int.MaxValue);
}
