using System.Diagnostics.CodeAnalysis;
using Cubeyard.Platform.Logging;
using Microsoft.Data.Sqlite;

namespace Cubeyard.Platform.Storage;

/// <summary>
/// Preferences in a SQLite file: one table <c>preferences(key TEXT PRIMARY KEY, kind TEXT, value)</c>. Every write
/// goes to the file before the call returns (WAL journal); reads come from a cache filled at open. The write
/// commands are prepared once and reused, so a lone write costs one statement step, and a batch stores its values
/// many rows to a statement.
/// The writes of a batch go to the file in one transaction when its outermost scope ends: all of them or none.
/// A write that fails (file locked, disk full) keeps its value in memory and goes to the file again, together with
/// everything else still waiting, with the next write that succeeds.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    /// <summary>How long a write waits for a lock held by another process, in seconds.</summary>
    private const int LockWaitSeconds = 1;
    /// <summary>How long opening waits for a lock held by another process, in seconds.</summary>
    public const int DefaultOpenWaitSeconds = 3;

    private readonly SqliteConnection _connection;
    private readonly UpsertRows _upserts;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;
    private readonly SqliteCommand _rollback;
    private readonly SqliteParameter _deleteKey;
    private readonly MemoryPreferenceStore _cache = new();
    private readonly PendingWrites _pending = new();
    private int _batchDepth;
    private readonly JournalCheckpointer _checkpointer;
    private bool _failing;
    private bool _disposed;

    /// <summary>
    /// Opens the file at <paramref name="path"/>, creating it when absent. Throws <see cref="PreferenceFileException"/>
    /// when the file is there but is not a usable preferences database, and <see cref="PreferenceFileInUseException"/>
    /// when it is locked (after waiting <paramref name="openWaitSeconds"/>) or read-only;
    /// <see cref="PreferenceStores.Open"/> handles both.
    /// </summary>
    public SqlitePreferenceStore(string path, int openWaitSeconds = DefaultOpenWaitSeconds)
    {
        Path = System.IO.Path.GetFullPath(path);
        if (PreferenceFileAccess.ReadOnlyReason(Path) is { } readOnly)
            throw new PreferenceFileInUseException(Path, readOnly, readOnly: true);
        _connection = PreferenceFileAccess.Open(Path, SqliteOpenMode.ReadWriteCreate, openWaitSeconds);
        try
        {
            PreferenceSchema.Prepare(_connection, Path);
            PreferenceSchema.Load(_connection, Path, _cache);
            // The journal's automatic checkpoint copies pages into the main file inside whichever write crosses its
            // limit: a hitch of 10 ms and more on a frame. A worker runs it between pauses, Checkpoint() at pause and quit.
            using var manual = _connection.CreateCommand();
            manual.CommandText = "PRAGMA wal_autocheckpoint=0";
            manual.ExecuteScalar();
        }
        catch (Exception e) when (e is SqliteException or PreferenceFileException)
        {
            _connection.Dispose();
            throw PreferenceFileAccess.Classify(Path, e);
        }

        _checkpointer = new JournalCheckpointer(Path);
        _upserts = new UpsertRows(_connection, LockWaitSeconds, command => Step(command, "write"));
        _delete = Command("DELETE FROM preferences WHERE key = $key");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteAll = Command("DELETE FROM preferences");
        _begin = Command("BEGIN IMMEDIATE");
        _commit = Command("COMMIT");
        _rollback = Command("ROLLBACK");
        foreach (var c in new[] { _delete, _deleteAll, _begin, _commit, _rollback })
        {
            c.CommandTimeout = LockWaitSeconds;
            c.Prepare();
        }
    }

    /// <summary>Full path of the database file.</summary>
    public string Path { get; }

    /// <summary>Whether a write has failed since the store was opened.</summary>
    public bool HasWriteFailed { get; private set; }

    /// <summary>Number of writes held in memory that the file does not have yet.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Fault injection for tests: called before each step ("begin", "write", "commit"); true makes it fail.</summary>
    internal Func<string, bool>? FailStep { get; set; }

    public bool TryGetInt(string key, out int value) => Cache.TryGetInt(key, out value);
    public bool TryGetFloat(string key, out float value) => Cache.TryGetFloat(key, out value);
    public bool TryGetString(string key, [NotNullWhen(true)] out string? value) => Cache.TryGetString(key, out value);
    public bool HasKey(string key) => Cache.HasKey(key);

    public void SetInt(string key, int value) => Write(key, PreferenceValue.OfInt(value));
    public void SetFloat(string key, float value) => Write(key, PreferenceValue.OfFloat(value));
    public void SetString(string key, string value) => Write(key, PreferenceValue.OfString(value));

    public void DeleteKey(string key)
    {
        Cache.DeleteKey(key);
        _pending.Delete(key);
        if (_batchDepth == 0) Flush();
    }

    public void DeleteAll()
    {
        Cache.DeleteAll();
        _pending.DeleteEverything();
        if (_batchDepth == 0) Flush();
    }

    public void BeginBatch()
    {
        _ = Cache;
        _batchDepth++;
    }

    public void EndBatch()
    {
        if (_batchDepth == 0) throw new InvalidOperationException("EndBatch without BeginBatch: dispose the batch returned by Prefs.Batch() once.");
        if (--_batchDepth == 0) Flush();
    }

    /// <summary>Journal checkpoints the worker has finished, after waiting for one in flight.</summary>
    internal int WorkerCheckpoints
    {
        get
        {
            _checkpointer.Wait();
            return _checkpointer.Completed;
        }
    }

    public void Checkpoint()
    {
        if (_disposed || _batchDepth > 0) return;
        _checkpointer.Wait();
        try
        {
            using var command = Command("PRAGMA wal_checkpoint(TRUNCATE)");
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // The values are safe in the journal; the next checkpoint (or the next open) folds them in.
            Log.Warning($"preferences: tidying the journal of '{Path}' failed ({e.Message}); the values stay in the journal");
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _batchDepth = 0;
        Flush();
        if (!_pending.IsEmpty)
            Log.Error($"preferences: {_pending.Count} values of this session never reached '{Path}' and are lost as the game closes");
        Checkpoint();
        _checkpointer.Dispose();
        _disposed = true;
        foreach (var c in new[] { _delete, _deleteAll, _begin, _commit, _rollback }) c.Dispose();
        _upserts.Dispose();
        _connection.Dispose();
    }

    private MemoryPreferenceStore Cache =>
        _disposed ? throw new ObjectDisposedException(nameof(SqlitePreferenceStore), $"The preferences file '{Path}' was closed; read and write through a running world's Prefs.") : _cache;

    private SqliteCommand Command(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private void Write(string key, PreferenceValue value)
    {
        // The file already holds this very value (nothing waits for that key): storing it again would change nothing.
        // A pause saves every loose cube; most lie where they lay at the last pause.
        if (_pending.Affects(key) || !Cache.Holds(key, value))
        {
            Cache.Put(key, value);
            _pending.Set(key, value);
        }
        if (_batchDepth == 0) Flush();
    }

    /// <summary>Sends everything waiting to the file: one statement alone, several in one transaction.</summary>
    private void Flush()
    {
        if (_pending.IsEmpty) return;
        int count = _pending.Count;
        bool transaction = count > 1;
        bool begun = false;
        try
        {
            if (transaction)
            {
                Step(_begin, "begin");
                begun = true;
            }
            if (_pending.DeleteAll) Step(_deleteAll, "write");
            _upserts.Clear();
            foreach (var (key, value) in _pending.ByKey) WriteOne(key, value);
            _upserts.Finish();
            if (transaction) Step(_commit, "commit");
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            if (begun) RollBack();
            Failed(count, e);
            return;
        }
        _pending.Clear();
        _checkpointer.Wrote();
        if (_failing)
        {
            _failing = false;
            Log.Warning($"preferences: '{Path}' takes writes again; the {count} values kept in memory are now stored");
        }
    }

    private void WriteOne(string key, PreferenceValue? value)
    {
        if (value is { } v)
        {
            _upserts.Add(key, v);
            return;
        }
        _deleteKey.Value = key;
        Step(_delete, "write");
    }

    private void Step(SqliteCommand command, string step)
    {
        if (FailStep?.Invoke(step) == true) throw new SqliteException($"injected failure at {step}", 10);
        command.ExecuteNonQuery();
    }

    private void RollBack()
    {
        try { _rollback.ExecuteNonQuery(); }
        // A failed commit may already have ended the transaction; then there is nothing to roll back.
        catch (SqliteException) { }
    }

    private void Failed(int count, Exception e)
    {
        HasWriteFailed = true;
        if (_failing) return;
        _failing = true;
        Log.Error($"preferences: writing {count} values to '{Path}' failed ({e.Message}); the file keeps its earlier state, the game goes on with the new values in memory and stores them with the next write that succeeds");
    }
}
