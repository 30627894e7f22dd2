namespace Cubeyard.Platform.Mathx;

/// <summary>
/// Integer sums that stop at the ends of the range instead of wrapping: a counter that a player can grow without
/// bound (money, power, capacity) must never turn negative at the 32-bit maximum.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b)
    {
        long sum = (long)a + b;
        if (sum > int.MaxValue) return int.MaxValue;
        if (sum < int.MinValue) return int.MinValue;
        return (int)sum;
    }
}
