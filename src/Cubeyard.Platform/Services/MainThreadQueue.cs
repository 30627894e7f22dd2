using System.Collections.Concurrent;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Platform.Services;

/// <summary>
/// Where service callbacks wait for the main thread. Anything posted, from any thread, runs inside a later
/// <c>World.Step</c>, in the order posted; a delayed post runs on the first frame at which its delay of unscaled time
/// has passed (adverts count down while the game is paused with a time scale of 0).
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly List<(double Due, Action Action)> _timed = new();
    private readonly List<Action> _running = new();
    private readonly object _gate = new();
    private readonly GameClock _clock;
    private readonly bool _strict;

    internal MainThreadQueue(GameClock clock, bool strict)
    {
        _clock = clock;
        _strict = strict;
    }

    /// <summary>Callbacks waiting, posted or delayed.</summary>
    public int Count
    {
        get { lock (_gate) return _posted.Count + _timed.Count; }
    }

    /// <summary>Runs <paramref name="action"/> in the next frame. Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _posted.Enqueue(action);
    }

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> of unscaled time have passed (at least one frame).</summary>
    public void PostAfter(double seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        double due = _clock.UnscaledElapsedPrecise + Math.Max(0.0, seconds);
        lock (_gate)
        {
            // Kept sorted by due time; equal times keep their posting order.
            int at = _timed.Count;
            while (at > 0 && _timed[at - 1].Due > due) at--;
            _timed.Insert(at, (due, action));
        }
    }

    /// <summary>Runs everything due. Called once per frame by the world; what the callbacks post waits for the next frame.</summary>
    internal void Drain()
    {
        while (_posted.TryDequeue(out var action)) _running.Add(action);
        lock (_gate)
        {
            int due = 0;
            double now = _clock.UnscaledElapsedPrecise + 1e-9;
            while (due < _timed.Count && _timed[due].Due <= now) _running.Add(_timed[due++].Action);
            if (due > 0) _timed.RemoveRange(0, due);
        }
        if (_running.Count == 0) return;
        try
        {
            for (int i = 0; i < _running.Count; i++) Run(_running[i]);
        }
        finally
        {
            _running.Clear();
        }
    }

    private void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (!_strict)
        {
            Log.Error($"A service callback failed: {e}");
        }
    }
}
