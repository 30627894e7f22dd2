using System.Numerics;

namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>A placed box-shaped piece of a station: local position, size, and its turn (degrees).</summary>
public sealed class PieceLayout
{
    public required Vector3 Position { get; init; }
    public required Vector3 Size { get; init; }
    public float Pitch { get; init; }
    public float Yaw { get; init; }

}
