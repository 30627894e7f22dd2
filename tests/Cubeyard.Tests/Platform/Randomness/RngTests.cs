/*
 * Checks that a seeded generator reproduces a seeded System.Random draw for draw, both newly built
 * and after reseeding in place. The two Draw overloads make matching calls in the same order, so
 * one extra or missing draw shifts every later value and fails the comparison.
 */
using Cubeyard.Platform.Randomness;
using Xunit;

namespace Cubeyard.Tests.Platform.Randomness;

public class RngTests
{
    // Every draw a saved game or a replay depends on: small and large integer ranges, an empty one, floats.
    private static void Draw(Rng rng, List<double> into)
    {
        into.Add(rng.Range(0, 10));
        into.Add(rng.Range(-5, 5));
        into.Add(rng.Range(3, 3));
        into.Add(rng.Range(int.MinValue, int.MaxValue));
        into.Add(rng.Range(-1f, 1f));
        into.Add(rng.Value);
    }

    private static void Draw(Random random, List<double> into)
    {
        into.Add(random.Next(0, 10));
        into.Add(random.Next(-5, 5));
        // The empty range is written as its bound without drawing, so the generator must return 3
        // for Range(3, 3) without advancing its state.
        into.Add(3);
        into.Add(random.Next(int.MinValue, int.MaxValue));
        into.Add(-1f + (float)random.NextDouble() * 2f);
        into.Add((float)random.NextDouble());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(22)]
    [InlineData(7919)]
    [InlineData(-123456)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Gives_the_numbers_of_a_seeded_system_random_fresh_and_reseeded_in_place(int seed)
    {
        var expected = new List<double>();
        var random = new Random(seed);
        for (int i = 0; i < 200; i++) Draw(random, expected);

        var fresh = new List<double>();
        var rng = new Rng(seed);
        for (int i = 0; i < 200; i++) Draw(rng, fresh);

        // A generator that has drawn from another seed and starts over is indistinguishable from a fresh one.
        var reseeded = new List<double>();
        // XOR with a nonzero constant gives a different seed for each case, and 37 rounds leave
        // state behind that Reseed has to wipe completely.
        var reused = new Rng(seed ^ 0x5A5A);
        for (int i = 0; i < 37; i++) Draw(reused, reseeded);
        reseeded.Clear();
        // Only Reseed stands between the two readings, so list growth in Draw is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        reused.Reseed(seed);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        for (int i = 0; i < 200; i++) Draw(reused, reseeded);

        Assert.Equal(expected, fresh);
        Assert.Equal(expected, reseeded);
        Assert.Equal(0, bytes);
    }
}
