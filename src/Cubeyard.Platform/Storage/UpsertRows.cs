using System.Text;
using Microsoft.Data.Sqlite;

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

    private static readonly byte[] IntKind = Encoding.UTF8.GetBytes(PreferenceSchema.IntKind);
    private static readonly byte[] FloatKind = Encoding.UTF8.GetBytes(PreferenceSchema.FloatKind);
    private static readonly byte[] StringKind = Encoding.UTF8.GetBytes(PreferenceSchema.StringKind);

    private readonly RawStatement _statement;
    private readonly Action _beforeStep;

    /// <param name="beforeStep">Runs before each step (the store's fault injection, so it reaches these writes too).</param>
    public UpsertRows(SqliteConnection connection, int timeoutSeconds, Action beforeStep)
    {
        _statement = new RawStatement(connection, Sql, timeoutSeconds);
        _beforeStep = beforeStep;
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; throws <see cref="SqliteException"/> when SQLite refuses.</summary>
    public void Write(string key, PreferenceValue value)
    {
        _beforeStep();
        _statement.BindText(1, key);
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                _statement.BindText(2, IntKind);
                _statement.BindInt(3, value.IntValue);
                break;
            case PreferenceKind.Float:
                _statement.BindText(2, FloatKind);
                // SQLite turns NaN into NULL; the loader reads a NULL float back as NaN.
                if (float.IsNaN(value.FloatValue)) _statement.BindNull(3);
                else _statement.BindDouble(3, value.FloatValue);
                break;
            default:
                _statement.BindText(2, StringKind);
                // The key's bytes were handed to SQLite already, so the text may reuse the buffer.
                _statement.BindText(3, value.Text!);
                break;
        }
        _statement.Run();
    }

    public void Dispose() => _statement.Dispose();
}
