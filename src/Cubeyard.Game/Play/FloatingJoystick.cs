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
}
