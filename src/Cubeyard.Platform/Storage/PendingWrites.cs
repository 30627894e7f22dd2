namespace Cubeyard.Platform.Storage;

/// <summary>
/// Writes that have reached memory but not yet the file: the open batch, or what a failed write left behind. Only
/// the latest value of each key matters, and a delete-all drops every earlier write.
/// </summary>
internal sealed class PendingWrites
{
    // A null value is a delete of that key.
    private readonly Dictionary<string, PreferenceValue?> _byKey = new(StringComparer.Ordinal);

    public bool DeleteAll { get; private set; }
    public int Count => _byKey.Count + (DeleteAll ? 1 : 0);
    public bool IsEmpty => Count == 0;
    public Dictionary<string, PreferenceValue?> ByKey => _byKey;

    /// <summary>Whether the file may not hold what memory holds for <paramref name="key"/>.</summary>
    public bool Affects(string key) => DeleteAll || _byKey.ContainsKey(key);

    public void Set(string key, PreferenceValue value) => _byKey[key] = value;
    public void Delete(string key) => _byKey[key] = null;

    public void DeleteEverything()
    {
        _byKey.Clear();
        DeleteAll = true;
    }

    public void Clear()
    {
        _byKey.Clear();
        DeleteAll = false;
    }
}
