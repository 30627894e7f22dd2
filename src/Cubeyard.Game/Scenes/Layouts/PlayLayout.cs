namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>The fixed working area in front of the lot: ground, walls, grinder station and pads.</summary>
public sealed class PlayLayout : ILayout
{
    /// <summary>Asphalt of the working area: centre, size [x, z], colour.</summary>
    public required PadLayout Ground { get; init; }
    /// <summary>Grass round everything: centre, size [x, z], colour.</summary>
    public required PadLayout Grass { get; init; }
    /// <summary>Painted lines on the working area, each [x1, z1, x2, z2].</summary>
    public float[][] Lines { get; init; } = Array.Empty<float[]>();
    public string LineColour { get; init; } = "";
    public float LineWidth { get; init; }
    public WallsLayout Walls { get; init; } = new();
    public required GrinderLayout Grinder { get; init; }
    public required PadLayout UpgradePad { get; init; }
    public required PadLayout LevelMapPad { get; init; }
    public required PadLayout VehicleArea { get; init; }
    /// <summary>Colour of the pad icons.</summary>
    public string Icon { get; init; } = "";
    /// <summary>Metres the pads stand above the ground, and how far their glowing edge reaches beyond them.</summary>
    public float PadRaise { get; init; }
    public float PadGlow { get; init; }

    public string? Fault()
    {
        for (int i = 0; i < Lines.Length; i++)
            if (LayoutChecks.Vector(Lines[i], 4, $"lines[{i}]") is { } bad) return bad;
        return LayoutChecks.First(
            LayoutChecks.Colour(LineColour, "lineColour"), LayoutChecks.Positive(LineWidth, "lineWidth"),
            Ground.Fault("ground"), Grass.Fault("grass"), Walls.Fault(), Grinder.Fault(),
            UpgradePad.Fault("upgradePad"), LevelMapPad.Fault("levelMapPad"), VehicleArea.Fault("vehicleArea"),
            LayoutChecks.Colour(Icon, "icon"), LayoutChecks.Positive(PadRaise, "padRaise"), LayoutChecks.Positive(PadGlow, "padGlow"));
    }
}
