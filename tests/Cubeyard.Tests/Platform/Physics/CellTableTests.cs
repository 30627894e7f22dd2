using Cubeyard.Platform.Physics;
using Xunit;

namespace Cubeyard.Tests.Platform;

/// <summary>
/// The grid's flat cell table must behave as the dictionary of lists it stands for: every cell lists its colliders
/// in the order they came, and a walk over all cells meets them in the order the dictionary enumerated them.
/// </summary>
public class CellTableTests
{
    [Theory]
    [InlineData(1, 4, 40)]     // a handful of cells, many colliders each: long chains, cells emptied and made again
    [InlineData(2, 400, 300)]  // many cells from a tiny table: slots grow and clustered keys collide
    [InlineData(3, 60, 200)]
    public void Random_adds_and_removes_match_a_dictionary_of_lists(int seed, int keySpan, int colliderCount)
    {
        var rng = new Random(seed);
        var table = new CellTable(expectedCells: 2, expectedMembers: 4);
        var reference = new Dictionary<long, List<Collider>>();
        var colliders = new Collider[colliderCount];
        for (int i = 0; i < colliders.Length; i++) colliders[i] = new BoxCollider();
        var placed = new List<(long Key, Collider C)>();

        for (int op = 0; op < 6000; op++)
        {
            if (placed.Count > 0 && rng.Next(5) < 2)
            {
                int k = rng.Next(placed.Count);
                var (key, c) = placed[k];
                placed.RemoveAt(k);
                table.Remove(key, c);
                reference[key].Remove(c);
                if (reference[key].Count == 0) reference.Remove(key);
            }
            else
            {
                // Neighbouring cells, negative ones too, as colliders crossing a level make them.
                long key = ((long)rng.Next(-keySpan / 2, keySpan / 2 + 1) << 32) | (uint)rng.Next(-3, 4);
                var c = colliders[rng.Next(colliders.Length)];
                if (placed.Contains((key, c))) continue;
                placed.Add((key, c));
                table.Add(key, c);
                if (!reference.TryGetValue(key, out var list)) reference.Add(key, list = new List<Collider>());
                list.Add(c);
            }
            if (op % 97 == 0 || op > 5900) AssertSame(table, reference);
        }
        foreach (var (key, c) in placed) table.Remove(key, c);
        AssertSame(table, new Dictionary<long, List<Collider>>());
    }

    private static void AssertSame(CellTable table, Dictionary<long, List<Collider>> reference)
    {
        var walked = new List<Collider>();
        for (int cell = 0; cell < table.CellHighWater; cell++) walked.AddRange(Members(table, cell));
        Assert.Equal(reference.Values.SelectMany(list => list), walked);
        foreach (var (key, list) in reference)
        {
            int cell = table.Find(key);
            Assert.True(cell >= 0, $"cell {key:x} lost");
            Assert.Equal(list, Members(table, cell));
        }
    }

    private static List<Collider> Members(CellTable table, int cell)
    {
        var members = new List<Collider>();
        for (int m = table.FirstOf(cell); m >= 0; m = table.NextOf(m)) members.Add(table.MemberAt(m));
        return members;
    }
}
