using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Cubeyard.Platform.Storage;

/// <summary>Preferences kept in memory only: for tests, and the fallback when no file can be kept.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    /// <summary>Number of keys held.</summary>
    public int Count => _values.Count;

    /// <summary>Every stored key, for tests and tools that look at what was saved.</summary>
    public IEnumerable<string> Keys => _values.Keys;

    public bool TryGetInt(string key, out int value)
    {
        bool found = _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int;
        value = found ? v.IntValue : 0;
        return found;
    }

    public bool TryGetFloat(string key, out float value)
    {
        bool found = _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float;
        value = found ? v.FloatValue : 0f;
        return found;
    }

    public bool TryGetString(string key, [NotNullWhen(true)] out string? value)
    {
        value = _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text : null;
        return value != null;
    }

    public void SetInt(string key, int value) => _values[key] = PreferenceValue.OfInt(value);
    public void SetFloat(string key, float value) => _values[key] = PreferenceValue.OfFloat(value);
    public void SetString(string key, string value) => _values[key] = PreferenceValue.OfString(value);
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    /// <summary>Puts a value as it is (used by the SQLite store to fill its read cache).</summary>
    internal void Put(string key, PreferenceValue value) => _values[key] = value;

    /// <summary>
    /// Puts <paramref name="value"/> under <paramref name="key"/> with one look-up and tells whether it changed what
    /// was held (same kind and same bits is no change; NaN always is).
    /// </summary>
    internal bool Replace(string key, PreferenceValue value)
    {
        ref var held = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        bool same = existed && held.Kind == value.Kind && held.Kind switch
        {
            PreferenceKind.Int => held.IntValue == value.IntValue,
            PreferenceKind.Float => !float.IsNaN(held.FloatValue) && BitConverter.SingleToInt32Bits(held.FloatValue) == BitConverter.SingleToInt32Bits(value.FloatValue),
            _ => string.Equals(held.Text, value.Text, StringComparison.Ordinal),
        };
        held = value;
        return !same;
    }

    public void Dispose() { }
}
