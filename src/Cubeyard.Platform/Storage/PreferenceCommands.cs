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
    private readonly RawStatement _delete;
    private readonly RawStatement _deleteAll;
    private readonly RawStatement _begin;
    private readonly RawStatement _commit;
    private readonly RawStatement _rollback;

    public PreferenceCommands(SqliteConnection connection, string path, int lockWaitSeconds)
    {
        _connection = connection;
        _path = path;
        _upserts = new UpsertRows(connection, lockWaitSeconds, () => Injected("write"));
        _delete = new RawStatement(connection, "DELETE FROM preferences WHERE key = ?1", lockWaitSeconds);
        _deleteAll = new RawStatement(connection, "DELETE FROM preferences", lockWaitSeconds);
        _begin = new RawStatement(connection, "BEGIN IMMEDIATE", lockWaitSeconds);
        _commit = new RawStatement(connection, "COMMIT", lockWaitSeconds);
        _rollback = new RawStatement(connection, "ROLLBACK", lockWaitSeconds);
    }

    /// <summary>Fault injection for tests: called before each step ("begin", "write", "commit"); true makes it fail.</summary>
    public Func<string, bool>? FailStep { get; set; }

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
        _delete.Dispose();
        _deleteAll.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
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
        _delete.BindText(1, key);
        Step(_delete, "write");
    }

    private void Step(RawStatement statement, string step)
    {
        Injected(step);
        statement.Run();
    }

    private void Injected(string step)
    {
        if (FailStep?.Invoke(step) == true) throw new SqliteException($"injected failure at {step}", 10);
    }

    private void RollBack()
    {
        try { _rollback.Run(); }
        // A failed commit may already have ended the transaction; then there is nothing to roll back.
        catch (SqliteException) { }
    }
}
