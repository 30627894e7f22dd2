using System.Diagnostics.CodeAnalysis;

namespace Cubeyard.Platform.Storage;

/// <summary>
/// Where stored preferences live. Each key holds one value of one kind; a read of a missing key or of a value of
/// another kind reports false. Writes are durable when the call returns.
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
