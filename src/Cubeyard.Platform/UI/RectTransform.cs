using System.Numerics;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.UI;

/// <summary>
/// The rectangle of an interface object, laid out inside its parent's rectangle (a canvas's rectangle is the whole
/// 1080x1920 virtual screen). The anchors pick a point or a stretch of the parent (0..1 on each axis); the pivot is
/// the point of this rectangle (0..1) placed at <see cref="AnchoredPosition"/> pixels from the anchor reference point;
/// <see cref="SizeDelta"/> is the size beyond what the anchors span (the whole size for point anchors).
/// The object's local scale is applied about the pivot, to the object and its children, so a pop is visible.
/// </summary>
public sealed class RectTransform : Component, Cubeyard.Platform.Tweening.IAnchored
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value, nameof(AnchorMin)); }
    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value, nameof(AnchorMax)); }
    /// <summary>The point of this rectangle that sits at the anchored position, as a fraction of its size.</summary>
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value, nameof(Pivot)); }
    /// <summary>Offset in pixels of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value, nameof(AnchoredPosition)); }
    /// <summary>Size in pixels added to the span of the anchors (the full size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value, nameof(SizeDelta)); }

    /// <summary>A touch on this rectangle belongs to the interface even without a button (panels, backdrops).</summary>
    public bool BlocksTouches { get; set; }

    /// <summary>A new interface object with a rectangle, under <paramref name="parent"/> when given.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        if (parent != null) go.Transform.SetParent(parent, false);
        return rt;
    }

    /// <summary>Anchors the rectangle to the whole parent, inset by nothing.</summary>
    public RectTransform Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        return this;
    }

    /// <summary>The rectangle on screen in virtual pixels, with the scales of this object and its ancestors applied.</summary>
    public UiRect GetWorldRect()
    {
        Resolve(out var layout, out var space);
        return space.Apply(layout);
    }

    /// <summary>The rectangle as laid out, before any scale.</summary>
    public UiRect GetLayoutRect()
    {
        Resolve(out var layout, out _);
        return layout;
    }

    /// <summary>Lays this rectangle out in its parent's layout rectangle and adds its scale to the parent's space.</summary>
    internal void LayoutIn(in UiRect parent, in RectSpace parentSpace, out UiRect layout, out RectSpace space)
    {
        var parentMin = parent.Min;
        var parentSize = parent.Size;
        var anchorLow = parentMin + _anchorMin * parentSize;
        var anchorHigh = parentMin + _anchorMax * parentSize;
        var size = anchorHigh - anchorLow + _sizeDelta;
        var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, _pivot) + _anchoredPosition;
        var min = pivotPoint - _pivot * size;
        layout = new UiRect(min.X, min.Y, size.X, size.Y);
        var scale = Transform.LocalScale;
        space = parentSpace.ScaledAbout(pivotPoint, new Vector2(scale.X, scale.Y));
    }

    private void Resolve(out UiRect layout, out RectSpace space)
    {
        if (GameObject.GetComponent<Canvas>() != null)
        {
            layout = UiRect.Screen;
            space = RectSpace.Identity;
            return;
        }
        var parentLayout = UiRect.Screen;
        var parentSpace = RectSpace.Identity;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<Canvas>() != null) break;
            if (go.GetComponent<RectTransform>() is { } rt)
            {
                rt.Resolve(out parentLayout, out parentSpace);
                break;
            }
        }
        LayoutIn(parentLayout, parentSpace, out layout, out space);
    }

    private void Set(ref Vector2 field, Vector2 value, string what)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            Log.Warning($"{what} of '{GameObject?.Name}' set to {value}; kept {field}. Give finite pixels or fractions.");
            return;
        }
        field = value;
    }
}
