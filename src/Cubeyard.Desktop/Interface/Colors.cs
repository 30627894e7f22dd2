using RColor = Raylib_cs.Color;
using GColor = Cubeyard.Platform.Mathx.Color;

namespace Cubeyard.Desktop.Interface;

/// <summary>Conversions from the engine's float colours to the graphics library's bytes.</summary>
public static class Colors
{
    public static RColor ToRaylib(GColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static RColor Hex(string hex) => ToRaylib(GColor.FromHex(hex));

    public static RColor WithAlpha(RColor c, float alpha) => new(c.R, c.G, c.B, Byte(alpha * c.A / 255f));

    /// <summary>Moves a colour toward black (amount below 0) or white (above 0).</summary>
    public static RColor Shade(RColor c, float amount)
    {
        float target = amount < 0 ? 0f : 255f;
        float t = MathF.Abs(amount);
        return new RColor((byte)(c.R + (target - c.R) * t), (byte)(c.G + (target - c.G) * t), (byte)(c.B + (target - c.B) * t), c.A);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
