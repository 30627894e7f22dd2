using System.Numerics;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>Shorthands for laying out interface objects in the 1080x1920 virtual screen.</summary>
public static class Ui
{
    public static readonly Color DarkText = Color.FromHex("#2C3E50");
    public static readonly Color Panel = Color.FromHex("#FFFFFF");
    public static readonly Color BuyGreen = Color.FromHex("#2ECC71");
    public static readonly Color AdvertPurple = Color.FromHex("#9B59B6");

    /// <summary>A rectangle anchored at a point of its parent (0..1 each way), with its pivot at its centre.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static Image Image(RectTransform rt, Color color, UiShape shape = UiShape.RoundedRect, float radius = 24f, bool shadow = false)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.Radius = radius;
        image.Shadow = shadow;
        return image;
    }

    public static Image Icon(RectTransform rt, string icon, Color color)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Shape = UiShape.Icon;
        image.Icon = icon;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Text(RectTransform rt, string value, float size, Color color, bool bold = true, TextAlign align = TextAlign.Center)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.Align = align;
        return text;
    }

    /// <summary>A pill button with a label, calling <paramref name="onClick"/> (null: its component attaches its own handler).</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string label, Action? onClick)
    {
        var rt = Rect(parent, name, anchor, position, size);
        Image(rt, color, UiShape.RoundedRect, size.Y / 2f, shadow: true);
        var button = rt.GameObject.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        if (label.Length > 0)
        {
            var labelRt = Rect(rt.Transform, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
            Text(labelRt, label, size.Y * 0.42f, Color.White);
        }
        return button;
    }

    /// <summary>A horizontal bar with a rounded background and a fill that follows its value.</summary>
    public static Slider Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color back, Color fill, float max)
    {
        var rt = Rect(parent, name, anchor, position, size);
        Image(rt, back, UiShape.RoundedRect, size.Y / 2f).RaycastTarget = false;
        // The fill spans the bar's height; the slider stretches its width from the left edge to the value.
        var fillRt = RectTransform.Create("Fill", rt.Transform);
        fillRt.AnchorMin = Vector2.Zero;
        fillRt.AnchorMax = new Vector2(0f, 1f);
        fillRt.SizeDelta = Vector2.Zero;
        Image(fillRt, fill, UiShape.RoundedRect, size.Y / 2f).RaycastTarget = false;
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fillRt;
        slider.MaxValue = max;
        return slider;
    }
}
