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
    // Ended pooled routines, by the kind of their body, each handle still holding its body.
    private readonly Stack<Routine> _freeSteps = new();
    private readonly Stack<Routine> _freeFrameSteps = new();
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

    /// <summary>
    /// Starts a routine that yields <paramref name="wait"/> once and then calls <paramref name="then"/> with its host.
    /// Its handle and body come from a pool and go back when it ends or stops, so no handle is given out.
    /// </summary>
    internal void StartDelayed(Component host, object? wait, Action<Component> then)
    {
        if (!host.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on '{host.GameObject.Name}': the object is inactive.");
        var step = _freeSteps.TryPop(out var free) ? (DelayedStep)free.Pooled! : new DelayedStep();
        step.Set(host, wait, then);
        Run(free ?? new Routine(host, step), host, step);
    }

    /// <summary>
    /// Starts a routine that calls <paramref name="step"/> with its host once a frame, from the next frame on, until
    /// it returns false. Pooled like <see cref="StartDelayed"/>: no handle is given out.
    /// </summary>
    internal void StartEveryFrame(Component host, Func<Component, bool> step)
    {
        if (!host.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on '{host.GameObject.Name}': the object is inactive.");
        var body = _freeFrameSteps.TryPop(out var free) ? (FrameStep)free.Pooled! : new FrameStep();
        body.Set(host, step);
        Run(free ?? new Routine(host, body), host, body);
    }

    /// <summary>
    /// Stocks the pools with handles for <paramref name="delayed"/> delayed and <paramref name="everyFrame"/>
    /// every-frame steps, and the running list with room for them: a busy moment of play that runs more steps at
    /// once than ever before then grows nothing.
    /// </summary>
    public void Reserve(int delayed, int everyFrame)
    {
        while (_freeSteps.Count < delayed) _freeSteps.Push(Stocked(new DelayedStep()));
        while (_freeFrameSteps.Count < everyFrame) _freeFrameSteps.Push(Stocked(new FrameStep()));
        _running.EnsureCapacity(_running.Count + Math.Max(delayed, 0) + Math.Max(everyFrame, 0));
    }

    /// <summary>Handles waiting in the pools for the next delayed or every-frame step.</summary>
    public int FreeCount => _freeSteps.Count + _freeFrameSteps.Count;

    /// <summary>A pooled handle not running yet; it gets its host when it is handed out.</summary>
    private static Routine Spare<TBody>(TBody body) where TBody : IEnumerator<object?>, IPooledBody =>
        new(null!, body) { Pooled = body, IsRunning = false };

    private void Run<TBody>(Routine routine, Component host, TBody body) where TBody : IEnumerator<object?>, IPooledBody
    {
        routine.Reuse(host, body);
        _running.Add(routine);
        Advance(routine);
    }

    // A handle that waits for its first host: Reuse gives it one before it runs.
    private static Routine Stocked<TBody>(TBody body) where TBody : IEnumerator<object?>, IPooledBody =>
        new(null!, body) { Pooled = body, IsRunning = false };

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
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsRunning)
            {
                _running[kept++] = r;
                continue;
            }
            if (r.Pooled != null)
            {
                r.Pooled.Release();
                (r.Pooled is FrameStep ? _freeFrameSteps : _freeSteps).Push(r);
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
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
