namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>A placed box-shaped piece of a station: local position, size, and its turn (degrees).</summary>
public sealed class PieceLayout
{
    public float[] Position { get; init; } = Array.Empty<float>();
    public float[] Size { get; init; } = Array.Empty<float>();
    public float Pitch { get; init; }
    public float Yaw { get; init; }

    public string? Fault(string what) => LayoutChecks.First(
        LayoutChecks.Vector(Position, 3, what + ".position"), LayoutChecks.Vector(Size, 3, what + ".size"));
}
