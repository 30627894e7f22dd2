using Microsoft.Data.Sqlite;

namespace Cubeyard.Platform.Storage;

/// <summary>
/// Stores values through prepared statements of several rows each: a batch of thousands of keys (a pause save) then
/// costs a few hundred statement steps instead of one per key, and each step binds its rows' parameters in place.
/// Rows are gathered by <see cref="Add"/> and sent by <see cref="Finish"/>, inside whatever transaction the caller holds.
/// </summary>
internal sealed class UpsertRows : IDisposable
{
    /// <summary>Rows per statement, largest first; any remainder is made of the smaller ones (at most 9 steps).</summary>
    private static readonly int[] Sizes = { 64, 16, 4, 1 };

    private readonly SqliteCommand[] _commands;
    private readonly SqliteParameter[][] _parameters;
    private readonly (string Key, PreferenceValue Value)[] _rows;
    private readonly Action<SqliteCommand> _step;
    private int _count;

    /// <param name="step">Runs one statement (the store's step, so injected failures reach these writes too).</param>
    public UpsertRows(SqliteConnection connection, int timeoutSeconds, Action<SqliteCommand> step)
    {
        _step = step;
        _rows = new (string, PreferenceValue)[Sizes[0]];
        _commands = new SqliteCommand[Sizes.Length];
        _parameters = new SqliteParameter[Sizes.Length][];
        for (int s = 0; s < Sizes.Length; s++)
        {
            var command = connection.CreateCommand();
            var parameters = new SqliteParameter[Sizes[s] * 3];
            var sql = new System.Text.StringBuilder("INSERT INTO preferences(key, kind, value) VALUES ");
            for (int r = 0; r < Sizes[s]; r++)
            {
                if (r > 0) sql.Append(", ");
                sql.Append($"($k{r}, $n{r}, $v{r})");
                parameters[r * 3] = command.Parameters.Add($"$k{r}", SqliteType.Text);
                parameters[r * 3 + 1] = command.Parameters.Add($"$n{r}", SqliteType.Text);
                // No declared type: each value binds as what it is (INTEGER, REAL, TEXT or NULL).
                parameters[r * 3 + 2] = command.Parameters.Add(new SqliteParameter { ParameterName = $"$v{r}" });
            }
            sql.Append(" ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
            command.CommandText = sql.ToString();
            command.CommandTimeout = timeoutSeconds;
            command.Prepare();
            _commands[s] = command;
            _parameters[s] = parameters;
        }
    }

    /// <summary>Forgets rows gathered but not sent (a flush that failed part-way).</summary>
    public void Clear()
    {
        Array.Clear(_rows, 0, _count);
        _count = 0;
    }

    /// <summary>Gathers one row; a full set goes to the file at once.</summary>
    public void Add(string key, PreferenceValue value)
    {
        _rows[_count++] = (key, value);
        if (_count == _rows.Length)
        {
            Send(0, 0, _rows.Length);
            Clear();
        }
    }

    /// <summary>Sends every row still gathered.</summary>
    public void Finish()
    {
        int from = 0;
        for (int s = 0; s < Sizes.Length; s++)
        {
            while (_count - from >= Sizes[s])
            {
                Send(s, from, Sizes[s]);
                from += Sizes[s];
            }
        }
        Clear();
    }

    public void Dispose()
    {
        foreach (var command in _commands) command.Dispose();
    }

    private void Send(int size, int from, int rows)
    {
        var parameters = _parameters[size];
        for (int r = 0; r < rows; r++)
        {
            var (key, value) = _rows[from + r];
            parameters[r * 3].Value = key;
            Bind(parameters[r * 3 + 1], parameters[r * 3 + 2], value);
        }
        _step(_commands[size]);
    }

    private static void Bind(SqliteParameter kind, SqliteParameter value, PreferenceValue v)
    {
        switch (v.Kind)
        {
            case PreferenceKind.Int:
                kind.Value = PreferenceSchema.IntKind;
                value.Value = v.IntValue;
                break;
            case PreferenceKind.Float:
                kind.Value = PreferenceSchema.FloatKind;
                // SQLite turns NaN into NULL; the loader reads a NULL float back as NaN.
                value.Value = float.IsNaN(v.FloatValue) ? DBNull.Value : (double)v.FloatValue;
                break;
            default:
                kind.Value = PreferenceSchema.StringKind;
                value.Value = v.Text;
                break;
        }
    }
}
