using System.Numerics;

namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>What every lot shares: where levels are placed, and the look and height of their ground, lines and walls.</summary>
public sealed class LevelCommonLayout : ILayout
{
    /// <summary>Base position of the level at each of the 20 placements.</summary>
    public Vector3[] Positions { get; init; } = Array.Empty<Vector3>();
    public required Vector3 RacePosition { get; init; }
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
        return LayoutChecks.First(
            LayoutChecks.Colour(Asphalt, "asphalt"), LayoutChecks.Colour(Line, "line"), LayoutChecks.Colour(Kerb, "kerb"),
            LayoutChecks.Positive(LineWidth, "lineWidth"), LayoutChecks.Positive(KerbHeight, "kerbHeight"),
            LayoutChecks.Positive(KerbWidth, "kerbWidth"), LayoutChecks.Positive(WallHeight, "wallHeight"),
            LayoutChecks.Positive(WallThickness, "wallThickness"));
    }
}
