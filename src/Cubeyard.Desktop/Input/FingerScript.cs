using System.Globalization;

namespace Cubeyard.Desktop.Input;

/// <summary>
/// Timed finger events read from a text file, one per line: <c>seconds down|move|up finger x y</c>, positions in
/// virtual-screen pixels. Blank lines and lines starting with # are ignored. Events are released in time order as the
/// shell's clock passes them.
/// </summary>
public sealed class FingerScript
{
    private readonly (double Seconds, FingerEvent Event)[] _events;
    private int _next;

    private FingerScript((double, FingerEvent)[] events) => _events = events;

    public int Count => _events.Length;
    public bool Finished => _next >= _events.Length;

    public static FingerScript Load(string path) => Parse(File.ReadAllLines(path));

    /// <summary>Parses script lines; a malformed line throws <see cref="FormatException"/> naming its line number.</summary>
    public static FingerScript Parse(IReadOnlyList<string> lines)
    {
        var events = new List<(double, FingerEvent)>();
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            events.Add(ParseLine(line, i + 1));
        }
        // A stable sort keeps same-time events in file order (a down before its move).
        var sorted = events.OrderBy(e => e.Item1).ToArray();
        return new FingerScript(sorted);
    }

    /// <summary>Queues every event due at or before <paramref name="elapsedSeconds"/>.</summary>
    public void Release(double elapsedSeconds, FingerEventQueue queue)
    {
        while (_next < _events.Length && _events[_next].Seconds <= elapsedSeconds)
            queue.Enqueue(_events[_next++].Event);
    }

    private static (double, FingerEvent) ParseLine(string line, int number)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 5)
            throw new FormatException($"line {number}: expected 'seconds down|move|up finger x y', got '{line}'");
        if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || seconds < 0 || !double.IsFinite(seconds))
            throw new FormatException($"line {number}: '{parts[0]}' is not a time in seconds");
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
