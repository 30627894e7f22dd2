using System.Globalization;
using Cubeyard.Platform.Logging;

namespace Cubeyard.Platform.Storage;

/// <summary>
/// The world's stored preferences. A missing key reads as the default. A key holding a value of another kind reads
/// as that value when it converts exactly (5000.0 as 5000, "150" as 150), else as the default; either way a warning
/// naming the key, the kind and the value is logged once per key. Every write is in the store when the call returns.
/// </summary>
public sealed class Preferences : IDisposable
{
    // Keys already warned about, so a value read every frame is reported once.
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public Preferences(IPreferenceStore store) => Store = store ?? throw new ArgumentNullException(nameof(store));

    public IPreferenceStore Store { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (Store.TryGetInt(Checked(key), out var v)) return v;
        if (!Store.TryGetValue(key, out var other)) return defaultValue;
        bool converts = PreferenceKinds.TryInt(other, out int converted);
        Mismatch(key, "int", other, converts, converts ? converted : defaultValue);
        return converts ? converted : defaultValue;
    }

    public void SetInt(string key, int value) => Store.SetInt(Checked(key), value);
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (Store.TryGetFloat(Checked(key), out var v)) return v;
        if (!Store.TryGetValue(key, out var other)) return defaultValue;
        bool converts = PreferenceKinds.TryFloat(other, out float converted);
        Mismatch(key, "float", other, converts, converts ? converted : defaultValue);
        return converts ? converted : defaultValue;
    }

    public void SetFloat(string key, float value) => Store.SetFloat(Checked(key), value);
    public string GetString(string key, string defaultValue = "")
    {
        if (Store.TryGetString(Checked(key), out var v)) return v;
        if (!Store.TryGetValue(key, out var other)) return defaultValue;
        string converted = PreferenceKinds.AsString(other);
        Mismatch(key, "string", other, true, converted);
        return converted;
    }

    public void SetString(string key, string value)
    {
        if (value == null) throw new ArgumentNullException(nameof(value), $"Preference '{key}' cannot be set to null; call DeleteKey(\"{key}\") to remove it.");
        Store.SetString(Checked(key), value);
    }

    /// <summary>Whether the key holds a value of any kind.</summary>
    public bool HasKey(string key) => Store.HasKey(Checked(key));
    public void DeleteKey(string key) => Store.DeleteKey(Checked(key));
    public void DeleteAll() => Store.DeleteAll();

    /// <summary>
    /// Groups the writes of one action (a purchase, a reward, an unlock) so that they are stored as one:
    /// <c>using (prefs.Batch()) { ... }</c>.
    /// </summary>
    public PreferenceBatch Batch()
    {
        Store.BeginBatch();
        return new PreferenceBatch(Store);
    }

    /// <summary>Tidies the store's journal now, while the game is paused or quitting, so that writes in play stay quick.</summary>
    public void Checkpoint() => Store.Checkpoint();

    public void Dispose() => Store.Dispose();

    private void Mismatch(string key, string wanted, PreferenceValue found, bool converts, object result)
    {
        if (!_warned.Add(key)) return;
        string held = $"'{key}' holds the {PreferenceKinds.Name(found.Kind)} '{PreferenceKinds.AsString(found)}' where {(wanted == "int" ? "an" : "a")} {wanted} is read";
        Log.Warning(converts
            ? $"preferences: {held}; it reads as {Convert.ToString(result, CultureInfo.InvariantCulture)}"
            : $"preferences: {held}; it does not convert exactly and reads as the default {Convert.ToString(result, CultureInfo.InvariantCulture)}");
    }

    private static string Checked(string key) =>
        string.IsNullOrEmpty(key) ? throw new ArgumentException("A preference key must be a non-empty string.", nameof(key)) : key;
}
