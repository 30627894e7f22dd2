using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Cubeyard.Platform.Storage;

/// <summary>
/// Stores one value a step through a statement prepared once on the store's connection, its three parameters bound
/// by position. A pause save writes thousands of keys: binding by name made SQLite look up each of a statement's
/// parameters in a list of all of them, and the text went through a fresh array each time; here a key costs only
/// SQLite's own row work. Runs inside whatever transaction the caller holds.
/// </summary>
internal sealed class UpsertRows : IDisposable
{
    private const string Sql = "INSERT INTO preferences(key, kind, value) VALUES (?1, ?2, ?3) "
        + "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
    /// <summary>Pause between tries while another program holds the file's lock, milliseconds.</summary>
    private const int BusyPauseMs = 25;

    private static readonly byte[] IntKind = Encoding.UTF8.GetBytes(PreferenceSchema.IntKind);
    private static readonly byte[] FloatKind = Encoding.UTF8.GetBytes(PreferenceSchema.FloatKind);
    private static readonly byte[] StringKind = Encoding.UTF8.GetBytes(PreferenceSchema.StringKind);

    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _statement;
    private readonly int _timeoutSeconds;
    private readonly Action _beforeStep;
    private byte[] _text = new byte[256];

    /// <param name="beforeStep">Runs before each step (the store's fault injection, so it reaches these writes too).</param>
    public UpsertRows(SqliteConnection connection, int timeoutSeconds, Action beforeStep)
    {
        _db = connection.Handle ?? throw new InvalidOperationException("The preferences connection must be open before its statements are prepared.");
        _timeoutSeconds = timeoutSeconds;
        _beforeStep = beforeStep;
        int rc = raw.sqlite3_prepare_v3(_db, Sql, raw.SQLITE_PREPARE_PERSISTENT, out _statement);
        if (rc != raw.SQLITE_OK) throw Failure(rc);
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; throws <see cref="SqliteException"/> when SQLite refuses.</summary>
    public void Write(string key, PreferenceValue value)
    {
        _beforeStep();
        BindText(1, key);
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                raw.sqlite3_bind_text(_statement, 2, IntKind);
                raw.sqlite3_bind_int(_statement, 3, value.IntValue);
                break;
            case PreferenceKind.Float:
                raw.sqlite3_bind_text(_statement, 2, FloatKind);
                // SQLite turns NaN into NULL; the loader reads a NULL float back as NaN.
                if (float.IsNaN(value.FloatValue)) raw.sqlite3_bind_null(_statement, 3);
                else raw.sqlite3_bind_double(_statement, 3, value.FloatValue);
                break;
            default:
                raw.sqlite3_bind_text(_statement, 2, StringKind);
                BindText(3, value.Text!);
                break;
        }
        Step();
    }

    public void Dispose() => _statement.Dispose();

    private void BindText(int index, string text)
    {
        int most = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (most > _text.Length) _text = new byte[Math.Max(most, _text.Length * 2)];
        int length = Encoding.UTF8.GetBytes(text, _text);
        // SQLite copies the bytes at once, so the buffer serves the next text.
        raw.sqlite3_bind_text(_statement, index, _text.AsSpan(0, length));
    }

    private void Step()
    {
        long started = Stopwatch.GetTimestamp();
        while (true)
        {
            int rc = raw.sqlite3_step(_statement);
            raw.sqlite3_reset(_statement);
            if (rc == raw.SQLITE_DONE) return;
            // Another program holds the lock: wait for it as long as the store's other statements do.
            bool busy = rc is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;
            if (!busy || Stopwatch.GetElapsedTime(started).TotalSeconds >= _timeoutSeconds) throw Failure(rc);
            Thread.Sleep(BusyPauseMs);
        }
    }

    private SqliteException Failure(int rc) => new(raw.sqlite3_errmsg(_db).utf8_to_string(), rc);
}
