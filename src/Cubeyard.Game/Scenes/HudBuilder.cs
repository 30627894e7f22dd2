using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>The interface objects other components are wired to.</summary>
public sealed record Hud(
    Canvas Canvas, FloatingJoystick Joystick, GameObject TutorialHand, Text MoneyText, Text LevelText,
    Slider CapacitySlider, Text CapacityText, GameObject FullText, GameObject RemainingCounts, Text RemainingCountsText,
    GameObject NewVehiclesUnlocked, GameObject NextLevelUnlocked, Slider ProgressSlider, GameObject[] Stars,
    GameObject SettingsMenu, GameObject VibrationOn, GameObject VibrationOff, Button SettingsButton, Button SettingsClose);

/// <summary>Builds the heads-up display: counters at the top, notices, the floating stick and the settings menu.</summary>
public static class HudBuilder
{
    private static readonly Vector2 TopLeft = new(0f, 1f), TopCentre = new(0.5f, 1f), TopRight = new(1f, 1f), Centre = new(0.5f, 0.5f), BottomCentre = new(0.5f, 0f);

    public static Hud Build(World world)
    {
        var canvas = Canvas.Create(world, "HUD", 0);
        var root = canvas.Transform;
        var white = Color.White;
        var dark = Ui.DarkText;

        // Money, top left: a pill with a coin.
        var moneyPill = Ui.Rect(root, "Money", TopLeft, new Vector2(200f, -90f), new Vector2(340f, 110f));
        Ui.Image(moneyPill, white.WithAlpha(0.92f), UiShape.RoundedRect, 55f, shadow: true).RaycastTarget = false;
        Ui.Icon(Ui.Rect(moneyPill.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(80f, 80f)), "coin", Color.FromHex("#F1C40F"));
        var money = Ui.Text(Ui.Rect(moneyPill.Transform, "Text", new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(200f, 80f)), "0", 64f, dark, true, TextAlign.Left);

        // Level number and progress, top centre.
        var level = Ui.Text(Ui.Rect(root, "Level", TopCentre, new Vector2(0f, -80f), new Vector2(400f, 70f)), "LEVEL 1", 56f, dark);
        var progress = Ui.Bar(root, "Progress", TopCentre, new Vector2(0f, -160f), new Vector2(460f, 40f), white.WithAlpha(0.85f), Color.FromHex("#F1C40F"), 100f);
        var stars = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            float x = -230f + 460f * (new[] { 0.35f, 0.7f, 1f })[i];
            var slot = Ui.Rect(root, "StarSlot" + i, TopCentre, new Vector2(x, -160f), new Vector2(70f, 70f));
            Ui.Icon(slot, "star", Color.FromHex("#D5DBE1"));
            var lit = Ui.Rect(slot.Transform, "Star", Centre, Vector2.Zero, new Vector2(70f, 70f));
            Ui.Icon(lit, "star", Color.FromHex("#F1C40F"));
            lit.GameObject.SetActive(false);
            stars[i] = lit.GameObject;
        }

        // Capacity, below the progress.
        var capacity = Ui.Bar(root, "Capacity", TopCentre, new Vector2(0f, -240f), new Vector2(520f, 54f), dark.WithAlpha(0.55f), Color.FromHex("#3498DB"), 100f);
        var capacityText = Ui.Text(Ui.Rect(capacity.Transform, "Count", Centre, Vector2.Zero, new Vector2(520f, 54f)), "0/150", 38f, white);
        var full = Ui.Rect(root, "Full", TopCentre, new Vector2(0f, -310f), new Vector2(260f, 64f));
        Ui.Image(full, Color.FromHex("#E74C3C"), UiShape.RoundedRect, 32f).RaycastTarget = false;
        Ui.Text(Ui.Rect(full.Transform, "Label", Centre, Vector2.Zero, new Vector2(260f, 64f)), "FULL", 40f, white);
        full.GameObject.SetActive(false);

        var remaining = Ui.Rect(root, "RemainingVehicles", TopRight, new Vector2(-170f, -230f), new Vector2(260f, 90f));
        Ui.Image(remaining, white.WithAlpha(0.92f), UiShape.RoundedRect, 45f, shadow: true).RaycastTarget = false;
        var remainingText = Ui.Text(Ui.Rect(remaining.Transform, "Count", Centre, Vector2.Zero, new Vector2(260f, 90f)), "5", 54f, dark);
        remaining.GameObject.SetActive(false);

        var newVehicles = Notice(root, "NewVehiclesUnlocked", "NEW VEHICLE UNLOCKED!", -420f, Color.FromHex("#E67E22"));
        var nextLevel = Notice(root, "NextLevelUnlocked", "NEXT LEVEL UNLOCKED!", -500f, Color.FromHex("#9B59B6"));

        // The floating stick: frame and knob, hidden until a finger drives.
        var stickRt = RectTransform.Create("Joystick", root);
        stickRt.AnchorMin = stickRt.AnchorMax = Vector2.Zero;
        stickRt.Pivot = new Vector2(0.5f, 0.5f);
        stickRt.SizeDelta = new Vector2(200f, 200f);
        Ui.Image(stickRt, white.WithAlpha(0.35f), UiShape.Circle).RaycastTarget = false;
        var knob = Ui.Rect(stickRt.Transform, "Knob", Centre, Vector2.Zero, new Vector2(110f, 110f));
        Ui.Image(knob, white.WithAlpha(0.9f), UiShape.Circle).RaycastTarget = false;
        var joystick = stickRt.GameObject.AddComponent(new FloatingJoystick { Knob = knob });
        stickRt.GameObject.SetActive(false);

        var hand = Ui.Rect(root, "TutorialHand", BottomCentre, new Vector2(0f, 520f), new Vector2(560f, 260f));
        Ui.Icon(Ui.Rect(hand.Transform, "Hand", Centre, new Vector2(0f, 30f), new Vector2(150f, 150f)), "hand", white);
        Ui.Text(Ui.Rect(hand.Transform, "Hint", Centre, new Vector2(0f, -90f), new Vector2(560f, 60f)), "DRAG TO DRIVE", 44f, white);

        // Settings: the gear opens a panel with the vibration switch.
        var settingsMenu = Ui.Rect(root, "SettingsMenu", Centre, Vector2.Zero, new Vector2(760f, 560f));
        Ui.Image(settingsMenu, white, UiShape.RoundedRect, 32f, shadow: true);
        settingsMenu.BlocksTouches = true;
        Ui.Text(Ui.Rect(settingsMenu.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(600f, 80f)), "SETTINGS", 64f, dark);
        Ui.Text(Ui.Rect(settingsMenu.Transform, "VibrationLabel", Centre, new Vector2(-150f, 10f), new Vector2(300f, 70f)), "VIBRATION", 46f, dark);
        var on = Ui.Button(settingsMenu.Transform, "VibrationOnButton", Centre, new Vector2(170f, 10f), new Vector2(220f, 100f), Ui.BuyGreen, "ON",
            () => SettingsManager.instance.MakeVibrationOff());
        var off = Ui.Button(settingsMenu.Transform, "VibrationOffButton", Centre, new Vector2(170f, 10f), new Vector2(220f, 100f), Color.FromHex("#95A5A6"), "OFF",
            () => SettingsManager.instance.MakeVibrationOn());
        var close = Ui.Button(settingsMenu.Transform, "Close", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(300f, 100f), Color.FromHex("#3498DB"), "CLOSE",
            () => SettingsManager.instance.CloseSettingsMenu());
        settingsMenu.GameObject.SetActive(false);

        var gearRt = Ui.Rect(root, "SettingsButton", TopRight, new Vector2(-90f, -90f), new Vector2(110f, 110f));
        Ui.Image(gearRt, white.WithAlpha(0.92f), UiShape.Circle, 55f, shadow: true);
        Ui.Icon(Ui.Rect(gearRt.Transform, "Gear", Centre, Vector2.Zero, new Vector2(72f, 72f)), "gear", dark);
        var gear = gearRt.GameObject.AddComponent<Button>();
        gear.OnClick.AddListener(() => SettingsManager.instance.OpenSettingsMenu());

        return new Hud(canvas, joystick, hand.GameObject, money, level, capacity, capacityText, full.GameObject, remaining.GameObject,
            remainingText, newVehicles, nextLevel, progress, stars, settingsMenu.GameObject, on.GameObject, off.GameObject, gear, close);
    }

    private static GameObject Notice(Transform root, string name, string text, float y, Color accent)
    {
        var rt = Ui.Rect(root, name, TopCentre, new Vector2(0f, y), new Vector2(720f, 100f));
        Ui.Image(rt, accent, UiShape.RoundedRect, 50f, shadow: true).RaycastTarget = false;
        Ui.Text(Ui.Rect(rt.Transform, "Label", Centre, Vector2.Zero, new Vector2(720f, 100f)), text, 48f, Color.White);
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }
}
