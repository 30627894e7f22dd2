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

    /// <summary>Prints mean and 95th percentile as two figures.</summary>
    public void Report(BenchReport report, string label)
    {
        report.Figure($"{label}: ms per frame, mean", Mean, "ms");
        report.Figure($"{label}: ms per frame, p95", Percentile(0.95), "ms");
    }
}
