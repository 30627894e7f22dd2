using System.Numerics;
using System.Text;
using Cubeyard.Platform.Logging;
using Raylib_cs;

namespace Cubeyard.Desktop.Interface;

/// <summary>
/// DejaVu Sans and Sans Bold, rasterised once at a large size with mipmaps so text stays smooth at every window size.
/// Text is encoded into one reused buffer, so drawing a string allocates nothing.
/// </summary>
public sealed unsafe class UiFonts : IDisposable
{
    /// <summary>Pixel size of the glyph atlas; text is scaled down from it.</summary>
    public const int AtlasSize = 96;
    /// <summary>Gap between letters as a share of the text size.</summary>
    public const float Spacing = 0.02f;

    private readonly Font _regular;
    private readonly Font _bold;
    private byte[] _utf8 = new byte[256];

    public UiFonts(string fontsDirectory)
    {
        var codepoints = Codepoints();
        _regular = Load(Path.Combine(fontsDirectory, "DejaVuSans.ttf"), codepoints);
        _bold = Load(Path.Combine(fontsDirectory, "DejaVuSans-Bold.ttf"), codepoints);
    }

    public Vector2 Measure(string text, float size, bool bold)
    {
        fixed (byte* p = Encode(text)) return Raylib.MeasureTextEx(bold ? _bold : _regular, (sbyte*)p, size, size * Spacing);
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="topLeft"/> (window pixels).</summary>
    public void Draw(string text, Vector2 topLeft, float size, bool bold, Color color)
    {
        fixed (byte* p = Encode(text)) Raylib.DrawTextEx(bold ? _bold : _regular, (sbyte*)p, topLeft, size, size * Spacing, color);
    }

    public void Dispose()
    {
        Raylib.UnloadFont(_regular);
        Raylib.UnloadFont(_bold);
    }

    private byte[] Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _utf8.Length) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, 0, text.Length, _utf8, 0);
        _utf8[n] = 0;
        return _utf8;
    }

    /// <summary>The font at <paramref name="path"/>, or the library's built-in font (with a warning) when it cannot be loaded.</summary>
    private static Font Load(string path, int[] codepoints)
    {
        if (!File.Exists(path)) return Fallback(path, "the file is missing; it ships in assets/fonts");
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        // On a file it cannot read the library hands back its own font, or one without glyphs.
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            return Fallback(path, "it is not a font the library can read");
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    private static Font Fallback(string path, string why)
    {
        Log.Warning($"interface font '{path}' cannot be used ({why}); text is drawn in the built-in font");
        return Raylib.GetFontDefault();
    }

    /// <summary>Printable Latin-1 plus the few symbols the interface uses (multiply, ellipsis, bullet, arrows).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2713, 0x20AC });
        return list.ToArray();
    }
}
