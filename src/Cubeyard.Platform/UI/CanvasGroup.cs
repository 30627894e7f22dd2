using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.UI;

/// <summary>Fades a whole subtree (its alpha multiplies every graphic below) and can let touches pass through it.</summary>
public sealed class CanvasGroup : Component, Cubeyard.Platform.Tweening.IFadable
{
    private float _alpha = 1f;

    /// <summary>Opacity in [0, 1] multiplied into every graphic of this object and its children.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, nothing in this subtree catches touches (a panel fading out).</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
