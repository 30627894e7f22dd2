/*
 * Lays out the heads-up display in one pass and returns the objects that other code will update,
 * show or wire up. Build creates the canvas, then hangs each group from its root with the Ui
 * helpers, using NextLevelImages and Notice for the repeated shapes. Pieces that are not wanted at
 * the start are built complete and then switched off, so showing one later only means activating
 * it. The settings buttons look up SettingsManager.instance when pressed, not during Build, so
 * that manager may be created afterwards but must exist before the first tap.
 */
using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Progression;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>The interface objects other components are wired to.</summary>
public sealed record Hud(
    Canvas Canvas, FloatingJoystick Joystick, GameObject TutorialHand, Text MoneyText, Transform MoneyTransform, Text LevelText,
    Transform NextLevelImages, Slider CapacitySlider, Text CapacityText, GameObject FullText, Text RemainingCountsText,
    GameObject NewVehiclesUnlocked, GameObject NextLevelUnlocked, Slider ProgressSlider, GameObject[] Stars,
    GameObject SettingsMenu, GameObject VibrationOn, GameObject VibrationOff, Button SettingsButton, Button SettingsClose);

/// <summary>Builds the heads-up display: counters at the top, notices, the floating stick and the settings menu.</summary>
public static class HudBuilder
{
    /// <summary>The five next-level pictures, in child order: a coloured card with an arrow, the last one the bonus coin.</summary>
    private static readonly string[] NextLevelColours = { "#3498DB", "#2ECC71", "#E67E22", "#9B59B6", "#F1C40F" };

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, and offsets are measured from them
    /// to the middle of the piece. A piece anchored at the top therefore needs a negative y to come
    /// down into view: the money pill at (200, -90), 340 by 110, covers x 30 to 370 and reaches
    /// from 35 to 145 below the top edge.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f), TopCentre = new(0.5f, 1f), TopRight = new(1f, 1f), Centre = new(0.5f, 0.5f), BottomCentre = new(0.5f, 0f);

    public static Hud Build(World world)
    {
        // Sort order 0 keeps the HUD under the boost's canvas, which uses 11.
        var canvas = Canvas.Create(world, "HUD", 0);
        var root = canvas.Transform;
        var white = Color.White;
        var dark = Ui.DarkText;

        // Money, top left: a pill with a coin.
        var moneyPill = Ui.Rect(root, "Money", TopLeft, new Vector2(200f, -90f), new Vector2(340f, 110f));
        // A corner radius of half the height (55 of 110) gives fully round ends; the other pills
        // keep the same ratio, so change both numbers together. Display-only backgrounds turn
        // RaycastTarget off so that they do not take touches.
        Ui.Image(moneyPill, white.WithAlpha(0.92f), UiShape.RoundedRect, 55f, shadow: true).RaycastTarget = false;
        Ui.Icon(Ui.Rect(moneyPill.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(80f, 80f)), "coin", Color.FromHex("#F1C40F"));
        // Left alignment fixes the first digit just right of the coin: the coin ends at x 98 and
        // this box starts at 100, so a longer amount grows away from it.
        var money = Ui.Text(Ui.Rect(moneyPill.Transform, "Text", new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(200f, 80f)), "0", 64f, dark, true, TextAlign.Left);

        // Level number and progress, top centre; what comes next at the progress bar's end.
        var levelPill = Ui.Rect(root, "Level", TopCentre, new Vector2(0f, -78f), new Vector2(320f, 96f));
        Ui.Image(levelPill, white.WithAlpha(0.92f), UiShape.RoundedRect, 48f, shadow: true).RaycastTarget = false;
        Ui.Text(Ui.Rect(levelPill.Transform, "Label", Centre, new Vector2(-52f, 0f), new Vector2(170f, 70f)), "LEVEL", 40f, Ui.DarkText.WithAlpha(0.7f));
        var level = Ui.Text(Ui.Rect(levelPill.Transform, "Number", Centre, new Vector2(82f, 0f), new Vector2(130f, 80f)), "1", 60f, dark);
        // The bar below ends 230 right of centre. A picture 86 wide centred on 305 starts at 262,
        // which leaves a gap of 32.
        var nextLevel = NextLevelImages(root, new Vector2(305f, -160f), 86f);
        // The fill is green so that gold stars stand out on it; every star sits on a dark outline, and an unearned
        // one is a grey, smaller star inside it, so earned and unearned read apart on the fill and on the bare bar.
        var progress = Ui.Bar(root, "Progress", TopCentre, new Vector2(0f, -160f), new Vector2(460f, 40f), dark.WithAlpha(0.35f), Color.FromHex("#2ECC71"), 100f);
        var stars = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // The bar is 460 wide and centred, so its left end is at -230 and a star's place is
            // that plus its share of the width: 0.35 gives -69, 0.7 gives 92 and 1 gives 230, the
            // bar's right end. The slots are children of the root, not of the bar, so moving or
            // resizing the bar means changing these numbers and the -160 as well.
            float x = -230f + 460f * (new[] { 0.35f, 0.7f, 1f })[i];
            var slot = Ui.Rect(root, "StarSlot" + i, TopCentre, new Vector2(x, -160f), new Vector2(86f, 86f));
            Ui.Icon(slot, "star", dark);
            Ui.Icon(Ui.Rect(slot.Transform, "Unearned", Centre, Vector2.Zero, new Vector2(62f, 62f)), "star", Color.FromHex("#7F8C8D"));
            var lit = Ui.Rect(slot.Transform, "Star", Centre, Vector2.Zero, new Vector2(70f, 70f));
            Ui.Icon(lit, "star", Color.FromHex("#FFD23F"));
            // Only the gold star is hidden and returned. The outline and the grey star stay
            // visible, and activating the gold one covers the grey because it is larger, 70
            // against 62.
            lit.GameObject.SetActive(false);
            stars[i] = lit.GameObject;
        }

        // Capacity, below the progress.
        var capacity = Ui.Bar(root, "Capacity", TopCentre, new Vector2(0f, -240f), new Vector2(520f, 54f), dark.WithAlpha(0.55f), Color.FromHex("#3498DB"), 100f);
        // A child of the bar with the bar's own size, so the count stays centred on it and moves
        // with it.
        var capacityText = Ui.Text(Ui.Rect(capacity.Transform, "Count", Centre, Vector2.Zero, new Vector2(520f, 54f)), "0/150", 38f, white);
        var full = Ui.Rect(root, "Full", TopCentre, new Vector2(0f, -310f), new Vector2(260f, 64f));
        Ui.Image(full, Color.FromHex("#E74C3C"), UiShape.RoundedRect, 32f).RaycastTarget = false;
        Ui.Text(Ui.Rect(full.Transform, "Label", Centre, Vector2.Zero, new Vector2(260f, 64f)), "FULL", 40f, white);
        full.GameObject.SetActive(false);

        // Below the capacity bar's row, right: clear of the next-level picture and the bar's end. The count ends and
        // the caption starts a word's space either side of the pill's centre.
        var remaining = Ui.Rect(root, "RemainingVehicles", TopRight, new Vector2(-150f, -330f), new Vector2(260f, 84f));
        Ui.Image(remaining, white.WithAlpha(0.92f), UiShape.RoundedRect, 42f, shadow: true).RaycastTarget = false;
        // The count's box runs from -117 to -7 and the caption's from 9 to 119, measured from the
        // pill's centre. Right alignment makes a second digit grow to the left, away from the
        // caption.
        var remainingText = Ui.Text(Ui.Rect(remaining.Transform, "Count", Centre, new Vector2(-62f, 0f), new Vector2(110f, 84f)), "5", 54f, dark, true, TextAlign.Right);
        Ui.Text(Ui.Rect(remaining.Transform, "Caption", Centre, new Vector2(64f, 0f), new Vector2(110f, 84f)), "LEFT", 34f, Ui.DarkText.WithAlpha(0.7f), true, TextAlign.Left);
        // The whole pill is hidden, but the Hud record carries only its text. Setting the text
        // does not show it; the text's parent has to be activated.
        remaining.GameObject.SetActive(false);

        var newVehicles = Notice(root, "NewVehiclesUnlocked", "NEW VEHICLE UNLOCKED!", -420f, Color.FromHex("#E67E22"));
        var nextLevelUnlocked = Notice(root, "NextLevelUnlocked", "NEXT LEVEL UNLOCKED!", -500f, Color.FromHex("#9B59B6"));

        // The floating stick: frame and knob, hidden until a finger drives.
        var stickRt = RectTransform.Create("Joystick", root);
        // Equal anchors keep the stick at its fixed 200 by 200 instead of stretching with the
        // canvas, and at zero they make its position count from the bottom-left corner.
        stickRt.AnchorMin = stickRt.AnchorMax = Vector2.Zero;
        stickRt.Pivot = new Vector2(0.5f, 0.5f);
        stickRt.SizeDelta = new Vector2(200f, 200f);
        Ui.Image(stickRt, white.WithAlpha(0.35f), UiShape.Circle).RaycastTarget = false;
        var knob = Ui.Rect(stickRt.Transform, "Knob", Centre, Vector2.Zero, new Vector2(110f, 110f));
        Ui.Image(knob, white.WithAlpha(0.9f), UiShape.Circle).RaycastTarget = false;
        // The knob is made first because the component receives it in its initializer, so the
        // stick already has its knob when it is attached.
        var joystick = stickRt.GameObject.AddComponent(new FloatingJoystick { Knob = knob });
        stickRt.GameObject.SetActive(false);

        // Picture and hint share this parent, so one switch hides both. Unlike the stick, it is
        // left active and shows from the start.
        var hand = Ui.Rect(root, "TutorialHand", BottomCentre, new Vector2(0f, 300f), new Vector2(560f, 260f));
        Ui.Icon(Ui.Rect(hand.Transform, "Hand", Centre, new Vector2(0f, 30f), new Vector2(150f, 150f)), "hand", white);
        Ui.Text(Ui.Rect(hand.Transform, "Hint", Centre, new Vector2(0f, -90f), new Vector2(560f, 60f)), "DRAG TO DRIVE", 44f, dark);

        // Settings: the gear opens a panel with the vibration switch.
        var settingsMenu = Ui.Rect(root, "SettingsMenu", Centre, Vector2.Zero, new Vector2(760f, 560f));
        Ui.Image(settingsMenu, white, UiShape.RoundedRect, 32f, shadow: true);
        // The panel's image also keeps its RaycastTarget, unlike the counters' backgrounds:
        // touches on the open menu must not reach the game behind it.
        settingsMenu.BlocksTouches = true;
        Ui.Text(Ui.Rect(settingsMenu.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(600f, 80f)), "SETTINGS", 64f, dark);
        Ui.Text(Ui.Rect(settingsMenu.Transform, "VibrationLabel", Centre, new Vector2(-150f, 10f), new Vector2(300f, 70f)), "VIBRATION", 46f, dark);
        // The label tells the present state, not the action: pressing ON turns vibration off, and
        // pressing OFF turns it on. Both buttons have the same place and size and are left active
        // here, so code using the record must show just the one that matches the setting.
        var on = Ui.Button(settingsMenu.Transform, "VibrationOnButton", Centre, new Vector2(170f, 10f), new Vector2(220f, 100f), Ui.BuyGreen, "ON",
            () => SettingsManager.instance.MakeVibrationOff());
        var off = Ui.Button(settingsMenu.Transform, "VibrationOffButton", Centre, new Vector2(170f, 10f), new Vector2(220f, 100f), Color.FromHex("#95A5A6"), "OFF",
            () => SettingsManager.instance.MakeVibrationOn());
        var close = Ui.Button(settingsMenu.Transform, "Close", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(300f, 100f), Color.FromHex("#3498DB"), "CLOSE",
            () => SettingsManager.instance.CloseSettingsMenu());
        settingsMenu.GameObject.SetActive(false);

        // A child of the root rather than of the menu, so it stays available while the menu is
        // hidden.
        var gearRt = Ui.Rect(root, "SettingsButton", TopRight, new Vector2(-90f, -90f), new Vector2(110f, 110f));
        Ui.Image(gearRt, white.WithAlpha(0.92f), UiShape.Circle, 55f, shadow: true);
        Ui.Icon(Ui.Rect(gearRt.Transform, "Gear", Centre, Vector2.Zero, new Vector2(72f, 72f)), "gear", dark);
        var gear = gearRt.GameObject.AddComponent<Button>();
        gear.OnClick.AddListener(() => SettingsManager.instance.OpenSettingsMenu());

        // The arguments are positional and many share the type GameObject, so two swapped ones,
        // such as on and off, would still compile. Keep this order equal to the record's.
        return new Hud(canvas, joystick, hand.GameObject, money, moneyPill.Transform, level, nextLevel, capacity, capacityText, full.GameObject,
            remainingText, newVehicles, nextLevelUnlocked, progress, stars, settingsMenu.GameObject, on.GameObject, off.GameObject, gear, close);
    }

    /// <summary>The parent of the five next-level pictures, all hidden until the first level build picks one.</summary>
    private static Transform NextLevelImages(Transform root, Vector2 position, float size)
    {
        // The parent stays active and only its children are hidden, so activating one child is
        // enough to show that picture. The child index is the index into NextLevelColours.
        var parent = Ui.Rect(root, "NextLevelImages", TopCentre, position, new Vector2(size, size));
        for (int i = 0; i < NextLevelColours.Length; i++)
        {
            var image = Ui.Rect(parent.Transform, "NextLevelImage" + i, Centre, Vector2.Zero, new Vector2(size, size));
            Ui.Image(image, Color.FromHex(NextLevelColours[i]), UiShape.RoundedRect, size * 0.28f, shadow: true).RaycastTarget = false;
            // The bonus card is whichever colour comes last, index 4 of five. A colour added at
            // the end would take over the coin and the caption.
            bool bonus = i == NextLevelColours.Length - 1;
            var mark = Ui.Rect(image.Transform, "Mark", Centre, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f));
            // Turns the arrow a quarter turn clockwise; the coin stays upright.
            if (!bonus) mark.Transform.LocalRotation = Cubeyard.Platform.Mathx.Angles.Euler(0f, 0f, -90f);
            Ui.Icon(mark, bonus ? "coin" : "arrow", bonus ? Color.FromHex("#FFF3C4") : Color.White);
            // Hangs below the card: for size 86 the caption's centre is about 62 under the card's
            // centre, and its 34 units of height start about 2 below the card's edge at 43.
            if (bonus) Ui.Text(Ui.Rect(image.Transform, "Caption", Centre, new Vector2(0f, -size * 0.72f), new Vector2(size * 1.6f, 34f)), "BONUS", 28f, Ui.DarkText);
            image.GameObject.SetActive(false);
        }
        return parent.Transform;
    }

    /// <summary>
    /// Builds one hidden banner with its animation attached. The y is the offset from the top edge,
    /// so a lower banner takes a more negative value.
    /// </summary>
    private static GameObject Notice(Transform root, string name, string text, float y, Color accent)
    {
        var rt = Ui.Rect(root, name, TopCentre, new Vector2(0f, y), new Vector2(720f, 100f));
        Ui.Image(rt, accent, UiShape.RoundedRect, 50f, shadow: true).RaycastTarget = false;
        Ui.Text(Ui.Rect(rt.Transform, "Label", Centre, Vector2.Zero, new Vector2(720f, 100f)), text, 48f, Color.White);
        NoticeAnimation.Attach(rt.GameObject);
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }
}
