namespace Cubeyard.Platform.Logging;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine's log: every line goes to the console and, once <see cref="OpenFile"/> is called, to a file.
/// Lines are also kept in a short in-memory tail so tests and tools can read what was said.
/// </summary>
public static class Log
{
    private const int TailSize = 512;
    private static readonly object Gate = new();
    private static readonly Queue<(LogLevel Level, string Message)> Tail = new();
    private static StreamWriter? _file;

    /// <summary>Set false to keep the console quiet (tests, benchmarks); the file and the tail still get every line.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>The log's output as a whole: while false no line is written anywhere.</summary>
    public static bool Enabled { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Appends every later line to <paramref name="path"/>; a file that cannot be opened leaves the console only.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] log file '{path}' cannot be opened ({e.Message}); logging to the console only");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>The most recent lines (at most 512), oldest first.</summary>
    public static IReadOnlyList<(LogLevel Level, string Message)> Recent()
    {
        lock (Gate) return Tail.ToArray();
    }

    public static void ClearRecent()
    {
        lock (Gate) Tail.Clear();
    }

    private static void Write(LogLevel level, string message)
    {
        if (!Enabled) return;
        message = Printable(message);
        string line = $"[{level.ToString().ToLowerInvariant()}] {message}";
        lock (Gate)
        {
            Tail.Enqueue((level, message));
            while (Tail.Count > TailSize) Tail.Dequeue();
            if (ToConsole)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
            }
            try { _file?.WriteLine($"{DateTime.UtcNow:O} {line}"); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// The message with control characters written out (a newline as \n): a stored key or a URL that holds one
    /// cannot start a line of its own and forge an entry.
    /// </summary>
    public static string Printable(string message)
    {
        int first = 0;
        while (first < message.Length && !char.IsControl(message[first])) first++;
        if (first == message.Length) return message;
        var text = new System.Text.StringBuilder(message.Length + 8).Append(message, 0, first);
        for (int i = first; i < message.Length; i++)
        {
            char c = message[i];
            if (!char.IsControl(c)) text.Append(c);
            else if (c == '\n') text.Append("\\n");
            else if (c == '\r') text.Append("\\r");
            else if (c == '\t') text.Append("\\t");
            else text.Append("\\x").Append(((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
