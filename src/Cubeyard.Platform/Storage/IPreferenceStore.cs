using System.Diagnostics.CodeAnalysis;

namespace Cubeyard.Platform.Storage;

/// <summary>
/// Where stored preferences live. Each key holds one value of one kind; a typed read of a missing key or of a value of
/// another kind reports false. Writes are durable when the call returns; a file store may commit a batch of hundreds
/// of values on a writer thread, readable at once and in the file before the store's next use of it.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    bool TryGetInt(string key, out int value);
    bool TryGetFloat(string key, out float value);
    bool TryGetString(string key, [NotNullWhen(true)] out string? value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    /// <summary>Whether the key holds a value of any kind.</summary>
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>The value under <paramref name="key"/> whatever its kind; false when the key is missing.</summary>
    bool TryGetValue(string key, out PreferenceValue value)
    {
        if (TryGetInt(key, out int i)) value = PreferenceValue.OfInt(i);
        else if (TryGetFloat(key, out float f)) value = PreferenceValue.OfFloat(f);
        else if (TryGetString(key, out var s)) value = PreferenceValue.OfString(s);
        else
        {
            value = default;
            return false;
        }
        return true;
    }
    void DeleteAll();

    /// <summary>
    /// Opens a batch: writes until the matching <see cref="EndBatch"/> reach the store together, all or none.
    /// Batches nest; only the outermost one commits. A store without transactions writes through as before.
    /// </summary>
    void BeginBatch() { }

    /// <summary>Closes the batch opened by <see cref="BeginBatch"/>; the outermost close commits it.</summary>
    void EndBatch() { }
    /// <summary>
    /// Folds written values from the store's journal into its main file: a moment when a pause is acceptable (the
    /// game paused or quitting). Written values are durable before this either way.
    /// </summary>
    void Checkpoint() { }
}
