using System.Diagnostics.CodeAnalysis;
using Cubeyard.Platform.Logging;
using Microsoft.Data.Sqlite;

namespace Cubeyard.Platform.Storage;

/// <summary>
/// Preferences in a SQLite file: one table <c>preferences(key TEXT PRIMARY KEY, kind TEXT, value)</c>. Every write
/// goes to the file before the call returns (autocommit, WAL journal); reads come from a cache filled at open. The
/// write commands are prepared once and reused, so a write costs one statement step.
/// A write that fails at run time (disk gone, file locked) is logged once and the value lives on in memory.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    /// <summary>How long a write waits for a lock held by another process, in seconds.</summary>
    private const int LockWaitSeconds = 1;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _deleteKey;
    private readonly MemoryPreferenceStore _cache = new();
    private int _batchDepth;
    private readonly JournalCheckpointer _checkpointer;
    private bool _writeFailureLogged;
    private bool _disposed;

    /// <summary>
    /// Opens the file at <paramref name="path"/>, creating it when absent. Throws <see cref="PreferenceFileException"/>
    /// when the file is there but is not a usable preferences database; <see cref="PreferenceStores.Open"/> handles that.
    /// </summary>
    public SqlitePreferenceStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled handle would keep the file open after Dispose, and the file must be movable then.
            Pooling = false,
            DefaultTimeout = LockWaitSeconds,
        }.ToString());
        try
        {
            _connection.Open();
            PreferenceSchema.Prepare(_connection, Path);
            PreferenceSchema.Load(_connection, Path, _cache);
            // The journal's automatic checkpoint copies pages into the main file inside whichever write crosses its
            // limit: a hitch of 10 ms and more on a frame. A worker runs it between pauses, Checkpoint() at pause and quit.
            using var manual = _connection.CreateCommand();
            manual.CommandText = "PRAGMA wal_autocheckpoint=0";
            manual.ExecuteScalar();
        }
        catch (SqliteException e)
        {
            _connection.Dispose();
            throw new PreferenceFileException(Path, e.Message, e);
        }
        catch (PreferenceFileException)
        {
            _connection.Dispose();
            throw;
        }

        _checkpointer = new JournalCheckpointer(Path);
        _upsert = Command(
            "INSERT INTO preferences(key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Text);
        // No declared type: each value binds as what it is (INTEGER, REAL, TEXT or NULL).
        _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _delete = Command("DELETE FROM preferences WHERE key = $key");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteAll = Command("DELETE FROM preferences");
        foreach (var c in new[] { _upsert, _delete, _deleteAll }) c.Prepare();
    }

    /// <summary>Full path of the database file.</summary>
    public string Path { get; }

    /// <summary>Whether a write has failed since the store was opened (values since then may be in memory only).</summary>
    public bool HasWriteFailed { get; private set; }

    public bool TryGetInt(string key, out int value) => Cache.TryGetInt(key, out value);
    public bool TryGetFloat(string key, out float value) => Cache.TryGetFloat(key, out value);
    public bool TryGetString(string key, [NotNullWhen(true)] out string? value) => Cache.TryGetString(key, out value);
    public bool HasKey(string key) => Cache.HasKey(key);

    public void SetInt(string key, int value)
    {
        Cache.SetInt(key, value);
        Upsert(key, PreferenceSchema.IntKind, value);
    }

    public void SetFloat(string key, float value)
    {
        Cache.SetFloat(key, value);
        // SQLite turns NaN into NULL; the loader reads a NULL float back as NaN.
        Upsert(key, PreferenceSchema.FloatKind, float.IsNaN(value) ? DBNull.Value : (double)value);
    }

    public void SetString(string key, string value)
    {
        Cache.SetString(key, value);
        Upsert(key, PreferenceSchema.StringKind, value);
    }

    public void DeleteKey(string key)
    {
        Cache.DeleteKey(key);
        _deleteKey.Value = key;
        Execute(_delete, key);
    }

    public void DeleteAll()
    {
        Cache.DeleteAll();
        Execute(_deleteAll, "(all keys)");
    }

    public void BeginBatch()
    {
        if (_batchDepth++ == 0) ExecuteSql("BEGIN IMMEDIATE", "(batch)");
    }

    public void EndBatch()
    {
        if (_batchDepth == 0) throw new InvalidOperationException("EndBatch without BeginBatch: dispose the batch returned by Prefs.Batch() once.");
        if (--_batchDepth == 0) ExecuteSql("COMMIT", "(batch)");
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
        Checkpoint();
        _checkpointer.Dispose();
        _disposed = true;
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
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

    private void Upsert(string key, string kind, object value)
    {
        _upsertKey.Value = key;
        _upsertKind.Value = kind;
        _upsertValue.Value = value;
        Execute(_upsert, key);
    }

    private void ExecuteSql(string sql, string key)
    {
        using var command = Command(sql);
        Execute(command, key);
    }

    private void Execute(SqliteCommand command, string key)
    {
        try
        {
            command.ExecuteNonQuery();
            if (_batchDepth == 0) _checkpointer.Wrote();
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            HasWriteFailed = true;
            if (_writeFailureLogged) return;
            _writeFailureLogged = true;
            Log.Error($"preferences: writing '{key}' to '{Path}' failed ({e.Message}); this and later values are kept in memory for this session");
        }
    }
}
