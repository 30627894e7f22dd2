namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>One vehicle colour and the price of the cubes thrown out of a vehicle of that colour.</summary>
public sealed class CubeColourLayout
{
    /// <summary>Colour name used by the spots ("Red"); the cube template is named after it ("RedCube").</summary>
    public string Name { get; init; } = "";
    public string Hex { get; init; } = "";
    public int Price { get; init; }
}
