namespace Cubeyard.Platform.Animation;

/// <summary>
/// The state machine of an animator, as shared data: named states with their clips, a default state, and
/// transitions taken from any state when a trigger is set or a bool parameter takes a value.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly List<(string Trigger, string Target)> _triggers = new();
    private readonly List<(string Parameter, bool Value, string Target)> _boolTransitions = new();
    private string? _defaultState;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>The state entered on activation: the one named by <see cref="SetDefault"/>, else the first added.</summary>
    public AnimatorState DefaultState =>
        _defaultState != null ? GetState(_defaultState)
            : throw new InvalidOperationException($"Controller '{Name}' has no states: add one with AddState before use.");

    internal IReadOnlyList<(string Trigger, string Target)> Triggers => _triggers;
    internal IReadOnlyList<(string Parameter, bool Value, string Target)> BoolTransitions => _boolTransitions;

    /// <summary>Adds a state playing <paramref name="clip"/>; see <see cref="AnimatorState"/> for the options.</summary>
    public AnimatorController AddState(string name, AnimationClip clip, string? next = null, string? speedParameter = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (_states.ContainsKey(name)) throw new InvalidOperationException($"Controller '{Name}' already has a state '{name}'.");
        _states.Add(name, new AnimatorState(name, clip, next, speedParameter));
        _defaultState ??= name;
        return this;
    }

    public AnimatorController SetDefault(string state)
    {
        GetState(state);
        _defaultState = state;
        return this;
    }

    /// <summary>From any state, setting <paramref name="trigger"/> enters <paramref name="target"/> (from its start, even if already there).</summary>
    public AnimatorController AddTrigger(string trigger, string target)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        GetState(target);
        _triggers.Add((trigger, target));
        return this;
    }

    /// <summary>From any other state, the bool <paramref name="parameter"/> equal to <paramref name="value"/> enters <paramref name="target"/>.</summary>
    public AnimatorController AddBoolTransition(string parameter, bool value, string target)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        GetState(target);
        _boolTransitions.Add((parameter, value, target));
        return this;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    public AnimatorState GetState(string name) =>
        _states.TryGetValue(name, out var state) ? state
            : throw new InvalidOperationException($"Controller '{Name}' has no state '{name}': add it with AddState first.");

    internal bool UsesTrigger(string trigger)
    {
        for (int i = 0; i < _triggers.Count; i++)
            if (_triggers[i].Trigger == trigger) return true;
        return false;
    }

    public override string ToString() => $"AnimatorController({Name})";
}
