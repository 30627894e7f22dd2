using System.Numerics;

namespace Cubeyard.Platform.UI;

/// <summary>
/// Maps layout pixels to screen pixels: the scales of a RectTransform and its ancestors, each about its own pivot,
/// folded into one offset and one factor per axis (interface objects do not rotate their layout).
/// </summary>
internal readonly struct RectSpace
{
    public static readonly RectSpace Identity = new(Vector2.Zero, Vector2.One);

    public RectSpace(Vector2 offset, Vector2 factor)
    {
        Offset = offset;
        Factor = factor;
    }

    public Vector2 Offset { get; }
    public Vector2 Factor { get; }

    /// <summary>This space with a further scale about <paramref name="pivot"/> (in layout pixels) applied first.</summary>
    public RectSpace ScaledAbout(Vector2 pivot, Vector2 scale)
    {
        if (scale == Vector2.One) return this;
        return new RectSpace(Offset + Factor * (pivot * (Vector2.One - scale)), Factor * scale);
    }

    public UiRect Apply(in UiRect layout)
    {
        var a = Offset + Factor * layout.Min;
        var b = Offset + Factor * layout.Max;
        return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>How much bigger things look than laid out (text size, corner radius).</summary>
    public float UniformScale => MathF.Min(MathF.Abs(Factor.X), MathF.Abs(Factor.Y));
}
