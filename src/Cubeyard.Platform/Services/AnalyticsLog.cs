using System.Buffers;
using System.Text;
using System.Text.Json;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Platform.Services;

/// <summary>
/// Every analytics and attribution call, one JSON line each:
/// <c>{"t": seconds since start, "service", "kind", "name", "params": {...}, "status": "sent" or "dropped: reason"}</c>.
/// Appended to <c>analytics.jsonl</c> in the data folder, or kept in <see cref="Lines"/> when there is none (tests).
/// Never throws: a file that cannot be written is logged once and the lines are kept in memory instead.
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string Sent = "sent";

    private readonly GameClock _clock;
    private readonly object _gate = new();
    private readonly List<string> _memory = new();
    private readonly ArrayBufferWriter<byte> _line = new(512);
    private readonly Utf8JsonWriter _json;
    private FileStream? _file;
    private bool _fileFailed;

    internal AnalyticsLog(GameClock clock, string? dataDirectory)
    {
        _clock = clock;
        FilePath = dataDirectory == null ? null : Path.GetFullPath(Path.Combine(dataDirectory, FileName));
        _fileFailed = FilePath == null;
        _json = new Utf8JsonWriter(_line);
    }

    /// <summary>The file lines go to; null when they are kept in memory.</summary>
    public string? FilePath { get; }

    /// <summary>The lines kept in memory (all of them without a data folder, else those written after a file failure).</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _memory.ToArray(); }
    }

    /// <summary>Appends one line. <paramref name="status"/> is <see cref="Sent"/> or "dropped: reason".</summary>
    public void Append(string service, string kind, string name, IReadOnlyDictionary<string, object?>? parameters, string status)
    {
        lock (_gate)
        {
            try
            {
                Format(service, kind, name, parameters, status);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                Log.Error($"analytics: a {service} '{name}' line could not be written ({e.Message})");
                return;
            }
            if (!_fileFailed && TryWrite()) return;
            _memory.Add(Encoding.UTF8.GetString(_line.WrittenSpan));
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>Writes the line's UTF-8 into the buffer; the writer and the buffer serve every line, so a line costs nothing.</summary>
    private void Format(string service, string kind, string name, IReadOnlyDictionary<string, object?>? parameters, string status)
    {
        _line.ResetWrittenCount();
        // A line that failed halfway leaves the writer inside an object: every line starts it afresh.
        _json.Reset(_line);
        _json.WriteStartObject();
        _json.WriteNumber("t", Math.Round(_clock.UnscaledElapsedPrecise, 3));
        _json.WriteString("service", service);
        _json.WriteString("kind", kind);
        _json.WriteString("name", name ?? "");
        _json.WriteStartObject("params");
        // The game hands a dictionary: walked as one, its enumerator is not boxed.
        if (parameters is Dictionary<string, object?> table)
            foreach (var (key, value) in table) WriteValue(_json, key ?? "", value);
        else if (parameters != null)
            foreach (var (key, value) in parameters) WriteValue(_json, key ?? "", value);
        _json.WriteEndObject();
        _json.WriteString("status", status);
        _json.WriteEndObject();
        _json.Flush();
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(key); break;
            case string s: json.WriteString(key, s); break;
            case bool b: json.WriteBoolean(key, b); break;
            case int i: json.WriteNumber(key, i); break;
            case long l: json.WriteNumber(key, l); break;
            case float f when float.IsFinite(f): json.WriteNumber(key, f); break;
            case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
            case decimal m: json.WriteNumber(key, m); break;
            case IFormattable f: json.WriteString(key, f.ToString(null, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: json.WriteString(key, value.ToString()); break;
        }
    }

    private bool TryWrite()
    {
        try
        {
            if (_file == null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                _file = new FileStream(FilePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            }
            _file.Write(_line.WrittenSpan);
            _file.WriteByte((byte)'\n');
            // Flushed per line: the line is in the file when the call returns, even if the game is killed.
            _file.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            _file?.Dispose();
            _file = null;
            Log.Error($"analytics: '{FilePath}' cannot be written ({e.Message}); lines are kept in memory for this session");
            return false;
        }
    }
}
