using System.Reflection;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Animation;

/// <summary>
/// Plays a controller's states on its object: takes transitions when triggers or bools ask for them, advances the
/// current clip, raises its events on the object's components and applies its curves. Turning the component off
/// pauses it where it is; deactivating the object and activating it again starts over from the default state.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private float _time;
    private int _nextEvent;
    // Bumped on every state entry, so event handlers that change state stop the current clip's pass.
    private int _entries;
    private bool _resetOnEnable = true;
    private readonly HashSet<string> _triggers = new();
    private readonly HashSet<string> _warnedTriggers = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, bool> _bools = new();
    // Event receivers by method name, with the activation they were looked up in (a miss is looked up again after
    // a re-activation; a receiver is kept while its component is still on the object, so no reflection then).
    private readonly Dictionary<string, (Action? Call, int Activation)> _receivers = new();
    private int _activation;
    private readonly Dictionary<string, Transform?> _paths = new();

    /// <summary>The state machine played; setting it enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _receivers.Clear();
            _paths.Clear();
            _triggers.Clear();
            if (value != null) Enter(value.DefaultState);
            else _state = null;
        }
    }

    /// <summary>Playback speed multiplier (1 = as authored).</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Plays on real time, ignoring the time scale (interface animations under a pause).</summary>
    public bool UnscaledTime { get; set; }

    public string? CurrentStateName => _state?.Name;
    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => _time;
    /// <summary>Progress through the current clip's pass, 0 to 1.</summary>
    public float NormalizedTime => _state == null || _state.Clip.Length <= 0f ? 1f : _time / _state.Clip.Length;

    protected internal override void OnEnable()
    {
        if (!_resetOnEnable || _controller == null) return;
        _resetOnEnable = false;
        _triggers.Clear();
        // Children and components may have changed while the object was away: look them up afresh.
        _activation++;
        _paths.Clear();
        Enter(_controller.DefaultState);
    }

    protected internal override void Update()
    {
        if (_controller == null || _state == null) return;
        TakeTransition();
        float dt = UnscaledTime ? World.Clock.UnscaledDeltaTime : World.Clock.DeltaTime;
        float speed = Speed * (_state.SpeedParameter != null ? GetFloat(_state.SpeedParameter, 1f) : 1f);
        Advance(dt * speed);
    }

    protected internal override void OnDisable()
    {
        // Still active means only the component was switched off: keep the pose and resume later.
        _resetOnEnable = !GameObject.ActiveInHierarchy;
    }

    public bool IsInState(string name) => _state != null && _state.Name == name;

    /// <summary>Asks for the transition this trigger names; it stays set until a transition uses it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        if (_controller != null && !_controller.UsesTrigger(name) && _warnedTriggers.Add(name))
            Log.Warning($"Animator on '{Name}': controller '{_controller.Name}' has no transition for trigger '{name}'; add one with AddTrigger.");
        _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>The float parameter, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out float v) ? v : fallback;

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;

    /// <summary>Enters a state directly, from the start of its clip.</summary>
    public void Play(string stateName)
    {
        if (_controller == null) throw new InvalidOperationException($"Animator on '{Name}' has no controller: set Controller before Play.");
        Enter(_controller.GetState(stateName));
    }

    private void TakeTransition()
    {
        var triggers = _controller!.Triggers;
        for (int i = 0; i < triggers.Count; i++)
        {
            if (!_triggers.Remove(triggers[i].Trigger)) continue;
            Enter(_controller.GetState(triggers[i].Target));
            return;
        }
        var bools = _controller.BoolTransitions;
        for (int i = 0; i < bools.Count; i++)
        {
            var (parameter, value, target) = bools[i];
            if (GetBool(parameter) != value || _state!.Name == target) continue;
            Enter(_controller.GetState(target));
            return;
        }
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _time = 0f;
        _nextEvent = 0;
        _entries++;
        // A template may set the controller before it adds the children the curves animate.
        if (GameObject.IsLive) ApplyCurves(0f);
    }

    private void Advance(float dt)
    {
        if (dt <= 0f && _time > 0f) return;
        var clip = _state!.Clip;
        int entry = _entries;
        _time += Math.Max(dt, 0f);
        if (clip.Loop && clip.Length > 0f)
        {
            while (_time >= clip.Length)
            {
                if (!RaiseEventsUpTo(clip.Length, entry)) return;
                _time -= clip.Length;
                _nextEvent = 0;
            }
            if (!RaiseEventsUpTo(_time, entry)) return;
            ApplyCurves(_time);
            return;
        }
        bool ended = _time >= clip.Length;
        if (ended) _time = clip.Length;
        if (!RaiseEventsUpTo(_time, entry)) return;
        ApplyCurves(_time);
        if (ended && _state.Next != null) Enter(_controller!.GetState(_state.Next));
    }

    /// <summary>Raises the clip's events due by <paramref name="time"/>; false when a handler changed the state.</summary>
    private bool RaiseEventsUpTo(float time, int entry)
    {
        var events = _state!.Clip.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Time <= time)
        {
            var name = events[_nextEvent++].MethodName;
            Receiver(name)?.Invoke();
            if (_entries != entry || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    private Action? Receiver(string methodName)
    {
        if (_receivers.TryGetValue(methodName, out var cached) && (cached.Call != null ? OnThisObject(cached.Call) : cached.Activation == _activation))
            return cached.Call;
        Action? found = null;
        var components = GameObject.Components;
        for (int i = 0; i < components.Count && found == null; i++)
        {
            var method = components[i].GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            if (method != null && method.ReturnType == typeof(void)) found = method.CreateDelegate<Action>(components[i]);
        }
        if (found == null)
            Log.Error($"Animation event '{methodName}' of clip '{_state!.Clip.Name}' on '{Name}' has no receiver: add a public parameterless method '{methodName}' to a component of the object.");
        _receivers[methodName] = (found, _activation);
        return found;
    }

    private bool OnThisObject(Action call) => call.Target is Component c && !c.IsDestroyed && c.GameObject == GameObject;

    private void ApplyCurves(float time)
    {
        var curves = _state!.Clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            var target = Resolve(curve.Path);
            if (target == null) continue;
            var value = curve.Evaluate(time);
            switch (curve.Property)
            {
                case CurveProperty.LocalPosition: target.LocalPosition = value; break;
                case CurveProperty.LocalScale: target.LocalScale = value; break;
                case CurveProperty.LocalEulerAngles: target.LocalRotation = Angles.Euler(value); break;
            }
        }
    }

    private Transform? Resolve(string path)
    {
        if (path.Length == 0) return Transform;
        if (_paths.TryGetValue(path, out var cached) && (cached == null || !cached.GameObject.IsDestroyed)) return cached;
        var found = Transform.Find(path);
        if (found == null)
            Log.Warning($"Clip '{_state!.Clip.Name}' on '{Name}' animates '{path}', which is not a descendant of the object; that curve is skipped.");
        _paths[path] = found;
        return found;
    }
}
