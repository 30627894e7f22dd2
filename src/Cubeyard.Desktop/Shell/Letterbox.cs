using System.Numerics;

namespace Cubeyard.Desktop.Shell;

/// <summary>
/// Fits the virtual portrait screen (1080x1920, origin bottom-left, y up) into a window of any size, keeping 9:16 with
/// bars on the long side. Window pixels have their origin top-left with y down.
/// </summary>
public readonly struct Letterbox
{
    public const float VirtualWidth = 1080f;
    public const float VirtualHeight = 1920f;

    public Letterbox(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        Scale = MathF.Min(WindowWidth / VirtualWidth, WindowHeight / VirtualHeight);
        Width = VirtualWidth * Scale;
        Height = VirtualHeight * Scale;
        Left = (WindowWidth - Width) * 0.5f;
        Top = (WindowHeight - Height) * 0.5f;
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }
    /// <summary>Window pixels per virtual pixel.</summary>
    public float Scale { get; }
    /// <summary>The letterboxed area in window pixels (top-left origin).</summary>
    public float Left { get; }
    public float Top { get; }
    public float Width { get; }
    public float Height { get; }

    public Vector2 WindowToVirtual(Vector2 window) =>
        new((window.X - Left) / Scale, VirtualHeight - (window.Y - Top) / Scale);

    public Vector2 VirtualToWindow(Vector2 virtualPoint) =>
        new(Left + virtualPoint.X * Scale, Top + (VirtualHeight - virtualPoint.Y) * Scale);

    /// <summary>A virtual rectangle (left, bottom, width, height) as a window rectangle (left, top, width, height).</summary>
    public (float X, float Y, float W, float H) VirtualRectToWindow(float x, float y, float w, float h) =>
        (Left + x * Scale, Top + (VirtualHeight - y - h) * Scale, w * Scale, h * Scale);

    public bool ContainsWindowPoint(Vector2 window) =>
        window.X >= Left && window.X < Left + Width && window.Y >= Top && window.Y < Top + Height;

    /// <summary>
    /// A window rectangle (left, top, width, height) cut to the letterboxed area, in whole pixels for a scissor: what
    /// the game draws never spills into the bars (world labels of pads beside the view, bars at the edge). Empty when
    /// the two do not meet.
    /// </summary>
    public (int X, int Y, int W, int H) ClipToGame(float x, float y, float w, float h)
    {
        float left = MathF.Max(x, Left), top = MathF.Max(y, Top);
        float right = MathF.Min(x + w, Left + Width), bottom = MathF.Min(y + h, Top + Height);
        int ix = (int)MathF.Round(left), iy = (int)MathF.Round(top);
        return (ix, iy, Math.Max(0, (int)MathF.Round(right) - ix), Math.Max(0, (int)MathF.Round(bottom) - iy));
    }

    /// <summary>The letterboxed area as a scissor rectangle (whole window pixels, top-left origin).</summary>
    public (int X, int Y, int W, int H) GameClip() => ClipToGame(Left, Top, Width, Height);

    /// <summary>The letterboxed area as an OpenGL viewport (whole pixels, origin bottom-left).</summary>
    public (int X, int Y, int W, int H) GlViewport()
    {
        int x = (int)MathF.Round(Left);
        int w = (int)MathF.Round(Width);
        int h = (int)MathF.Round(Height);
        int y = WindowHeight - (int)MathF.Round(Top) - h;
        return (x, y, w, h);
    }
}
