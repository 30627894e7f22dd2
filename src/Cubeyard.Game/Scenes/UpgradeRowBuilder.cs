using System.Numerics;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// Builds one upgrade line: a light card with the line's pictogram, title, info text and progress slider, and on
/// the right the green buy pill (coin and price) with the purple free pill (play icon) in the same place.
/// </summary>
public static class UpgradeRowBuilder
{
    public static readonly Color Card = Color.FromHex("#F2F5F8");
    public static readonly Color InfoGrey = Color.FromHex("#5D6D7E");
    public static readonly Color SliderBack = Color.FromHex("#DCE3EA");
    public static readonly Vector2 PillSize = new(270f, 112f);

    private static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f), Centre = new(0.5f, 0.5f);

    /// <param name="lift">How far above the card's middle the content sits, leaving room below in a tall card.</param>
    public static UpgradeRow Build(Transform parent, string name, Vector2 position, Vector2 size, float lift, string title, string info,
        UpgradePictogram pictogram, Color accent, float sliderMax, Action buy, Action free)
    {
        var row = Ui.Rect(parent, name, new Vector2(0.5f, 1f), position, size);
        Ui.Image(row, Card, UiShape.RoundedRect, 28f).RaycastTarget = false;
        const float badge = 120f;
        var icon = Ui.Rect(row.Transform, "Badge", Left, new Vector2(30f + badge / 2f, lift), new Vector2(badge, badge));
        Ui.Image(icon, accent, UiShape.Circle).RaycastTarget = false;
        UpgradePictograms.Build(icon.Transform, pictogram, badge);

        float textLeft = 60f + badge;
        float textWidth = size.X - textLeft - PillSize.X - 50f;
        float x = textLeft + textWidth / 2f;
        Ui.Text(Ui.Rect(row.Transform, "Title", Left, new Vector2(x, lift + 48f), new Vector2(textWidth, 56f)), title, 42f, Ui.DarkText, true, TextAlign.Left);
        var infoText = Ui.Text(Ui.Rect(row.Transform, "Info", Left, new Vector2(x, lift), new Vector2(textWidth, 40f)), info, 27f, InfoGrey, false, TextAlign.Left);
        var slider = Ui.Bar(row.Transform, "Slider", Left, new Vector2(x, lift - 50f), new Vector2(textWidth, 28f), SliderBack, accent, sliderMax);

        var pillAt = new Vector2(-25f - PillSize.X / 2f, lift);
        var paid = Pill(row.Transform, "BuyButton", pillAt, Ui.BuyGreen, "coin", Color.FromHex("#F1C40F"), "0", buy, out var price);
        var freeButton = Pill(row.Transform, "FreeButton", pillAt, Ui.AdvertPurple, "play", Color.White, "FREE", free, out _);
        freeButton.GameObject.SetActive(false);
        return new UpgradeRow(row, infoText, slider, paid, price, freeButton);
    }

    /// <summary>A rounded pill button with an icon at its left and a label.</summary>
    public static Button Pill(Transform parent, string name, Vector2 position, Color colour, string icon, Color iconColour, string label, Action onClick, out Text text)
    {
        var button = Ui.Button(parent, name, Right, position, PillSize, colour, "", onClick);
        var t = button.Transform;
        Ui.Icon(Ui.Rect(t, "Icon", Left, new Vector2(50f, 0f), new Vector2(58f, 58f)), icon, iconColour);
        text = Ui.Text(Ui.Rect(t, "Label", Centre, new Vector2(28f, 0f), new Vector2(PillSize.X - 90f, 80f)), label, 46f, Color.White);
        return button;
    }
}
