using Cubeyard.Platform.Tweening;

namespace Cubeyard.Platform.Animation;

/// <summary>
/// A named stretch of animation as data: its length, whether it loops, the events it raises at given times and
/// the transform curves it plays. Built once and shared by every animator that uses it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();
    private readonly List<PropertyCurve> _curves = new();

    /// <param name="length">Seconds; a clip of length 0 raises its events once and holds its curves' first values.</param>
    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a length of 0 or more seconds, not {length}.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }
    public bool Loop { get; }
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;
    public IReadOnlyList<PropertyCurve> Curves => _curves;

    /// <summary>Raises <paramref name="methodName"/> at <paramref name="time"/> seconds (kept in time order).</summary>
    public AnimationClip AddEvent(float time, string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        if (time < 0f || time > Length)
            throw new ArgumentOutOfRangeException(nameof(time), $"Event '{methodName}' at {time} s lies outside clip '{Name}' (0 to {Length} s).");
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > time) at--;
        _events.Insert(at, new AnimationEvent(time, methodName));
        return this;
    }

    /// <summary>Drives a transform value of the object (path "") or a descendant by path through <paramref name="keys"/>.</summary>
    public AnimationClip AddCurve(string path, CurveProperty property, Ease ease, params CurveKey[] keys)
    {
        _curves.Add(new PropertyCurve(path, property, keys, ease));
        return this;
    }

    public AnimationClip AddCurve(string path, CurveProperty property, params CurveKey[] keys) =>
        AddCurve(path, property, Ease.Linear, keys);

    public override string ToString() => $"AnimationClip({Name}, {Length} s{(Loop ? ", loop" : "")})";
}
