namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>What every lot shares: where levels are placed, and the look and height of their ground, lines and walls.</summary>
public sealed class LevelCommonLayout : ILayout
{
    /// <summary>Base position of the level at each of the 20 placements.</summary>
    public float[][] Positions { get; init; } = Array.Empty<float[]>();
    public float[] RacePosition { get; init; } = Array.Empty<float>();
    public string Asphalt { get; init; } = "";
    public string Line { get; init; } = "";
    public string Kerb { get; init; } = "";
    /// <summary>Metres.</summary>
    public float LineWidth { get; init; }
    public float KerbHeight { get; init; }
    public float KerbWidth { get; init; }
    public float WallHeight { get; init; }
    public float WallThickness { get; init; }

    public string? Fault()
    {
        if (Positions.Length != LevelCatalog.PlacementCount) return $"'positions' must hold {LevelCatalog.PlacementCount} positions, not {Positions.Length}";
        for (int i = 0; i < Positions.Length; i++)
            if (LayoutChecks.Vector(Positions[i], 3, $"positions[{i}]") is { } bad) return bad;
        return LayoutChecks.First(
            LayoutChecks.Vector(RacePosition, 3, "racePosition"),
            LayoutChecks.Colour(Asphalt, "asphalt"), LayoutChecks.Colour(Line, "line"), LayoutChecks.Colour(Kerb, "kerb"),
            LayoutChecks.Positive(LineWidth, "lineWidth"), LayoutChecks.Positive(KerbHeight, "kerbHeight"),
            LayoutChecks.Positive(KerbWidth, "kerbWidth"), LayoutChecks.Positive(WallHeight, "wallHeight"),
            LayoutChecks.Positive(WallThickness, "wallThickness"));
    }
}
