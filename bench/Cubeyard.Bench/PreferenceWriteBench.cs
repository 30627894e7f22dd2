using Cubeyard.Platform.Storage;

namespace Cubeyard.Bench;

/// <summary>Time of one write-through preference write to the SQLite file, in a temporary folder.</summary>
public static class PreferenceWriteBench
{
    /// <summary>Enough writes that one in a thousand is still twenty samples.</summary>
    public const int Writes = 20000;
    /// <summary>The budget of one write on average, microseconds.</summary>
    public const double MeanBudgetUs = 100;
    /// <summary>No write during play may hold the frame longer than this, even one in a thousand, microseconds.</summary>
    public const double HitchBudgetUs = 1000;
    /// <summary>Distinct keys written over and over, like a game saving the same progress keys.</summary>
    public const int Keys = 50;
    private const int WarmupWrites = 200;

    public static void Run(BenchReport report)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cubeyard-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var store = new SqlitePreferenceStore(Path.Combine(folder, PreferenceStores.FileName));
            var keys = Enumerable.Range(0, Keys).Select(k => "Key" + k).ToArray();
            var strings = Enumerable.Range(0, Keys).Select(k => "Value" + k).ToArray();
            for (int i = 0; i < WarmupWrites; i++) Write(store, keys, strings, i);

            var times = new FrameTimes(Writes);
            for (int i = 0; i < Writes; i++)
            {
                times.Begin();
                Write(store, keys, strings, i);
                times.End();
            }
            report.Note($"{Writes} writes on {Keys} keys, ints, floats and strings by turns");
            report.Figure("one write, mean", times.Mean * 1000.0, "us", MeanBudgetUs);
            report.Figure("one write, p95", times.Percentile(0.95) * 1000.0, "us");
            report.Figure("one write, p99", times.Percentile(0.99) * 1000.0, "us");
            report.Figure("one write, p99.9", times.Percentile(0.999) * 1000.0, "us", HitchBudgetUs);
            report.Figure("one write, slowest", times.Max * 1000.0, "us");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Ints, floats and strings by turns, on rotating keys.</summary>
    private static void Write(SqlitePreferenceStore store, string[] keys, string[] strings, int i)
    {
        string key = keys[i % keys.Length];
        switch (i % 3)
        {
            case 0: store.SetInt(key, i); break;
            case 1: store.SetFloat(key, i * 0.5f); break;
            default: store.SetString(key, strings[i % strings.Length]); break;
        }
    }
}
