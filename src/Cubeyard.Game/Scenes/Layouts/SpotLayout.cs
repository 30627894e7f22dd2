namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>One parking spot: where it is, which vehicle stands in it, its colour and how strong it is.</summary>
public sealed class SpotLayout
{
    /// <summary>Unique across all levels and starting with a letter: crush stages are stored under level number + name.</summary>
    public string Name { get; init; } = "";
    /// <summary>A vehicle kind of the vehicle models file (Hatchback, Sedan, ...).</summary>
    public string Kind { get; init; } = "";
    /// <summary>A colour name of the cubes file (Red, Yellow, ...); the vehicle throws out cubes of that colour.</summary>
    public string Colour { get; init; } = "";
    public int Power { get; init; }
    /// <summary>Position on the lot, metres.</summary>
    public float X { get; init; }
    public float Z { get; init; }
    /// <summary>Heading, degrees clockwise seen from above.</summary>
    public float Yaw { get; init; }
}
