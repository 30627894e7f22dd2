namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>A flat pad the player drives onto: where it lies, its ground size [x, z] (metres) and its colour.</summary>
public sealed class PadLayout
{
    public float[] Position { get; init; } = Array.Empty<float>();
    public float[] Size { get; init; } = Array.Empty<float>();
    public string Colour { get; init; } = "";

    public string? Fault(string what) => LayoutChecks.First(
        LayoutChecks.Vector(Position, 3, what + ".position"), LayoutChecks.Vector(Size, 2, what + ".size"),
        LayoutChecks.Colour(Colour, what + ".colour"));
}
