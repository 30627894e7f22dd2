using System.Globalization;

namespace Cubeyard.Game.Sdk;

/// <summary>
/// The names of the per-level analytics events ("level_3_start", "level_3_OneStar", "level0003"...), each made once
/// per level number. A level's start and its stars send them on play frames, where joining the name anew each time
/// would allocate; the game makes the names of the levels a session can reach ahead (<see cref="Prepare"/>).
/// </summary>
public static class LevelEventNames
{
    public const int Start = 0, OneStar = 1, TwoStars = 2, ThreeStars = 3, ProgressionId = 4;
    private static readonly string[] Suffixes = { "_start", "_OneStar", "_TwoStars", "_ThreeStars" };
    private static readonly object Gate = new();
    // Per kind, indexed by level number; null where not made yet.
    private static string?[][] _names = NewTable(64);

    /// <summary>Makes the names of levels 1 to <paramref name="upToLevel"/> now, so sending them later allocates nothing.</summary>
    public static void Prepare(int upToLevel)
    {
        for (int level = 1; level <= upToLevel; level++)
            for (int kind = Start; kind <= ProgressionId; kind++) Of(kind, level);
    }

    /// <summary>The event name of <paramref name="kind"/> (<see cref="Start"/> ... <see cref="ProgressionId"/>) for <paramref name="level"/>.</summary>
    public static string Of(int kind, int level)
    {
        if (level < 0) return Make(kind, level);
        lock (Gate)
        {
            if (level >= _names[kind].Length) Grow(level + 1);
            return _names[kind][level] ??= Make(kind, level);
        }
    }

    /// <summary>"level" and the number with at least four digits ("level0007", "level12345", "level-0007").</summary>
    private static string Make(int kind, int level) => kind == ProgressionId
        ? "level" + (level < 0 ? "-" : "") + Math.Abs((long)level).ToString("D4", CultureInfo.InvariantCulture)
        : "level_" + level.ToString(CultureInfo.InvariantCulture) + Suffixes[kind];

    private static string?[][] NewTable(int levels)
    {
        var table = new string?[ProgressionId + 1][];
        for (int kind = 0; kind < table.Length; kind++) table[kind] = new string?[levels];
        return table;
    }

    private static void Grow(int levels)
    {
        var grown = NewTable(Math.Max(levels, _names[0].Length * 2));
        for (int kind = 0; kind < grown.Length; kind++) Array.Copy(_names[kind], grown[kind], _names[kind].Length);
        _names = grown;
    }
}
