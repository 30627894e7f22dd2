using System.Globalization;
using Cubeyard.Platform.Logging;
using Microsoft.Data.Sqlite;

namespace Cubeyard.Platform.Storage;

/// <summary>The shape of the preferences file: checks an opened file, creates the table, reads the rows.</summary>
internal static class PreferenceSchema
{
    public const string IntKind = "int";
    public const string FloatKind = "float";
    public const string StringKind = "string";

    /// <summary>Checks the file is sound and ours, then sets the journal and creates the table in a new file.</summary>
    public static void Prepare(SqliteConnection connection, string path)
    {
        // Only reads until the file is known to be ours: a bad file is moved aside byte for byte as it was.
        int columnCount = Check(connection, path);

        // WAL: a commit appends to the log instead of rewriting pages, which keeps a write well under 100 µs.
        // synchronous=NORMAL still survives the game being killed; only a power cut can lose the latest commits.
        Scalar(connection, "PRAGMA journal_mode=WAL");
        Scalar(connection, "PRAGMA synchronous=NORMAL");
        if (columnCount == 0) Scalar(connection, "CREATE TABLE preferences(key TEXT PRIMARY KEY, kind TEXT, value)");
    }

    /// <summary>Reads only: the file is sound and its table, if any, has our shape. Returns the table's column count.</summary>
    public static int Check(SqliteConnection connection, string path)
    {
        var check = Scalar(connection, "PRAGMA quick_check") as string;
        if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
            throw new PreferenceFileException(path, $"integrity check says '{check}'");
        var columns = Columns(connection);
        if (columns.Count > 0) CheckShape(columns, path);
        return columns.Count;
    }

    private static void CheckShape(List<(string Name, string Type, bool PrimaryKey)> columns, string path)
    {
        bool shaped = columns.Count == 3
            && columns[0] is ("key", "TEXT", true)
            && columns[1].Name == "kind"
            && columns[2].Name == "value";
        if (!shaped)
        {
            string found = string.Join(", ", columns.Select(c => $"{c.Name} {c.Type}{(c.PrimaryKey ? " PRIMARY KEY" : "")}"));
            throw new PreferenceFileException(path, $"table 'preferences' has columns ({found}), expected (key TEXT PRIMARY KEY, kind, value)");
        }
    }

    /// <summary>Reads every row into <paramref name="cache"/>. A row that cannot be read is left in the file and skipped.</summary>
    public static void Load(SqliteConnection connection, string path, MemoryPreferenceStore cache)
    {
        if (Columns(connection).Count == 0) return;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM preferences";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0)) continue;
            string key = reader.GetString(0);
            string? kind = reader.IsDBNull(1) ? null : reader.GetString(1);
            object raw = reader.GetValue(2);
            if (TryRead(kind, raw, out var value)) cache.Put(key, value);
            else Log.Warning($"preferences: '{path}' key '{key}' has kind '{kind}' with a value it cannot hold ({raw.GetType().Name}); it reads as missing");
        }
    }

    private static bool TryRead(string? kind, object raw, out PreferenceValue value)
    {
        value = default;
        switch (kind, raw)
        {
            case (IntKind, long l) when l is >= int.MinValue and <= int.MaxValue:
                value = PreferenceValue.OfInt((int)l);
                return true;
            case (FloatKind, double d):
                value = PreferenceValue.OfFloat((float)d);
                return true;
            case (FloatKind, long l):
                value = PreferenceValue.OfFloat(l);
                return true;
            case (FloatKind, DBNull):
                value = PreferenceValue.OfFloat(float.NaN);
                return true;
            case (StringKind, string s):
                value = PreferenceValue.OfString(s);
                return true;
            case (StringKind, long or double):
                value = PreferenceValue.OfString(Convert.ToString(raw, CultureInfo.InvariantCulture)!);
                return true;
            default:
                return false;
        }
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static List<(string Name, string Type, bool PrimaryKey)> Columns(SqliteConnection connection)
    {
        var columns = new List<(string, string, bool)>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, pk FROM pragma_table_info('preferences') ORDER BY cid";
        using var reader = command.ExecuteReader();
        while (reader.Read())
            columns.Add((reader.GetString(0), reader.GetString(1).ToUpperInvariant(), reader.GetInt64(2) == 1));
        return columns;
    }
}
