using System.Numerics;

namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>A parking lot: its size (metres), the size of a bay, and its spots.</summary>
public sealed class LevelLayout : ILayout
{
    /// <summary>Across the lot (x), centred on the lot's origin.</summary>
    public float Width { get; init; }
    /// <summary>Along the lot (z), from <see cref="Front"/> onwards.</summary>
    public float Depth { get; init; }
    /// <summary>z of the lot's front edge, where the working area ends.</summary>
    public float Front { get; init; }
    /// <summary>Painted bay [width, length] around each spot.</summary>
    public required Vector2 Bay { get; init; }
    public List<SpotLayout> Spots { get; init; } = new();

    public string? Fault()
    {
        var f = LayoutChecks.First(LayoutChecks.Positive(Width, "width"), LayoutChecks.Positive(Depth, "depth"));
        if (f != null) return f;
        if (Spots.Count == 0) return "'spots' is empty: a level needs at least one spot";
        var names = new HashSet<string>();
        foreach (var s in Spots)
        {
            if (s.Name.Length == 0 || !char.IsLetter(s.Name[0])) return $"spot name '{s.Name}' must start with a letter";
            if (!names.Add(s.Name)) return $"spot name '{s.Name}' appears twice";
            if (s.Power < 0) return $"spot '{s.Name}' has power {s.Power}; powers start at 0";
            if (MathF.Abs(s.X) > Width / 2f || s.Z < Front || s.Z > Front + Depth) return $"spot '{s.Name}' lies outside the lot";
        }
        return null;
    }
}
