using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Cubeyard.Platform.Storage;

/// <summary>
/// One statement prepared once on the store's connection and stepped through SQLite's own interface: a write in play
/// (a crushed vehicle's stage, a purchase) costs SQLite's row work and nothing on the managed heap, where a command of
/// the data library makes its reader, parameter lists and texts at each call. Parameters are bound by position.
/// </summary>
internal sealed class RawStatement : IDisposable
{
    /// <summary>Pause between tries while another program holds the file's lock, milliseconds.</summary>
    private const int BusyPauseMs = 25;

    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _statement;
    private readonly int _timeoutSeconds;
    // UTF-8 of the last text bound; SQLite copies it at once, so the buffer serves the next one.
    private byte[] _text = Array.Empty<byte>();

    /// <param name="timeoutSeconds">How long a step waits for a lock held by another program.</param>
    public RawStatement(SqliteConnection connection, string sql, int timeoutSeconds)
    {
        _db = connection.Handle ?? throw new InvalidOperationException("The preferences connection must be open before its statements are prepared.");
        _timeoutSeconds = timeoutSeconds;
        int rc = raw.sqlite3_prepare_v3(_db, sql, raw.SQLITE_PREPARE_PERSISTENT, out _statement);
        if (rc != raw.SQLITE_OK) throw Failure(rc);
    }

    public void BindText(int index, string text)
    {
        int most = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (most > _text.Length) _text = new byte[Math.Max(Math.Max(most, 256), _text.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, _text);
        raw.sqlite3_bind_text(_statement, index, _text.AsSpan(0, length));
    }

    public void BindText(int index, ReadOnlySpan<byte> utf8) => raw.sqlite3_bind_text(_statement, index, utf8);
    public void BindInt(int index, int value) => raw.sqlite3_bind_int(_statement, index, value);
    public void BindDouble(int index, double value) => raw.sqlite3_bind_double(_statement, index, value);
    public void BindNull(int index) => raw.sqlite3_bind_null(_statement, index);

    /// <summary>
    /// Runs the statement to its end and makes it ready for the next run; waits out another program's lock up to
    /// the timeout. Throws <see cref="SqliteException"/> when SQLite refuses.
    /// </summary>
    public void Run()
    {
        long started = Stopwatch.GetTimestamp();
        while (true)
        {
            int rc = raw.sqlite3_step(_statement);
            raw.sqlite3_reset(_statement);
            if (rc == raw.SQLITE_DONE) return;
            bool busy = rc is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;
            if (!busy || Stopwatch.GetElapsedTime(started).TotalSeconds >= _timeoutSeconds) throw Failure(rc);
            Thread.Sleep(BusyPauseMs);
        }
    }

    public void Dispose() => _statement.Dispose();

    private SqliteException Failure(int rc) => new(raw.sqlite3_errmsg(_db).utf8_to_string(), rc);
}
