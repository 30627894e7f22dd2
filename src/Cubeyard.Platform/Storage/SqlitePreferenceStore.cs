using System.Diagnostics.CodeAnalysis;
using Cubeyard.Platform.Logging;
using Microsoft.Data.Sqlite;

namespace Cubeyard.Platform.Storage;

/// <summary>
/// Preferences in a SQLite file: one table <c>preferences(key TEXT PRIMARY KEY, kind TEXT, value)</c>. Every write
/// goes to the file before the call returns (WAL journal); reads come from a cache filled at open. The write
/// statements are prepared once and reused (<see cref="PreferenceCommands"/>), so a value costs one statement step.
/// The writes of a batch go to the file in one transaction when its outermost scope ends: all of them or none.
/// A write that fails (file locked, disk full) keeps its value in memory and goes to the file again, together with
/// everything else still waiting, with the next write that succeeds.
/// A batch of thousands of values (a pause save) takes milliseconds in SQLite: it is handed whole to a writer thread
/// and committed there, in one transaction, while the frame goes on. Reads come from the cache, which has the values
/// already; every later use of the file (a write, a checkpoint, closing) first waits for that commit, so writes
/// reach the file in the order they were made, and a kill before it ends leaves the file as the last finished save.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    /// <summary>How long a write waits for a lock held by another process, in seconds.</summary>
    private const int LockWaitSeconds = 1;
    /// <summary>How long opening waits for a lock held by another process, in seconds.</summary>
    public const int DefaultOpenWaitSeconds = 3;
    /// <summary>
    /// Values from which a batch is committed on the writer thread: a batch this large takes more than a
    /// millisecond to store, a smaller one (a purchase, a level built) much less, and it goes to the file inline.
    /// </summary>
    public const int WriterRows = 256;

    private readonly SqliteConnection _connection;
    private readonly PreferenceCommands _commands;
    private readonly MemoryPreferenceStore _cache = new();
    private readonly PendingWrites _pending = new();
    // The batch the writer is committing, and its outcome: touched by the writer only while _writer runs.
    private readonly PendingWrites _committing = new();
    private Task? _writer;
    private Exception? _writerFailure;
    private bool _hasWriteFailed;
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
        _commands = new PreferenceCommands(_connection, Path, LockWaitSeconds);
    }

    /// <summary>Full path of the database file.</summary>
    public string Path { get; }

    /// <summary>Whether a write has failed since the store was opened (once a commit in flight has ended).</summary>
    public bool HasWriteFailed
    {
        get
        {
            Settle();
            return _hasWriteFailed;
        }
    }

    /// <summary>Number of writes held in memory that the file does not have yet (once a commit in flight has ended).</summary>
    public int PendingCount
    {
        get
        {
            Settle();
            return _pending.Count;
        }
    }

    /// <summary>Fault injection for tests: called before each step ("begin", "write", "commit"); true makes it fail.</summary>
    internal Func<string, bool>? FailStep
    {
        get => _commands.FailStep;
        set => _commands.FailStep = value;
    }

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

    /// <summary>Waits for the writer's commit (and a checkpoint chained to it), if one is in flight.</summary>
    internal void WaitForWriter() => Settle();

    /// <summary>Journal checkpoints the worker has finished, after waiting for one in flight.</summary>
    internal int WorkerCheckpoints
    {
        get
        {
            _checkpointer.Wait();
            return _checkpointer.Completed;
        }
    }

    /// <summary>
    /// Folds the journal into the main file. With a commit in flight (the pause's own save), the writer does it right
    /// after that commit, so a pause never holds the frame for either.
    /// </summary>
    public void Checkpoint()
    {
        if (_disposed || _batchDepth > 0) return;
        _checkpointer.Wait();
        if (_writer != null)
        {
            _writer = _writer.ContinueWith(commit =>
            {
                commit.GetAwaiter().GetResult();
                _commands.TruncateJournal();
            }, TaskScheduler.Default);
            return;
        }
        _commands.TruncateJournal();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _batchDepth = 0;
        Flush();
        Settle();
        if (!_pending.IsEmpty)
            Log.Error($"preferences: {_pending.Count} values of this session never reached '{Path}' and are lost as the game closes");
        Checkpoint();
        _checkpointer.Dispose();
        _disposed = true;
        _commands.Dispose();
        _connection.Dispose();
    }

    private MemoryPreferenceStore Cache =>
        _disposed ? throw new ObjectDisposedException(nameof(SqlitePreferenceStore), $"The preferences file '{Path}' was closed; read and write through a running world's Prefs.") : _cache;

    private void Write(string key, PreferenceValue value)
    {
        // The file already holds this very value (nothing waits for that key): storing it again would change nothing.
        // A pause saves every loose cube; most lie where they lay at the last pause. A value the writer is still
        // committing counts as held: if that commit fails, it comes back to the pending writes.
        if (Cache.Replace(key, value) || _pending.Affects(key)) _pending.Set(key, value);
        if (_batchDepth == 0) Flush();
    }

    /// <summary>
    /// Sends everything waiting to the file: one statement alone, several in one transaction. A batch of
    /// <see cref="WriterRows"/> values or more is handed to the writer whole and the call returns at once.
    /// </summary>
    private void Flush()
    {
        Settle();
        if (_pending.IsEmpty) return;
        int count = _pending.Count;
        if (count >= WriterRows)
        {
            _pending.MoveTo(_committing);
            _writer = Task.Run(() => _writerFailure = _commands.Commit(_committing));
            return;
        }
        if (_commands.Commit(_pending) is { } failure)
        {
            Failed(count, failure);
            return;
        }
        _pending.Clear();
        Stored(count);
    }

    /// <summary>
    /// Waits for the writer's commit, if one is in flight, and takes in its outcome on this thread: values it could
    /// not store go back beneath the ones written since, to go with the next write that succeeds.
    /// </summary>
    private void Settle()
    {
        if (_writer == null) return;
        var writer = _writer;
        _writer = null;
        int count = _committing.Count;
        Exception? unexpected = null;
        try { writer.GetAwaiter().GetResult(); }
        catch (Exception e) { unexpected = e; }
        var failure = unexpected ?? _writerFailure;
        _writerFailure = null;
        if (failure != null)
        {
            _pending.TakeBack(_committing);
            Failed(count, failure);
        }
        else
        {
            _committing.Clear();
            Stored(count);
        }
        if (unexpected != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(unexpected);
    }

    private void Stored(int count)
    {
        _checkpointer.Wrote();
        if (!_failing) return;
        _failing = false;
        Log.Warning($"preferences: '{Path}' takes writes again; the {count} values kept in memory are now stored");
    }

    private void Failed(int count, Exception e)
    {
        _hasWriteFailed = true;
        if (_failing) return;
        _failing = true;
        Log.Error($"preferences: writing {count} values to '{Path}' failed ({e.Message}); the file keeps its earlier state, the game goes on with the new values in memory and stores them with the next write that succeeds");
    }
}
