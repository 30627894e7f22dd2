using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Tweening;

/// <summary>
/// A handle to a running tween; settings chain fluently (<c>t.MoveTo(p, 0.6f).SetDelay(0.2f).SetEase(Ease.OutBack)</c>).
/// Safe to keep: once the tween finishes or is killed the handle goes stale, <see cref="IsActive"/> reads false and
/// control calls do nothing, even after the tween's storage is reused. The default handle is a stale one.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    /// <summary>Still running or waiting (not finished, not killed).</summary>
    public bool IsActive => _core != null && _core.Alive && _core.Generation == _generation;

    /// <summary>Active and not paused (a tween waiting out its delay counts as playing).</summary>
    public bool IsPlaying => IsActive && !_core!.Paused;

    /// <summary>Seconds of one pass, without delay or loops.</summary>
    public float Duration => IsActive ? _core!.Duration : 0f;

    /// <summary>Waits this many seconds before starting; the start value is read when the wait ends.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!Settable(nameof(SetDelay))) return this;
        if (!(seconds >= 0f))
        {
            Log.Warning($"Tween delay {seconds} is not a non-negative number of seconds; using 0.");
            seconds = 0f;
        }
        _core!.Delay = seconds;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (Settable(nameof(SetEase))) _core!.Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> passes in all (-1: forever), each restarting or reversing.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (!Settable(nameof(SetLoops))) return this;
        if (count < -1)
        {
            Log.Warning($"Tween loop count {count} is invalid (use -1 for forever or a positive count); playing once.");
            count = 1;
        }
        _core!.Loops = count == 0 ? 1 : count;
        _core.LoopType = type;
        return this;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time and ignores the time scale (pause menus).</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Settable(nameof(SetUpdate))) _core!.Unscaled = unscaled;
        return this;
    }

    /// <summary>
    /// Ties a general tween to an object so that <see cref="Tweens.Kill"/> on that object ends it; a scene object,
    /// transform or component also ends it when destroyed.
    /// </summary>
    public Tween SetTarget(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!Settable(nameof(SetTarget))) return this;
        _core!.Target = target;
        switch (target)
        {
            case Component c: _core.OwnerComponent = c; _core.OwnerObject = c.GameObject; break;
            case Transform t: _core.OwnerObject = t.GameObject; break;
            case GameObject g: _core.OwnerObject = g; break;
        }
        return this;
    }

    /// <summary>Called once when the tween reaches its end (or is killed with completion); never when killed plainly.</summary>
    public Tween OnComplete(Action action)
    {
        if (Settable(nameof(OnComplete))) _core!.OnComplete = action;
        return this;
    }

    public Tween Pause()
    {
        if (IsActive) _core!.Paused = true;
        return this;
    }

    public Tween Play()
    {
        if (IsActive) _core!.Paused = false;
        return this;
    }

    /// <summary>Ends the tween now. With <paramref name="complete"/> it first jumps to its end value and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) _core!.Manager!.Kill(_core, complete);
    }

    public bool Equals(Tween other) => _core == other._core && _generation == other._generation;
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(_core, _generation);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    private bool Settable(string call)
    {
        if (IsActive) return true;
        Log.Warning($"Tween.{call} on a tween that has already finished or been killed; check IsActive before changing it.");
        return false;
    }
}
