using System.Numerics;
using Cubeyard.Desktop.Shell;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.UI;
using Raylib_cs;

namespace Cubeyard.Desktop.Interface;

/// <summary>
/// Draws the interface layer: commands in virtual pixels (origin bottom-left) mapped through the letterbox into the
/// window, in list order, so later commands sit on top.
/// </summary>
public sealed class UiPainter : IDisposable
{
    /// <summary>How far a panel's shadow falls below it, in virtual pixels.</summary>
    public const float ShadowDrop = 10f;
    /// <summary>How far a shadow spreads beyond its panel, in virtual pixels.</summary>
    public const float ShadowSpread = 14f;

    private readonly HashSet<string> _unknownIcons = new();
    private readonly Dictionary<string, string[]> _lines = new();

    public UiPainter(UiFonts fonts) => Fonts = fonts;

    public UiFonts Fonts { get; }

    /// <summary>
    /// Draws the interface layer, clipped to the game's area so nothing lands in the bars; returns the draw calls it
    /// made, counted as one a shape and one more for its shadow (the library may merge 2D shapes into fewer GPU
    /// submissions, never more).
    /// </summary>
    public int Draw(List<UiDrawCommand> commands, in Letterbox box)
    {
        Scissor(box.GameClip());
        int calls = 0;
        for (int i = 0; i < commands.Count; i++)
        {
            Draw(commands[i], box);
            calls += commands[i].Shadow ? 2 : 1;
        }
        Raylib.EndScissorMode();
        return calls;
    }

    public void Draw(in UiDrawCommand c, in Letterbox box)
    {
        var (x, y, w, h) = box.VirtualRectToWindow(c.X, c.Y, c.Width, c.Height);
        var color = Colors.ToRaylib(c.Color);
        switch (c.Shape)
        {
            case UiShape.Rect:
                if (c.Shadow) Shadow(x, y, w, h, 0f, box.Scale);
                FilledWidth(c, ref w);
                if (w > 0f) Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), color);
                break;
            case UiShape.RoundedRect:
                if (c.Shadow) Shadow(x, y, w, h, c.Radius * box.Scale, box.Scale);
                RoundedFill(c, x, y, w, h, c.Radius * box.Scale, color, box);
                break;
            case UiShape.Circle:
                if (c.Shadow) Shadow(x, y, w, h, MathF.Min(w, h) * 0.5f, box.Scale);
                RoundedFill(c, x, y, w, h, MathF.Min(w, h) * 0.5f, color, box);
                break;
            case UiShape.Text:
                Text(c, x, y, w, h, box.Scale, color);
                break;
            case UiShape.Icon:
                var name = c.Icon ?? "";
                if (!IconPainter.Draw(name, new Vector2(x + w * 0.5f, y + h * 0.5f), MathF.Min(w, h), c.Rotation, color) && _unknownIcons.Add(name))
                    Log.Error($"The interface asked for icon '{name}'; known icons are {string.Join(", ", IconPainter.Names)}.");
                break;
        }
    }

    public void Dispose() => Fonts.Dispose();

    /// <summary>Width cut down to the command's horizontal fill (bars); 1 keeps the whole shape.</summary>
    private static void FilledWidth(in UiDrawCommand c, ref float w) => w *= Math.Clamp(c.Fill, 0f, 1f);

    /// <summary>A rounded shape, clipped from the left to its fill so a bar's rounded ends keep their shape.</summary>
    private static void RoundedFill(in UiDrawCommand c, float x, float y, float w, float h, float radius, Color color, in Letterbox box)
    {
        float fill = Math.Clamp(c.Fill, 0f, 1f);
        if (fill <= 0f || w <= 0f || h <= 0f) return;
        bool clip = fill < 1f;
        // Scissors do not nest: the fill's clip is cut to the game's area, and the game's area is the clip again after.
        if (clip) Scissor(box.ClipToGame(x, y, MathF.Ceiling(w * fill), MathF.Ceiling(h) + 1));
        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), Roundness(w, h, radius), 12, color);
        if (clip) Scissor(box.GameClip());
    }

    private static void Scissor((int X, int Y, int W, int H) r) => Raylib.BeginScissorMode(r.X, r.Y, r.W, r.H);

    /// <summary>Soft shadow: a few widening, fading layers dropped below the shape.</summary>
    private static void Shadow(float x, float y, float w, float h, float radius, float scale)
    {
        const int layers = 5;
        float drop = ShadowDrop * scale;
        for (int i = layers; i >= 1; i--)
        {
            float grow = ShadowSpread * scale * i / layers;
            float alpha = 0.07f * (layers - i + 1) / layers + 0.02f;
            var rect = new Rectangle(x - grow * 0.5f, y + drop - grow * 0.3f, w + grow, h + grow);
            Raylib.DrawRectangleRounded(rect, Roundness(rect.Width, rect.Height, radius + grow * 0.5f), 12, new Color(20, 30, 45, (int)(alpha * 255)));
        }
    }

    private void Text(in UiDrawCommand c, float x, float y, float w, float h, float scale, Color color)
    {
        if (c.Text2 != null || c.Text3 != null)
        {
            Pieces(c, x, y, w, h, MathF.Max(1f, c.FontSize * scale), color);
            return;
        }
        if (string.IsNullOrEmpty(c.Text)) return;
        float size = MathF.Max(1f, c.FontSize * scale);
        var measured = Fonts.Measure(c.Text, size, c.Bold);
        // Centred in its box when it has one; otherwise the command's y is the text's bottom edge.
        float top = h > 0f ? y + (h - measured.Y) * 0.5f : y - measured.Y;
        if (c.Text.IndexOf('\n') < 0)
        {
            DrawLine(c.Text, c.Align, x, w, top, size, c.Bold, color, measured.X);
            return;
        }
        // Each line is aligned on its own, so a centred caption of two lines stays centred.
        var lines = LinesOf(c.Text);
        float lineHeight = measured.Y / lines.Length;
        for (int i = 0; i < lines.Length; i++)
            DrawLine(lines[i], c.Align, x, w, top + i * lineHeight, size, c.Bold, color, Fonts.Measure(lines[i], size, c.Bold).X);
    }

    /// <summary>
    /// A line given in pieces, placed as the joined text would be: the font puts its spacing between any two
    /// characters, so each piece starts one spacing after the last one's measured width.
    /// </summary>
    private void Pieces(in UiDrawCommand c, float x, float y, float w, float h, float size, Color color)
    {
        float spacing = size * UiFonts.Spacing, width = -spacing, height = 0f;
        Measure(c.Text, size, c.Bold, spacing, ref width, ref height);
        Measure(c.Text2, size, c.Bold, spacing, ref width, ref height);
        Measure(c.Text3, size, c.Bold, spacing, ref width, ref height);
        if (height <= 0f) return;
        float top = h > 0f ? y + (h - height) * 0.5f : y - height;
        float left = c.Align switch
        {
            TextAlign.Center => x + (w - width) * 0.5f,
            TextAlign.Right => x + w - width,
            _ => x,
        };
        // Rounded once for the line, as a whole text is; the pieces then advance as the font advances inside one.
        left = MathF.Round(left);
        top = MathF.Round(top);
        left = Piece(c.Text, left, top, size, c.Bold, color, spacing);
        left = Piece(c.Text2, left, top, size, c.Bold, color, spacing);
        Piece(c.Text3, left, top, size, c.Bold, color, spacing);
    }

    private void Measure(string? piece, float size, bool bold, float spacing, ref float width, ref float height)
    {
        if (string.IsNullOrEmpty(piece)) return;
        var measured = Fonts.Measure(piece, size, bold);
        width += measured.X + spacing;
        height = MathF.Max(height, measured.Y);
    }

    /// <summary>Draws one piece at <paramref name="left"/>; returns where the next one starts.</summary>
    private float Piece(string? piece, float left, float top, float size, bool bold, Color color, float spacing)
    {
        if (string.IsNullOrEmpty(piece)) return left;
        Fonts.Draw(piece, new Vector2(left, top), size, bold, color);
        return left + Fonts.Measure(piece, size, bold).X + spacing;
    }

    private void DrawLine(string text, TextAlign align, float x, float w, float top, float size, bool bold, Color color, float width)
    {
        float left = align switch
        {
            TextAlign.Center => x + (w - width) * 0.5f,
            TextAlign.Right => x + w - width,
            _ => x,
        };
        if (text.Length > 0) Fonts.Draw(text, new Vector2(MathF.Round(left), MathF.Round(top)), size, bold, color);
    }

    /// <summary>The lines of a caption, split once per distinct text so drawing it every frame allocates nothing.</summary>
    private string[] LinesOf(string text)
    {
        if (!_lines.TryGetValue(text, out var lines)) _lines[text] = lines = text.Split('\n');
        return lines;
    }

    /// <summary>Raylib's roundness: corner radius as a share of half the shorter side.</summary>
    private static float Roundness(float w, float h, float radius)
    {
        float shorter = MathF.Min(w, h);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }
}
