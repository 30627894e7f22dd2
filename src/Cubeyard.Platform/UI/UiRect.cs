using System.Numerics;
using Cubeyard.Platform.Input;

namespace Cubeyard.Platform.UI;

/// <summary>An axis-aligned rectangle in virtual-screen pixels: left, bottom, width, height (y up).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole virtual screen, which is every canvas's rectangle.</summary>
    public static readonly UiRect Screen = new(0f, 0f, Touch.ScreenWidth, Touch.ScreenHeight);

    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Size => new(Width, Height);

    /// <summary>Edges count as inside, so a touch on a button's border still lands on it.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public override string ToString() => FormattableString.Invariant($"UiRect(x {X:0.##}, y {Y:0.##}, w {Width:0.##}, h {Height:0.##})");
}
