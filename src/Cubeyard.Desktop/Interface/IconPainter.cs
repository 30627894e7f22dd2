/*
 * Draws a named icon with immediate 2D calls. Draw moves the origin to the icon's centre, turns
 * it, and picks a shape method by name; each method then works only in multiples of the half size
 * r around (0, 0), with y down. Darker and lighter parts are derived from the one colour passed
 * in, and later calls cover earlier ones, so the order inside a method matters. The logo pictures
 * come from LogoPainter under the same transform. An unknown name draws nothing and returns false,
 * which UiPainter turns into a logged error.
 */
using System.Numerics;
using Raylib_cs;

namespace Cubeyard.Desktop.Interface;

/// <summary>
/// The interface's pictograms, drawn from circles, rounded bars and triangles around their centre so any size and
/// rotation stays crisp. Sizes are window pixels; the icon fills a square of side <c>size</c>.
/// </summary>
public static class IconPainter
{
    private static readonly Color Dark = new(44, 62, 80, 255);

    /// <summary>Every name <see cref="Draw"/> knows, so that a scene can be checked without a window.</summary>
    public static readonly IReadOnlySet<string> Names = new HashSet<string>
    {
        "coin", "star", "gear", "play", "lock", "hand", "arrow", "crown", "AppIcon", "StudioLogo", "eyes",
    };

    /// <summary>Draws the named icon; returns false for a name it does not know.</summary>
    public static bool Draw(string name, Vector2 centre, float size, float rotationDegrees, Color color)
    {
        float r = size * 0.5f;
        // Every path from here must reach PopMatrix, or the shift and turn would leak into
        // whatever is drawn next; that is why an unknown name sets a flag instead of returning
        // early.
        Rlgl.PushMatrix();
        // Translate comes before rotate so that the shape turns about its own centre and is then
        // moved into place; the other order would swing it around the window's origin.
        Rlgl.Translatef(centre.X, centre.Y, 0f);
        // Interface angles turn counter-clockwise with y up; the window's y points down.
        Rlgl.Rotatef(-rotationDegrees, 0f, 0f, 1f);
        bool known = true;
        // Matching is case-sensitive, and the cases have to stay in step with Names, which is what
        // callers check and what the error message lists.
        switch (name)
        {
            case "coin": Coin(r, color); break;
            case "star": Star(r, color); break;
            case "gear": Gear(r, color); break;
            case "play": Play(r, color); break;
            case "lock": Lock(r, color); break;
            case "hand": Hand(r, color); break;
            case "arrow": Arrow(r, color); break;
            case "crown": Crown(r, color); break;
            // AppIcon keeps its own colours and takes only the alpha from this one.
            case "AppIcon": LogoPainter.AppIcon(r, color); break;
            case "StudioLogo": LogoPainter.StudioMark(r, color); break;
            case "eyes": LogoPainter.Eyes(r, color); break;
            default: known = false; break;
        }
        Rlgl.PopMatrix();
        return known;
    }

    private static void Coin(float r, Color c)
    {
        Raylib.DrawCircleV(Vector2.Zero, r, Colors.Shade(c, -0.25f));
        // The face is moved up by 0.06r, so the dark rim shows 0.08r at the top and 0.2r at the
        // bottom, which gives the coin its thickness.
        Raylib.DrawCircleV(new Vector2(0f, -r * 0.06f), r * 0.86f, c);
        Raylib.DrawCircleV(Vector2.Zero, r * 0.62f, Colors.Shade(c, 0.25f));
        Bar(new Vector2(-r * 0.1f, -r * 0.38f), new Vector2(r * 0.2f, r * 0.76f), Colors.Shade(c, -0.2f));
    }

    private static void Star(float r, Color c)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, with tips at even i and notches at odd i: i
            // = 0 gives (0, -r), i = 1 lies at -54 degrees and 0.45r.
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? r : r * 0.45f;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        var centre = new Vector2(0f, r * 0.05f);
        // A fan around an inner point fills the star, which is not convex; the remainder joins
        // point 9 back to point 0.
        for (int i = 0; i < 10; i++) Tri(centre, points[i], points[(i + 1) % 10], c);
    }

    private static void Gear(float r, Color c)
    {
        const int teeth = 8;
        for (int i = 0; i < teeth; i++)
        {
            float angle = i * 360f / teeth;
            // The rectangle's origin is its own middle, so it turns about the icon's centre. Each
            // bar spans the full diameter and shows as two opposite teeth, 45 degrees from the
            // next pair.
            Raylib.DrawRectanglePro(new Rectangle(0f, 0f, r * 0.34f, r * 2f), new Vector2(r * 0.17f, r), angle, c);
        }
        // Covers the bars' inner parts and leaves teeth 0.26r long.
        Raylib.DrawCircleV(Vector2.Zero, r * 0.74f, c);
        Raylib.DrawCircleV(Vector2.Zero, r * 0.3f, Colors.Shade(c, -0.45f));
    }

    private static void Play(float r, Color c) =>
        Tri(new Vector2(-r * 0.55f, -r * 0.75f), new Vector2(-r * 0.55f, r * 0.75f), new Vector2(r * 0.8f, 0f), c);

    private static void Lock(float r, Color c)
    {
        // With y down, 180 to 360 degrees is the upper half of the ring. The two bars below
        // continue its ends, at the same 0.34r to 0.54r from the middle, down into the body.
        Raylib.DrawRing(new Vector2(0f, -r * 0.15f), r * 0.34f, r * 0.54f, 180f, 360f, 16, c);
        Bar(new Vector2(-r * 0.54f, -r * 0.2f), new Vector2(r * 0.2f, r * 0.25f), c);
        Bar(new Vector2(r * 0.34f, -r * 0.2f), new Vector2(r * 0.2f, r * 0.25f), c);
        Raylib.DrawRectangleRounded(new Rectangle(-r * 0.8f, -r * 0.05f, r * 1.6f, r * 1.05f), 0.3f, 6, c);
        Raylib.DrawCircleV(new Vector2(0f, r * 0.4f), r * 0.16f, Colors.Shade(c, -0.5f));
    }

    private static void Hand(float r, Color c)
    {
        var outline = Colors.Shade(c, -0.35f);
        // Index finger pointing up, three folded fingers and a thumb on a rounded palm.
        Pill(new Vector2(-r * 0.42f, -r * 0.95f), new Vector2(r * 0.34f, r * 1.2f), outline, c);
        Pill(new Vector2(-r * 0.08f, -r * 0.2f), new Vector2(r * 0.3f, r * 0.6f), outline, c);
        Pill(new Vector2(r * 0.22f, -r * 0.12f), new Vector2(r * 0.28f, r * 0.55f), outline, c);
        Pill(new Vector2(r * 0.5f, -r * 0.02f), new Vector2(r * 0.26f, r * 0.5f), outline, c);
        Pill(new Vector2(-r * 0.8f, r * 0.05f), new Vector2(r * 0.5f, r * 0.26f), outline, c);
        // Drawn after the fingers so that the palm hides their lower ends; the slightly smaller
        // fill on top leaves a thin outline.
        Raylib.DrawRectangleRounded(new Rectangle(-r * 0.5f, r * 0.1f, r * 1.26f, r * 0.85f), 0.45f, 8, outline);
        Raylib.DrawRectangleRounded(new Rectangle(-r * 0.44f, r * 0.14f, r * 1.14f, r * 0.75f), 0.45f, 8, c);
    }

    private static void Arrow(float r, Color c)
    {
        // Points up at rotation 0.
        Bar(new Vector2(-r * 0.2f, -r * 0.1f), new Vector2(r * 0.4f, r * 1.1f), c);
        // The head reaches 0.05r below the top of the shaft, so no gap shows between them.
        Tri(new Vector2(0f, -r), new Vector2(-r * 0.7f, -r * 0.05f), new Vector2(r * 0.7f, -r * 0.05f), c);
    }

    private static void Crown(float r, Color c)
    {
        // Three points on a band, a jewel on each point (window y points down).
        Bar(new Vector2(-r * 0.8f, r * 0.25f), new Vector2(r * 1.6f, r * 0.4f), c);
        // The points start at 0.3r, just inside the band that begins at 0.25r, so they join it
        // without a seam.
        Tri(new Vector2(-r * 0.8f, r * 0.3f), new Vector2(-r * 0.8f, -r * 0.55f), new Vector2(-r * 0.25f, r * 0.3f), c);
        Tri(new Vector2(-r * 0.4f, r * 0.3f), new Vector2(0f, -r * 0.75f), new Vector2(r * 0.4f, r * 0.3f), c);
        Tri(new Vector2(r * 0.25f, r * 0.3f), new Vector2(r * 0.8f, -r * 0.55f), new Vector2(r * 0.8f, r * 0.3f), c);
        var jewel = Colors.Shade(c, 0.35f);
        Raylib.DrawCircleV(new Vector2(-r * 0.8f, -r * 0.6f), r * 0.13f, jewel);
        Raylib.DrawCircleV(new Vector2(0f, -r * 0.8f), r * 0.13f, jewel);
        Raylib.DrawCircleV(new Vector2(r * 0.8f, -r * 0.6f), r * 0.13f, jewel);
    }

    private static void Pill(Vector2 topLeft, Vector2 size, Color outline, Color fill)
    {
        // The border is 12% of the width but at least one pixel, so small icons keep their
        // outline: r = 50 gives the index finger a width of 17 and a border of about 2.
        float border = MathF.Max(1f, size.X * 0.12f);
        Raylib.DrawRectangleRounded(new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y), 1f, 8, outline);
        Raylib.DrawRectangleRounded(new Rectangle(topLeft.X + border, topLeft.Y + border, size.X - 2 * border, size.Y - 2 * border), 1f, 8, fill);
    }

    private static void Bar(Vector2 topLeft, Vector2 size, Color c) =>
        Raylib.DrawRectangleRec(new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y), c);

    /// <summary>A filled triangle whatever the order of its corners (the library wants them counter-clockwise on screen).</summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // With y down, a positive cross product means the corners run clockwise on screen, and
        // swapping two of them reverses that. Play's corners give -2.025 r² and are kept; the
        // crown's left point gives about +0.47 r² and is swapped. The icon's rotation does not
        // change the winding, so testing unrotated corners is enough.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color);
    }
}
