using System.Numerics;

namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>A flat pad the player drives onto: where it lies, its ground size [x, z] (metres) and its colour.</summary>
public sealed class PadLayout
{
    public required Vector3 Position { get; init; }
    public required Vector2 Size { get; init; }
    public string Colour { get; init; } = "";

    public string? Fault(string what) => LayoutChecks.First(
        LayoutChecks.Colour(Colour, what + ".colour"));
}
