using System.Numerics;
namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>
/// The bonus level's lot: one size and bay shared by its four arrangements of parked vehicles, of which each bonus
/// level shows one. Spot names are unique across the arrangements: a bonus crush removes a vehicle with its spot.
/// </summary>
public sealed class BonusLevelLayout : ILayout
{
    public const int ArrangementCount = 4;
    public const int MinVehicles = 24, MaxVehicles = 40;

    public float Width { get; init; }
    public float Depth { get; init; }
    public float Front { get; init; }
    public required Vector2 Bay { get; init; }
    public List<BonusArrangementLayout> Layouts { get; init; } = new();

    public string? Fault()
    {
        if (Layouts.Count != ArrangementCount) return $"'layouts' must hold {ArrangementCount} arrangements, not {Layouts.Count}";
        for (int i = 0; i < Layouts.Count; i++)
        {
            int count = Layouts[i].Spots.Count;
            if (count is < MinVehicles or > MaxVehicles) return $"layouts[{i}] parks {count} vehicles; a bonus arrangement parks {MinVehicles} to {MaxVehicles}";
            if (Arrangement(i).Fault() is { } fault) return $"layouts[{i}]: {fault}";
        }
        return All().Fault();
    }

    /// <summary>Arrangement <paramref name="i"/> as a lot of its own, for building and checking.</summary>
    public LevelLayout Arrangement(int i) => new() { Width = Width, Depth = Depth, Front = Front, Bay = Bay, Spots = Layouts[i].Spots };

    /// <summary>The lot with every spot any arrangement uses (the bare lot, and the names checked against other levels).</summary>
    public LevelLayout All() => new() { Width = Width, Depth = Depth, Front = Front, Bay = Bay, Spots = Layouts.SelectMany(l => l.Spots).ToList() };
}
