using Cubeyard.Platform.Logging;
using Microsoft.Data.Sqlite;

namespace Cubeyard.Platform.Storage;

/// <summary>
/// The write statements of the preferences file, prepared once on its connection, and the one way to store a set
/// of writes: in one transaction when there are several, rolled back whole when a step fails. Used by one thread at
/// a time: the frame's, or the writer's while it commits a large batch.
/// </summary>
internal sealed class PreferenceCommands : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly string _path;
    private readonly UpsertRows _upserts;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;
    private readonly SqliteCommand _rollback;

    public PreferenceCommands(SqliteConnection connection, string path, int lockWaitSeconds)
    {
        _connection = connection;
        _path = path;
        _upserts = new UpsertRows(connection, lockWaitSeconds, () => Injected("write"));
        _delete = Command("DELETE FROM preferences WHERE key = $key");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteAll = Command("DELETE FROM preferences");
        _begin = Command("BEGIN IMMEDIATE");
        _commit = Command("COMMIT");
        _rollback = Command("ROLLBACK");
        foreach (var c in Prepared)
        {
            c.CommandTimeout = lockWaitSeconds;
            c.Prepare();
        }
    }

    /// <summary>Fault injection for tests: called before each step ("begin", "write", "commit"); true makes it fail.</summary>
    public Func<string, bool>? FailStep { get; set; }

    private SqliteCommand[] Prepared => new[] { _delete, _deleteAll, _begin, _commit, _rollback };

    /// <summary>
    /// Stores <paramref name="writes"/> and leaves the set as it is. Returns the failure, with the transaction rolled
    /// back so that the file holds the state before, or null.
    /// </summary>
    public Exception? Commit(PendingWrites writes)
    {
        bool transaction = writes.Count > 1;
        bool begun = false;
        try
        {
            if (transaction)
            {
                Step(_begin, "begin");
                begun = true;
            }
            if (writes.DeleteAll) Step(_deleteAll, "write");
            foreach (var (key, value) in writes.ByKey) WriteOne(key, value);
            if (transaction) Step(_commit, "commit");
            return null;
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            if (begun) RollBack();
            return e;
        }
    }

    /// <summary>Folds the journal into the main file and empties it; a failure is logged and loses nothing.</summary>
    public void TruncateJournal()
    {
        try
        {
            using var command = Command("PRAGMA wal_checkpoint(TRUNCATE)");
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // The values are safe in the journal; the next checkpoint (or the next open) folds them in.
            Log.Warning($"preferences: tidying the journal of '{_path}' failed ({e.Message}); the values stay in the journal");
        }
    }

    public void Dispose()
    {
        foreach (var c in Prepared) c.Dispose();
        _upserts.Dispose();
    }

    private SqliteCommand Command(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private void WriteOne(string key, PreferenceValue? value)
    {
        if (value is { } v)
        {
            _upserts.Write(key, v);
            return;
        }
        _deleteKey.Value = key;
        Step(_delete, "write");
    }

    private void Step(SqliteCommand command, string step)
    {
        Injected(step);
        command.ExecuteNonQuery();
    }

    private void Injected(string step)
    {
        if (FailStep?.Invoke(step) == true) throw new SqliteException($"injected failure at {step}", 10);
    }

    private void RollBack()
    {
        try { _rollback.ExecuteNonQuery(); }
        // A failed commit may already have ended the transaction; then there is nothing to roll back.
        catch (SqliteException) { }
    }
}
