using System.Numerics;

namespace Cubeyard.Platform.Input;

/// <summary>
/// One finger on the screen, in virtual-screen pixels (1080x1920, origin bottom-left, y up). The mouse is finger 0.
/// One instance per finger id is kept and reused for every touch of that id, so handlers must not hold on to one
/// expecting its values to stay put.
/// </summary>
public sealed class Finger
{
    internal Finger(int index) => Index = index;

    /// <summary>The finger id the shell reported.</summary>
    public int Index { get; }
    public Vector2 ScreenPosition { get; internal set; }
    /// <summary>Where this touch began.</summary>
    public Vector2 StartScreenPosition { get; internal set; }
    /// <summary>Where the finger was at the end of the previous frame.</summary>
    public Vector2 LastScreenPosition { get; internal set; }
    /// <summary>Movement since the previous frame, in virtual pixels.</summary>
    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;
    public bool IsDown { get; internal set; }
    /// <summary>Unscaled seconds since this touch began.</summary>
    public float Age { get; internal set; }

    /// <summary>The touch landed on the interface, which keeps its later moves and release.</summary>
    internal bool OwnedByUi;
    internal double DownAt;
    /// <summary>A stray move or release of this id was already reported; stays quiet until it goes down again.</summary>
    internal bool StrayReported;

    internal void Begin(Vector2 screen, double now)
    {
        ScreenPosition = screen;
        StartScreenPosition = screen;
        LastScreenPosition = screen;
        IsDown = true;
        Age = 0f;
        DownAt = now;
        OwnedByUi = false;
        StrayReported = false;
    }

    public override string ToString() => $"Finger({Index}, {ScreenPosition}, {(IsDown ? "down" : "up")})";
}
