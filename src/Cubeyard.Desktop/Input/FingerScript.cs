using System.Globalization;
using Cubeyard.Platform.Input;

namespace Cubeyard.Desktop.Input;

/// <summary>
/// Timed finger events read from a text file, one per line: <c>seconds down|move|up finger x y</c>, positions in
/// virtual-screen pixels, or a key press for the development aids: <c>seconds key NAME</c> (down and up within one
/// frame). Blank lines and lines starting with # are ignored. Events are released in time order as the shell's clock
/// passes them.
/// </summary>
public sealed class FingerScript
{
    private readonly (double Seconds, FingerEvent Event)[] _events;
    private readonly (double Seconds, string Key)[] _keys;
    private int _next;
    private int _nextKey;

    private FingerScript((double, FingerEvent)[] events, (double, string)[] keys)
    {
        _events = events;
        _keys = keys;
    }

    /// <summary>Finger events in the script.</summary>
    public int Count => _events.Length;
    public int KeyCount => _keys.Length;
    public bool Finished => _next >= _events.Length && _nextKey >= _keys.Length;

    /// <summary>
    /// True when the script has finger events and every one lands outside the 1080x1920 virtual screen: such a
    /// script silently does nothing, most often because its y counts down from the top instead of up from the bottom.
    /// </summary>
    public bool AllTouchesOffScreen()
    {
        if (_events.Length == 0) return false;
        foreach (var (_, e) in _events)
            if (e.X >= 0f && e.X <= Touch.ScreenWidth && e.Y >= 0f && e.Y <= Touch.ScreenHeight) return false;
        return true;
    }

    public static string OffScreenWarning(string path) =>
        $"--script {path}: every touch lands outside the {Touch.ScreenWidth}x{Touch.ScreenHeight} screen, so the script does nothing (x counts right and y counts up from the bottom-left corner)";

    public static FingerScript Load(string path) => Parse(File.ReadAllLines(path));

    /// <summary>Parses script lines; a malformed line throws <see cref="FormatException"/> naming its line number.</summary>
    public static FingerScript Parse(IReadOnlyList<string> lines)
    {
        var events = new List<(double, FingerEvent)>();
        var keys = new List<(double, string)>();
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (TryParseKey(line, i + 1, out var key)) keys.Add(key);
            else events.Add(ParseLine(line, i + 1));
        }
        // A stable sort keeps same-time events in file order (a down before its move).
        return new FingerScript(events.OrderBy(e => e.Item1).ToArray(), keys.OrderBy(k => k.Item1).ToArray());
    }

    /// <summary>Queues every event due at or before <paramref name="elapsedSeconds"/>; key presses go to <paramref name="keys"/>.</summary>
    public void Release(double elapsedSeconds, FingerEventQueue queue, KeyEventQueue? keys = null)
    {
        while (_next < _events.Length && _events[_next].Seconds <= elapsedSeconds)
            queue.Enqueue(_events[_next++].Event);
        while (_nextKey < _keys.Length && _keys[_nextKey].Seconds <= elapsedSeconds)
            keys?.Press(_keys[_nextKey++].Key);
    }

    private static bool TryParseKey(string line, int number, out (double, string) key)
    {
        key = default;
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2 || parts[1] != "key") return false;
        if (parts.Length != 3) throw new FormatException($"line {number}: expected 'seconds key NAME', got '{line}'");
        key = (ParseSeconds(parts[0], number), parts[2]);
        return true;
    }

    private static double ParseSeconds(string text, int number)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || seconds < 0 || !double.IsFinite(seconds))
            throw new FormatException($"line {number}: '{text}' is not a time in seconds");
        return seconds;
    }

    private static (double, FingerEvent) ParseLine(string line, int number)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 5)
            throw new FormatException($"line {number}: expected 'seconds down|move|up finger x y', got '{line}'");
        double seconds = ParseSeconds(parts[0], number);
        FingerPhase phase = parts[1] switch
        {
            "down" => FingerPhase.Down,
            "move" => FingerPhase.Move,
            "up" => FingerPhase.Up,
            _ => throw new FormatException($"line {number}: '{parts[1]}' is not down, move or up"),
        };
        if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int finger))
            throw new FormatException($"line {number}: '{parts[2]}' is not a finger number");
        float x = ParseCoordinate(parts[3], number);
        float y = ParseCoordinate(parts[4], number);
        return (seconds, new FingerEvent(phase, finger, x, y));
    }

    private static float ParseCoordinate(string text, int number)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new FormatException($"line {number}: '{text}' is not a position in virtual pixels");
        return v;
    }
}
