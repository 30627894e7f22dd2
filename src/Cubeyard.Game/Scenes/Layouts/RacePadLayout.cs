namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>The "RACE" pad of the working area: its place, size and colour, and the look shared with the other pads.</summary>
public sealed class RacePadLayout : ILayout
{
    public required PadLayout Pad { get; init; }
    public string Icon { get; init; } = "";
    public float Raise { get; init; }
    public float Glow { get; init; }

    public string? Fault() => LayoutChecks.First(Pad.Fault("pad"), LayoutChecks.Colour(Icon, "icon"));
}
