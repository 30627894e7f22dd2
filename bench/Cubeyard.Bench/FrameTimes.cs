using System.Diagnostics;

namespace Cubeyard.Bench;

/// <summary>Wall-clock time of each measured frame, kept in a preallocated array so measuring allocates nothing.</summary>
public sealed class FrameTimes
{
    private readonly double[] _ms;
    private long _started;

    public FrameTimes(int frames) => _ms = new double[frames];

    public int Count { get; private set; }

    public void Begin() => _started = Stopwatch.GetTimestamp();

    public void End()
    {
        if (Count < _ms.Length) _ms[Count++] = Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
    }

    /// <summary>Records a time measured elsewhere, in milliseconds.</summary>
    public void Add(double ms)
    {
        if (Count < _ms.Length) _ms[Count++] = ms;
    }

    public double Mean
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < Count; i++) sum += _ms[i];
            return Count == 0 ? 0 : sum / Count;
        }
    }

    /// <summary>The time that <paramref name="share"/> of frames stay within (0.95 for the 95th percentile).</summary>
    public double Percentile(double share)
    {
        if (Count == 0) return 0;
        var sorted = _ms[..Count];
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(share * Count) - 1, 0, Count - 1)];
    }

    public double Max
    {
        get
        {
            double most = 0;
            for (int i = 0; i < Count; i++) most = Math.Max(most, _ms[i]);
            return most;
        }
    }

    /// <summary>Prints mean and 95th percentile as two figures, the mean against <paramref name="budgetMs"/> when given.</summary>
    public void Report(BenchReport report, string label, double? budgetMs = null)
    {
        if (budgetMs is { } budget) report.Figure($"{label}: ms, mean", Mean, "ms", budget);
        else report.Figure($"{label}: ms, mean", Mean, "ms");
        report.Figure($"{label}: ms, p95", Percentile(0.95), "ms");
    }
}
