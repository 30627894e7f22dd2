using System.Numerics;
using Raylib_cs;

namespace Cubeyard.Desktop.Interface;

/// <summary>
/// The pictures of the start-up and the SDK's views: the game's icon (a cube on a rounded tile), the studio's mark
/// and the logo's eyes. Drawn around the centre in window pixels (y down); the colour's alpha fades them.
/// </summary>
public static class LogoPainter
{
    private static readonly Color Tile = new(26, 188, 156, 255);
    private static readonly Color CubeTop = new(248, 196, 113, 255);
    private static readonly Color CubeLeft = new(230, 126, 34, 255);
    private static readonly Color CubeRight = new(186, 74, 0, 255);
    private static readonly Color Ink = new(23, 32, 42, 255);
    /// <summary>Where the two eyes sit across the logo, in units of its half size (kept: the logo is drawn every frame).</summary>
    private static readonly float[] EyeSides = { -0.45f, 0.45f };

    public static void AppIcon(float r, Color c)
    {
        Raylib.DrawRectangleRounded(new Rectangle(-r, -r, 2f * r, 2f * r), 0.3f, 10, Tinted(Tile, c));
        // An upright cube seen from a corner: the top rhombus and the two side faces.
        var top = new Vector2(0f, -r * 0.62f);
        var left = new Vector2(-r * 0.56f, -r * 0.3f);
        var right = new Vector2(r * 0.56f, -r * 0.3f);
        var middle = new Vector2(0f, 0.02f * r);
        var down = new Vector2(0f, r * 0.66f);
        var leftDown = new Vector2(-r * 0.56f, r * 0.34f);
        var rightDown = new Vector2(r * 0.56f, r * 0.34f);
        Quad(top, left, middle, right, Tinted(CubeTop, c));
        Quad(left, leftDown, down, middle, Tinted(CubeLeft, c));
        Quad(middle, down, rightDown, right, Tinted(CubeRight, c));
    }

    public static void StudioMark(float r, Color c)
    {
        // A pill with a bold "T" and three dots: the studio's mark, sized to its box's width.
        float w = r, h = r * 0.42f;
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(-w, -h, 2f * w, 2f * h), 1f, 12, MathF.Max(2f, r * 0.05f), c);
        Raylib.DrawRectangleRec(new Rectangle(-w * 0.62f, -h * 0.55f, w * 0.5f, h * 0.26f), c);
        Raylib.DrawRectangleRec(new Rectangle(-w * 0.44f, -h * 0.55f, w * 0.14f, h * 1.1f), c);
        for (int i = 0; i < 3; i++) Raylib.DrawCircleV(new Vector2(w * (0.05f + 0.24f * i), 0f), h * 0.22f, c);
    }

    public static void Eyes(float r, Color c)
    {
        var pupil = Tinted(Ink, c);
        foreach (float x in EyeSides)
        {
            var centre = new Vector2(r * x, 0f);
            Raylib.DrawEllipse((int)centre.X, (int)centre.Y, r * 0.3f, r * 0.36f, c);
            Raylib.DrawCircleV(centre + new Vector2(r * 0.04f, r * 0.05f), r * 0.14f, pupil);
        }
    }

    private static Color Tinted(Color colour, Color by) => new(colour.R, colour.G, colour.B, (byte)(colour.A * by.A / 255));

    /// <summary>A convex four-cornered face, as two triangles in either winding.</summary>
    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color colour)
    {
        Tri(a, b, c, colour);
        Tri(a, c, d, colour);
    }

    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, colour);
    }
}
