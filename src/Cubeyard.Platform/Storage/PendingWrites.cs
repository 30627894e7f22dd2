namespace Cubeyard.Platform.Storage;

/// <summary>
/// Writes that have reached memory but not yet the file: the open batch, or what a failed write left behind. Only
/// the latest value of each key matters, and a delete-all drops every earlier write.
/// </summary>
internal sealed class PendingWrites
{
    // A null value is a delete of that key.
    private Dictionary<string, PreferenceValue?> _byKey = new(StringComparer.Ordinal);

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

    /// <summary>
    /// Hands every write to <paramref name="empty"/> and takes its (empty) table in exchange: a hand-over of
    /// thousands of writes that copies nothing and, once both tables have grown, allocates nothing.
    /// </summary>
    public void MoveTo(PendingWrites empty)
    {
        if (!empty.IsEmpty) throw new InvalidOperationException("Writes can only be handed to an empty set.");
        (_byKey, empty._byKey) = (empty._byKey, _byKey);
        (DeleteAll, empty.DeleteAll) = (false, DeleteAll);
    }

    /// <summary>
    /// Takes back <paramref name="older"/>, writes that did not reach the file, beneath these newer ones: a key
    /// written since keeps its newer value, and a delete of everything since drops them all. Empties <paramref name="older"/>.
    /// </summary>
    public void TakeBack(PendingWrites older)
    {
        if (!DeleteAll)
        {
            foreach (var (key, value) in older._byKey) _byKey.TryAdd(key, value);
            DeleteAll = older.DeleteAll;
        }
        older.Clear();
    }
}
