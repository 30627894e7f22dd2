/*
 * Passes reads and writes on to an inner memory store and records how the writes were grouped.
 * Batches nest through _depth: a set or key delete at depth zero goes to LooseWrites, and the
 * EndBatch that brings the depth back to zero counts as one commit, so the two batch calls must be
 * paired.
 */
using System.Diagnostics.CodeAnalysis;
using Cubeyard.Platform.Storage;

namespace Cubeyard.Tests.Platform;

/// <summary>A memory store that remembers each write made outside a batch and each batch committed.</summary>
public sealed class BatchRecordingStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore _inner;
    private int _depth;

    public BatchRecordingStore(MemoryPreferenceStore inner) => _inner = inner;

    /// <summary>Keys written while no batch was open, in order.</summary>
    public List<string> LooseWrites { get; } = new();
    public int Commits { get; private set; }

    /// <summary>
    /// Resets the records only; stored values and the depth of an open batch stay.
    /// </summary>
    public void Clear()
    {
        LooseWrites.Clear();
        Commits = 0;
    }

    public bool TryGetInt(string key, out int value) => _inner.TryGetInt(key, out value);
    public bool TryGetFloat(string key, out float value) => _inner.TryGetFloat(key, out value);
    public bool TryGetString(string key, [NotNullWhen(true)] out string? value) => _inner.TryGetString(key, out value);
    public void SetInt(string key, int value) { Note(key); _inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Note(key); _inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Note(key); _inner.SetString(key, value); }
    public bool HasKey(string key) => _inner.HasKey(key);
    public void DeleteKey(string key) { Note(key); _inner.DeleteKey(key); }
    public void DeleteAll() => _inner.DeleteAll();
    /// <summary>
    /// The inner store is not told, so writes reach it at once even inside a batch.
    /// </summary>
    public void BeginBatch() => _depth++;

    public void EndBatch()
    {
        // Two nested batches take the depth through 1, 2, 1, 0 and count as one commit; an empty
        // batch counts too.
        if (--_depth == 0) Commits++;
    }

    public void Dispose() => _inner.Dispose();

    private void Note(string key)
    {
        if (_depth == 0) LooseWrites.Add(key);
    }
}
