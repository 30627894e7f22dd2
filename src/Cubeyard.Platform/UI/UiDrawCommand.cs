using Cubeyard.Platform.Mathx;

namespace Cubeyard.Platform.UI;

public enum UiShape { Rect, RoundedRect, Circle, Text, Icon }

public enum TextAlign { Left, Center, Right }

/// <summary>
/// One thing the renderer draws on the interface layer, in virtual-screen pixels (1080x1920, origin bottom-left,
/// y up). The UI toolkit produces these in draw order; the desktop shell draws them.
/// </summary>
public struct UiDrawCommand
{
    public UiShape Shape;
    /// <summary>Left, bottom, width and height in virtual pixels.</summary>
    public float X, Y, Width, Height;
    public Color Color;
    /// <summary>Corner radius for rounded rectangles, virtual pixels.</summary>
    public float Radius;
    /// <summary>Horizontal fill from the left in [0, 1] (bars); 1 draws the whole shape.</summary>
    public float Fill;
    /// <summary>Draw a soft drop shadow under the shape (panels).</summary>
    public bool Shadow;
    public string? Text;
    /// <summary>Pieces drawn straight after <see cref="Text"/> on its line, as if joined to it (null: none).</summary>
    public string? Text2, Text3;
    /// <summary>Text height in virtual pixels.</summary>
    public float FontSize;
    public bool Bold;
    public TextAlign Align;
    /// <summary>For <see cref="UiShape.Icon"/>: a named pictogram the renderer knows ("coin", "star", "gear", "play", "lock", "hand", "arrow").</summary>
    public string? Icon;
    /// <summary>Rotation in degrees about the rectangle's centre (icons).</summary>
    public float Rotation;
}
