using System.Numerics;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Platform.Animation;

/// <summary>
/// Drives one transform value of the animated object (empty path) or of a descendant (a path of child names
/// separated by '/') through keys, eased between each pair of keys.
/// </summary>
public sealed class PropertyCurve
{
    private readonly CurveKey[] _keys;

    public PropertyCurve(string path, CurveProperty property, CurveKey[] keys, Ease ease = Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (keys == null || keys.Length == 0)
            throw new ArgumentException($"A curve for '{path}' needs at least one key.", nameof(keys));
        Path = path;
        Property = property;
        Ease = ease;
        _keys = (CurveKey[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public string Path { get; }
    public CurveProperty Property { get; }
    /// <summary>How the value moves between neighbouring keys.</summary>
    public Ease Ease { get; }
    public ReadOnlySpan<CurveKey> Keys => _keys;

    /// <summary>The value at <paramref name="time"/> seconds; held at the first and last keys outside their range.</summary>
    public Vector3 Evaluate(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (int i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (time >= b.Time) continue;
            var a = _keys[i - 1];
            float span = b.Time - a.Time;
            float t = span <= 0f ? 1f : (time - a.Time) / span;
            return Vector3.Lerp(a.Value, b.Value, Easing.Evaluate(Ease, t));
        }
        return _keys[^1].Value;
    }
}
