using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Timing;

/// <summary>
/// Runs every timed routine of a world. A routine runs at once up to its first wait; a wait of d seconds resumes on
/// the first frame at which at least d has passed since the yield (no overshoot is carried); a wait of 0 or less, or
/// a null yield, lasts one frame. Routines stop when their host is destroyed or its object deactivated.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _running = new();
    private readonly GameClock _clock;

    internal RoutineRunner(GameClock clock) => _clock = clock;

    public int Count => _running.Count;

    internal Routine Start(Component host, IEnumerator<object?> body)
    {
        if (!host.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on '{host.GameObject.Name}': the object is inactive.");
        var routine = new Routine(host, body);
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine) => routine.IsRunning = false;

    internal void StopAll(Component host)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Host == host) _running[i].IsRunning = false;
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this pass wait for a later frame.</summary>
    internal void Tick()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning || !Ready(r)) continue;
            Advance(r);
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }

    private bool Ready(Routine r)
    {
        if (r.YieldFrame >= _clock.FrameCount) return false;
        if (r.Awaiting != null) return r.Awaiting.IsDone;
        double now = r.Unscaled ? _clock.UnscaledElapsedPrecise : _clock.ElapsedPrecise;
        return now >= r.ResumeAt - 1e-9;
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"Routine on '{r.Host.GameObject.Name}' ({r.Host.GetType().Name}) failed: {e}");
            more = false;
        }
        if (!more || !r.IsRunning)
        {
            r.IsRunning = false;
            return;
        }
        r.YieldFrame = _clock.FrameCount;
        r.Awaiting = null;
        r.Unscaled = false;
        r.ResumeAt = _clock.ElapsedPrecise;
        switch (r.Body.Current)
        {
            case WaitForSeconds w:
                r.ResumeAt = _clock.ElapsedPrecise + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.Unscaled = true;
                r.ResumeAt = _clock.UnscaledElapsedPrecise + w.Seconds;
                break;
            case IAwaitable a:
                r.Awaiting = a;
                break;
        }
    }
}
