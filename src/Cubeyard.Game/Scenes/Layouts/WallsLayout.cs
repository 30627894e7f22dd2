namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>
/// The walls round the working area (metres): front and sides, and shoulders along the back edge that leave a gate
/// of half-width <see cref="GateHalfWidth"/> into the lot, whose own walls close the rest.
/// </summary>
public sealed class WallsLayout
{
    public float MinX { get; init; }
    public float MaxX { get; init; }
    public float MinZ { get; init; }
    public float MaxZ { get; init; }
    public float GateHalfWidth { get; init; }
    public float Height { get; init; }
    public float Thickness { get; init; }
    public float KerbHeight { get; init; }
    public float KerbWidth { get; init; }
    public string Kerb { get; init; } = "";

    public string? Fault() => LayoutChecks.First(
        MaxX > MinX && MaxZ > MinZ ? null : "'walls' must have maxX > minX and maxZ > minZ",
        GateHalfWidth > 0f && GateHalfWidth < MaxX && -GateHalfWidth > MinX ? null : "'walls.gateHalfWidth' must leave shoulders on both sides",
        LayoutChecks.Positive(Height, "walls.height"), LayoutChecks.Positive(Thickness, "walls.thickness"),
        LayoutChecks.Positive(KerbHeight, "walls.kerbHeight"), LayoutChecks.Positive(KerbWidth, "walls.kerbWidth"),
        LayoutChecks.Colour(Kerb, "walls.kerb"));
}
