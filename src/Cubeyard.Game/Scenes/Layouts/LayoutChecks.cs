/*
 * Each check returns null for a good value and otherwise a message naming the faulty field, so a
 * layout's Fault method can return the result directly or pass several to First.
 */
using System.Numerics;
using Cubeyard.Platform.Mathx;

namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>Small checks and conversions shared by the layout classes.</summary>
public static class LayoutChecks
{
    public static string? Vector(float[]? values, int length, string what) =>
        values is { } v && v.Length == length ? null : $"'{what}' must be a list of {length} numbers";

    public static string? Colour(string? hex, string what)
    {
        if (string.IsNullOrEmpty(hex)) return $"'{what}' is missing";
        // The parsed colour is thrown away; only whether parsing fails matters.
        try { Color.FromHex(hex); return null; }
        catch (FormatException) { return $"'{what}' is not a colour like #RRGGBB ('{hex}')"; }
    }

    /// <summary>
    /// NaN is refused too, since it never compares greater than 0.
    /// </summary>
    public static string? Positive(float value, string what) => value > 0f ? null : $"'{what}' must be greater than 0";

    /// <summary>The first non-null fault of a list of checks.</summary>
    public static string? First(params string?[] faults)
    {
        // The checks have all run by now, so argument order alone decides which fault is reported.
        foreach (var f in faults)
            if (f != null) return f;
        return null;
    }
}
