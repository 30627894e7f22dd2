using System.Diagnostics.Tracing;

namespace Cubeyard.Bench;

/// <summary>
/// Names what allocates: listens to the runtime's allocation ticks (one about every 100 KB a thread allocates, with
/// the type of the object that crossed the mark) and keeps those that fell inside a window the caller marked as the
/// game's frame. A sample, not a count: the byte figures come from the exact per-thread counter.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const string RuntimeProvider = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly object _gate = new();
    private readonly List<(DateTime At, string Type)> _ticks = new();
    private readonly List<(DateTime From, DateTime To)> _windows = new(4096);
    private readonly int _thread = Environment.CurrentManagedThreadId;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeProvider) EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        int index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = index >= 0 && e.Payload?[index] is string name ? name : "?";
        lock (_gate) _ticks.Add((e.TimeStamp.ToUniversalTime(), type));
    }

    /// <summary>Marks a stretch of the measuring thread as the game's frame; call with the moments around the step.</summary>
    public void Window(DateTime from, DateTime to)
    {
        if (Environment.CurrentManagedThreadId != _thread) return;
        _windows.Add((from, to));
    }

    /// <summary>The types sampled inside the marked windows, most often first.</summary>
    public IReadOnlyList<(string Type, int Ticks)> Top(int count)
    {
        // Ticks reach the listener from the runtime's dispatch thread a little later; give the last ones a moment.
        Thread.Sleep(500);
        List<(DateTime At, string Type)> ticks;
        lock (_gate) ticks = new List<(DateTime, string)>(_ticks);
        var counts = new Dictionary<string, int>();
        foreach (var tick in ticks)
        {
            if (!InWindow(tick.At)) continue;
            counts[tick.Type] = counts.GetValueOrDefault(tick.Type) + 1;
        }
        return counts.OrderByDescending(p => p.Value).Take(count).Select(p => (p.Key, p.Value)).ToList();
    }

    private bool InWindow(DateTime at)
    {
        int lo = 0, hi = _windows.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (at < _windows[mid].From) hi = mid - 1;
            else if (at > _windows[mid].To) lo = mid + 1;
            else return true;
        }
        return false;
    }
}
