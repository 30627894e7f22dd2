using System.Numerics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Play;

/// <summary>The on-screen stick: a frame shown under the driving finger and a knob that follows it.</summary>
public sealed class FloatingJoystick : Component
{
    /// <summary>The stick's own rectangle; its anchored position is in screen pixels from the bottom-left.</summary>
    public RectTransform RectTransform = null!;
    /// <summary>The knob, a child whose anchored position (0, 0) is the stick's centre.</summary>
    public RectTransform Knob = null!;

    protected override void Awake() => RectTransform = GameObject.RequireComponent<RectTransform>();

    /// <summary>Shows the stick, <paramref name="size"/> pixels wide and high, centred at a screen point.</summary>
    public void Show(Vector2 centre, Vector2 size)
    {
        GameObject.SetActive(true);
        RectTransform.SizeDelta = size;
        RectTransform.AnchoredPosition = centre;
    }

    /// <summary>Hides the stick with its knob back in the middle, ready for the next finger.</summary>
    public void Hide()
    {
        Knob.AnchoredPosition = Vector2.Zero;
        GameObject.SetActive(false);
    }
}
