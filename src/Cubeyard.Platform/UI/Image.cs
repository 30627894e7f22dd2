using Cubeyard.Platform.Logging;

namespace Cubeyard.Platform.UI;

/// <summary>A filled shape: a rectangle, a rounded rectangle, a circle, or a named icon the renderer knows.</summary>
public sealed class Image : Graphic
{
    private UiShape _shape = UiShape.Rect;
    private float _fillAmount = 1f;

    public Image() => RaycastTarget = true;

    public UiShape Shape
    {
        get => _shape;
        set
        {
            if (value == UiShape.Text)
            {
                Log.Warning($"Image on '{GameObject?.Name}' cannot have the Text shape; drawn as a rectangle. Use a Text component for words.");
                value = UiShape.Rect;
            }
            _shape = value;
        }
    }

    /// <summary>For <see cref="UiShape.Icon"/>: the pictogram's name ("coin", "star", "gear", "play", "lock", "hand", "arrow").</summary>
    public string? Icon { get; set; }
    /// <summary>Corner radius of a rounded rectangle, in virtual pixels before scale.</summary>
    public float Radius { get; set; }
    /// <summary>Draws a soft drop shadow under the shape (panels).</summary>
    public bool Shadow { get; set; }

    /// <summary>Horizontal fill from the left in [0, 1] (bars).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    internal override void AppendTo(List<UiDrawCommand> output, in UiRect rect, in UiFrame frame)
    {
        var color = DrawnColor(frame.Alpha);
        if (color.A <= 0f || _fillAmount <= 0f) return; // nothing visible: spare the renderer the overdraw
        output.Add(new UiDrawCommand
        {
            Shape = _shape,
            X = rect.X,
            Y = rect.Y,
            Width = rect.Width,
            Height = rect.Height,
            Color = color,
            Radius = Radius * frame.Space.UniformScale,
            Fill = _fillAmount,
            Shadow = Shadow,
            Icon = _shape == UiShape.Icon ? Icon : null,
            Rotation = frame.Rotation,
        });
    }
}
