using Cubeyard.Platform.Logging;
using Microsoft.Data.Sqlite;

namespace Cubeyard.Platform.Storage;

/// <summary>
/// Folds the preferences journal into the main file on a worker thread, over a connection of its own, once enough
/// writes have gathered: a passive checkpoint waits for no writer, so the frame's writes never pay for it. Values
/// are durable in the journal before this runs; a checkpoint only moves them, so a failed one loses nothing.
/// </summary>
internal sealed class JournalCheckpointer : IDisposable
{
    /// <summary>Writes after which a checkpoint starts (SQLite's own would run inside the thousandth page's write).</summary>
    public const int WritesPerCheckpoint = 500;

    private readonly string _connectionString;
    private readonly string _path;
    private Task? _running;
    private int _writes;
    private bool _failureLogged;

    public JournalCheckpointer(string path)
    {
        _path = path;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString();
    }

    /// <summary>Checkpoints run on the worker so far (for the bench and tests).</summary>
    public int Completed { get; private set; }

    /// <summary>Counts a committed write; starts a checkpoint on the worker when enough have gathered and none runs.</summary>
    public void Wrote()
    {
        if (++_writes < WritesPerCheckpoint || (_running != null && !_running.IsCompleted)) return;
        _writes = 0;
        _running = Task.Run(Passive);
    }

    /// <summary>Waits for a checkpoint in flight (before the owner checkpoints itself or closes).</summary>
    public void Wait()
    {
        try { _running?.Wait(); }
        catch (AggregateException) { }
        _writes = 0;
    }

    public void Dispose() => Wait();

    private void Passive()
    {
        try
        {
            using var connection = new SqliteConnection(_connectionString);
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            command.ExecuteNonQuery();
            Completed++;
        }
        catch (SqliteException e)
        {
            if (_failureLogged) return;
            _failureLogged = true;
            Log.Warning($"preferences: folding the journal of '{_path}' in on the worker failed ({e.Message}); the values stay in the journal until the next pause");
        }
    }
}
