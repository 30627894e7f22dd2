using Cubeyard.Platform.Input;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.UI;

/// <summary>
/// An interface element a finger can press: the base of <see cref="Button"/> and <see cref="Slider"/>. Its rectangle
/// catches touches even without a graphic. A press always belongs to the element, interactable or not: a greyed
/// button still stops the touch from reaching the game underneath, as on a phone, it just does nothing.
/// </summary>
public abstract class Selectable : Component
{
    private static readonly Color DisabledGrey = Color.FromHex("#B0B0B0");
    /// <summary>How far a non-interactable element's graphic is blended toward grey (0..1).</summary>
    private const float DisabledBlend = 0.75f;
    /// <summary>Brightness of the graphic while a finger holds the element (0..1).</summary>
    private const float PressedShade = 0.85f;

    private Graphic? _targetGraphic;
    private int _fingersHolding;

    /// <summary>When false the element draws greyed out and ignores presses (which it still keeps from the game).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the element's state; by default the Image on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic != null && _targetGraphic.TintedBy == this) _targetGraphic.TintedBy = null;
            _targetGraphic = value;
            if (value != null) value.TintedBy = this;
        }
    }

    /// <summary>A finger that pressed this element is still down.</summary>
    public bool IsPressed => _fingersHolding > 0;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a RectTransform: add it with AddComponent<RectTransform>().");

    protected internal override void Awake()
    {
        _ = RectTransform;
        TargetGraphic ??= GameObject.GetComponent<Image>();
    }

    internal void Press(Finger finger)
    {
        _fingersHolding++;
        if (Interactable) OnPress(finger);
    }

    internal void Drag(Finger finger)
    {
        if (Interactable) OnDrag(finger);
    }

    internal void Release(Finger finger)
    {
        if (_fingersHolding > 0) _fingersHolding--;
        if (Interactable) OnRelease(finger, RectTransform.GetWorldRect().Contains(finger.ScreenPosition));
    }

    /// <summary>The colour a graphic of this element draws in, given its own colour.</summary>
    internal Color Tint(Color c)
    {
        if (!Interactable) return Color.Lerp(c, DisabledGrey.WithAlpha(c.A), DisabledBlend);
        if (IsPressed) return new Color(c.R * PressedShade, c.G * PressedShade, c.B * PressedShade, c.A);
        return c;
    }

    protected virtual void OnPress(Finger finger) { }
    protected virtual void OnDrag(Finger finger) { }
    /// <summary>The finger was lifted; <paramref name="over"/> tells whether it was still over the element.</summary>
    protected virtual void OnRelease(Finger finger, bool over) { }

    protected internal override void OnDisable() => _fingersHolding = 0;
}
