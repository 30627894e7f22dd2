using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.UI;

/// <summary>Something an interface object draws in its rectangle: the base of <see cref="Image"/> and <see cref="Text"/>.</summary>
public abstract class Graphic : Component, Cubeyard.Platform.Tweening.IFadable
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity in [0, 1]: the colour's alpha, which fades tween.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether touches landing on this graphic hit its object.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The button whose state tints this graphic (greyed when not interactable, darker while pressed).</summary>
    internal Selectable? TintedBy { get; set; }

    protected internal override void Awake()
    {
        if (GameObject.GetComponent<RectTransform>() == null)
            throw new InvalidOperationException(
                $"{GetType().Name} on '{Name}' needs a RectTransform: add it with AddComponent<RectTransform>() or make the object with RectTransform.Create.");
    }

    /// <summary>Appends this graphic's draw command for its on-screen rectangle, if it shows anything.</summary>
    internal abstract void AppendTo(List<UiDrawCommand> output, in UiRect rect, in UiFrame frame);

    /// <summary>The colour as drawn: the button's tint, then the canvas groups' alpha.</summary>
    protected Color DrawnColor(float groupAlpha)
    {
        var c = TintedBy is { } s && s ? s.Tint(Color) : Color;
        return c.WithAlpha(c.A * groupAlpha);
    }
}
