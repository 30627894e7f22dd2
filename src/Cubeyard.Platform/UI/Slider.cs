using System.Numerics;
using Cubeyard.Platform.Input;
using Cubeyard.Platform.Logging;

namespace Cubeyard.Platform.UI;

/// <summary>
/// A horizontal bar holding a value between <see cref="MinValue"/> and <see cref="MaxValue"/>. Its fill rectangle is
/// anchored from the bar's left edge to the normalized value, so it follows every change. When interactable, a finger
/// sets the value from where it is along the bar.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private RectTransform? _fill;

    public UiValueEvent OnValueChanged { get; } = new();

    public float MinValue { get => _min; set { _min = Finite(value, _min, nameof(MinValue)); Refit(notify: true); } }
    public float MaxValue { get => _max; set { _max = Finite(value, _max, nameof(MaxValue)); Refit(notify: true); } }

    /// <summary>Kept within [MinValue, MaxValue]; listeners hear every change.</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, in [0, 1].</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>The fill bar (a child rectangle, usually with an Image), stretched from the left to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fill;
        set { _fill = value; ApplyFill(); }
    }

    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    protected override void OnPress(Finger finger) => FollowFinger(finger);
    protected override void OnDrag(Finger finger) => FollowFinger(finger);

    private void FollowFinger(Finger finger)
    {
        var rect = RectTransform.GetWorldRect();
        if (rect.Width <= 0f) return;
        NormalizedValue = (finger.ScreenPosition.X - rect.X) / rect.Width;
    }

    private void SetValue(float value, bool notify)
    {
        value = Finite(value, _value, nameof(Value));
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (value == _value) return;
        _value = value;
        ApplyFill();
        if (notify) OnValueChanged.Invoke(_value);
    }

    /// <summary>A changed range pulls the value back inside it.</summary>
    private void Refit(bool notify)
    {
        float clamped = Math.Clamp(_value, MathF.Min(_min, _max), MathF.Max(_min, _max));
        bool changed = clamped != _value;
        _value = clamped;
        ApplyFill();
        if (notify && changed) OnValueChanged.Invoke(_value);
    }

    private void ApplyFill()
    {
        if (_fill == null) return;
        float n = NormalizedValue;
        _fill.AnchorMin = new Vector2(0f, _fill.AnchorMin.Y);
        _fill.AnchorMax = new Vector2(n, _fill.AnchorMax.Y);
    }

    private float Finite(float value, float fallback, string what)
    {
        if (float.IsFinite(value)) return value;
        Log.Warning($"Slider '{GameObject?.Name}' {what} set to {value}; kept {fallback}.");
        return fallback;
    }
}
