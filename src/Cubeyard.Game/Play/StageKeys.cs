using System.Collections.Concurrent;

namespace Cubeyard.Game.Play;

/// <summary>
/// The stored keys of a vehicle's crush stage (its level's number followed by its spot's name). The keys of the
/// first visit of every level are made at the game's start, so the frame that builds a level, which stores every
/// vehicle's stage, makes none. Shared by every world: a key is the same string whichever world asks.
/// </summary>
public static class StageKeys
{
    private static readonly ConcurrentDictionary<(int Level, string Spot), string> Made = new();

    /// <summary>Makes the keys of level <paramref name="level"/>'s spots now, ahead of its build.</summary>
    public static void Prepare(int level, IReadOnlyList<string> spots)
    {
        for (int i = 0; i < spots.Count; i++) Made.GetOrAdd((level, spots[i]), static k => k.Level + k.Spot);
    }

    /// <summary>The key of the vehicle on <paramref name="spot"/> in level <paramref name="level"/>: made ahead, else made now and not kept (levels past the first visits are open-ended).</summary>
    public static string Of(int level, string spot) =>
        Made.TryGetValue((level, spot), out var key) ? key : level + spot;
}
