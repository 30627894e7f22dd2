namespace Cubeyard.Platform.Storage;

/// <summary>
/// The world's stored preferences. A missing key, or a key holding a value of another kind, reads as the default.
/// Every write is in the store when the call returns.
/// </summary>
public sealed class Preferences : IDisposable
{
    public Preferences(IPreferenceStore store) => Store = store ?? throw new ArgumentNullException(nameof(store));

    public IPreferenceStore Store { get; }

    public int GetInt(string key, int defaultValue = 0) => Store.TryGetInt(Checked(key), out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => Store.SetInt(Checked(key), value);
    public float GetFloat(string key, float defaultValue = 0f) => Store.TryGetFloat(Checked(key), out var v) ? v : defaultValue;
    public void SetFloat(string key, float value) => Store.SetFloat(Checked(key), value);
    public string GetString(string key, string defaultValue = "") => Store.TryGetString(Checked(key), out var v) ? v : defaultValue;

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

    private static string Checked(string key) =>
        string.IsNullOrEmpty(key) ? throw new ArgumentException("A preference key must be a non-empty string.", nameof(key)) : key;
}
