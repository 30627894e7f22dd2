using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Tweening;

/// <summary>
/// Runs every tween of a world once per frame, after Update. Tween storage is pooled: a finished or killed tween
/// goes back to the pool at the next tick, and its handles go stale at once. Tweens keep running on inactive
/// objects and end, without completing, when their object is destroyed.
/// </summary>
public sealed class TweenManager
{
    private readonly World _world;
    private readonly List<TweenCore> _active = new();
    private readonly Stack<TweenCore> _pool = new();
    private int _liveCount;

    internal TweenManager(World world) => _world = world;

    /// <summary>Tweens running or waiting out their delay.</summary>
    public int ActiveCount => _liveCount;

    /// <summary>Whether any live tween drives <paramref name="target"/> (or belongs to that object).</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _active.Count; i++)
            if (_active[i].Alive && Matches(_active[i], target)) return true;
        return false;
    }

    /// <summary>
    /// Ends every tween of <paramref name="target"/>: tweens driving it and, for a scene object, tweens of its transform
    /// and components. Returns how many ended.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        // Completion callbacks may start tweens; those are not this call's business.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var core = _active[i];
            if (!core.Alive || !Matches(core, target)) continue;
            Kill(core, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/> (used when objects are destroyed).</summary>
    public void KillTarget(object target)
    {
        if (_liveCount > 0) Kill(target, false);
    }

    /// <summary>
    /// Makes room for <paramref name="spare"/> tweens on top of those running now (their storage and the list's
    /// room), so a burst of that many, started later, grows nothing on its frame.
    /// </summary>
    public void Reserve(int spare)
    {
        for (int n = _pool.Count; n < spare; n++) _pool.Push(new TweenCore { Manager = this });
        _active.EnsureCapacity(_active.Count + spare);
    }

    /// <summary>A new tween, already counted as playing; the caller fills in what it drives.</summary>
    internal TweenCore Create(TweenKind kind, object target, float duration)
    {
        var core = _pool.Count > 0 ? _pool.Pop() : new TweenCore { Manager = this };
        core.Reset();
        core.Alive = true;
        core.Kind = kind;
        core.Target = target;
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            Log.Warning($"Tween of {target} has duration {duration}; a duration is a non-negative number of seconds. Using 0.");
            duration = 0f;
        }
        core.Duration = duration;
        _active.Add(core);
        _liveCount++;
        return core;
    }

    internal void Kill(TweenCore core, bool complete)
    {
        if (!core.Alive) return;
        if (complete && !core.OwnerGone)
        {
            if (!core.Started) Guard(core, static c => c.CaptureStart());
            Finish(core);
            return;
        }
        Retire(core);
    }

    internal void Tick(float scaledDt, float unscaledDt)
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var core = _active[i];
            if (!core.Alive) continue;
            if (core.OwnerGone)
            {
                Retire(core);
                continue;
            }
            if (core.Paused) continue;
            core.Elapsed += core.Unscaled ? unscaledDt : scaledDt;
            Advance(core);
        }
        Compact();
    }

    private void Advance(TweenCore core)
    {
        if (core.Elapsed < core.Delay) return;
        if (!core.Started)
        {
            core.Started = true;
            if (!Guard(core, static c => c.CaptureStart())) { Retire(core); return; }
        }
        double played = core.Elapsed - core.Delay;
        double duration = core.Duration;
        if (duration <= 0d || (core.Loops > 0 && played >= duration * core.Loops))
        {
            Finish(core);
            return;
        }
        long pass = (long)(played / duration);
        float t = (float)((played - pass * duration) / duration);
        if (core.LoopType == LoopType.Yoyo && (pass & 1) == 1) t = 1f - t;
        try { core.Apply(Easing.Evaluate(core.Ease, t)); }
        catch (Exception e) when (!_world.Strict)
        {
            Log.Error($"Tween of {core.Target} failed: {e}");
            Retire(core);
        }
    }

    private void Finish(TweenCore core)
    {
        bool wrote = Guard(core, static c => c.ApplyFinal());
        var done = core.OnComplete;
        Retire(core);
        if (wrote && done != null) Guard(core, done);
    }

    /// <summary>Ends the tween: its handles go stale now, its storage is reused after the next compaction.</summary>
    private void Retire(TweenCore core)
    {
        core.Alive = false;
        core.Generation++;
        _liveCount--;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var core = _active[read];
            if (core.Alive)
            {
                _active[write++] = core;
                continue;
            }
            core.Reset();
            _pool.Push(core);
        }
        if (write < _active.Count) _active.RemoveRange(write, _active.Count - write);
    }

    private static bool Matches(TweenCore core, object target) =>
        ReferenceEquals(core.Target, target) || ReferenceEquals(core.OwnerObject, target);

    /// <summary>A failing value writer or completion is logged with its target and ends only that tween (strict worlds rethrow).</summary>
    private bool Guard(TweenCore core, Action<TweenCore> call)
    {
        try { call(core); return true; }
        catch (Exception e) when (!_world.Strict)
        {
            Log.Error($"Tween of {core.Target} failed: {e}");
            return false;
        }
    }

    private void Guard(TweenCore core, Action done)
    {
        try { done(); }
        catch (Exception e) when (!_world.Strict)
        {
            Log.Error($"Completion of a tween of {core.Target} failed: {e}");
        }
    }
}
