/*
 * Measures the managed bytes one thread allocates across 100 stores made through Preferences over
 * a SqlitePreferenceStore, for each of five kinds of write. Write turns a kind and a round number
 * into the calls; the theory runs it as warm-up first, then between two readings of the allocation
 * counter. The store is then closed and a second one opens the same file, so the final values come
 * from disk and not from the first store's memory.
 */
using Cubeyard.Platform.Storage;
using Xunit;

namespace Cubeyard.Tests.Platform;

/// <summary>
/// Play stores a value on many event frames (a crushed vehicle's stage, bonus cash, a purchase): once the keys have
/// been written before, storing to the file allocates nothing, whether a lone write, a small batch or a delete.
/// </summary>
public sealed class PreferenceWriteAllocationTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Writes => new() { "int", "float", "string", "batch", "delete" };

    private static void Write(Preferences prefs, string what, int round)
    {
        switch (what)
        {
            case "int": prefs.SetInt("Money", round); break;
            case "float": prefs.SetFloat("PlayerSpeed", round * 0.5f); break;
            // Two fixed literals alternate with the round's lowest bit, so the value changes each
            // round without the test itself allocating a string.
            case "string": prefs.SetString("LastRewardDay", (round & 1) == 0 ? "day one" : "day two"); break;
            case "batch":
                using (prefs.Batch())
                {
                    prefs.SetInt("Money", round);
                    prefs.SetInt("PowerLevel", round + 1);
                    prefs.SetFloat("PlayerSpeed", round * 0.5f);
                }
                break;
            default:
                prefs.SetInt("1Spot_3", round);
                prefs.DeleteKey("1Spot_3");
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Writes))]
    public void Storing_a_value_allocates_nothing_and_the_file_holds_it(string what)
    {
        string path = _folder.File("prefs.db");
        using (var store = new SqlitePreferenceStore(path))
        {
            var prefs = new Preferences(store);
            // Rounds 0 to 19 absorb first-use costs such as JIT compilation and the creation of
            // the keys; counted, they would spoil the zero expected below.
            for (int round = 0; round < 20; round++) Write(prefs, what, round);

            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int round = 20; round < 120; round++) Write(prefs, what, round);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0L, allocated);
            Assert.Equal(0, store.PendingCount);
        }
        using var reopened = new SqlitePreferenceStore(path);
        var read = new Preferences(reopened);
        // Round 119 is the last: 119 as int, 119 * 0.5 = 59.5 as float, the odd round's text, and
        // 119 + 1 = 120 for PowerLevel.
        switch (what)
        {
            case "int": Assert.Equal(119, read.GetInt("Money")); break;
            case "float": Assert.Equal(59.5f, read.GetFloat("PlayerSpeed")); break;
            case "string": Assert.Equal("day two", read.GetString("LastRewardDay")); break;
            case "batch":
                Assert.Equal(119, read.GetInt("Money"));
                Assert.Equal(120, read.GetInt("PowerLevel"));
                Assert.Equal(59.5f, read.GetFloat("PlayerSpeed"));
                break;
            default: Assert.False(read.HasKey("1Spot_3")); break;
        }
    }
}
