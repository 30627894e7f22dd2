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
    private readonly MemoryStream _buffer = new();
    private StreamWriter? _file;
    private bool _fileFailed;

    internal AnalyticsLog(GameClock clock, string? dataDirectory)
    {
        _clock = clock;
        FilePath = dataDirectory == null ? null : Path.GetFullPath(Path.Combine(dataDirectory, FileName));
        _fileFailed = FilePath == null;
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
            string line;
            try
            {
                line = Format(service, kind, name, parameters, status);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                Log.Error($"analytics: a {service} '{name}' line could not be written ({e.Message})");
                return;
            }
            if (!_fileFailed && TryWrite(line)) return;
            _memory.Add(line);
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

    private string Format(string service, string kind, string name, IReadOnlyDictionary<string, object?>? parameters, string status)
    {
        _buffer.SetLength(0);
        using (var json = new Utf8JsonWriter(_buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("t", Math.Round(_clock.UnscaledElapsedPrecise, 3));
            json.WriteString("service", service);
            json.WriteString("kind", kind);
            json.WriteString("name", name ?? "");
            json.WriteStartObject("params");
            if (parameters != null)
                foreach (var (key, value) in parameters) WriteValue(json, key ?? "", value);
            json.WriteEndObject();
            json.WriteString("status", status);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(_buffer.GetBuffer(), 0, (int)_buffer.Length);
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

    private bool TryWrite(string line)
    {
        try
        {
            if (_file == null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                var stream = new FileStream(FilePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                // Flushed per line: the line is in the file when the call returns, even if the game is killed.
                _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            }
            _file.WriteLine(line);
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
