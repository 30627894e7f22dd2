/*
 * Builds the canvas of the level map in one pass and hands its parts to the LevelMapMenu it is
 * given. Build lays out twenty slots, the title, the buttons and the bonus panel, hides the panel
 * and the canvas, and only then fills the menu's fields. The per-slot arrays it stores there are
 * parallel: one index means the same slot in each of them. Clicks go to UIManager.instance, which
 * is looked up when the button is pressed, so building does not need the manager to exist yet.
 */
using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// Builds the level map's interface over its 3D island and wires it, with the island and its camera, into the
/// interface manager: the holder of both physical pages of slots, the page arrows, the close button, the bonus-level
/// panel, and the play interface roots that the map hides while it is open.
/// </summary>
public static class LevelMapCanvasBuilder
{
    /// <summary>Above the HUD, below the transition clouds.</summary>
    public const int SortOrder = 20;
    /// <summary>
    /// Two pages of ten slots. Build splits an index with a literal 10, so page size and this count
    /// have to change together.
    /// </summary>
    public const int SlotObjectCount = 20;

    /// <summary>
    /// Anchors are fractions of the parent rectangle with y pointing up, which is why offsets from
    /// the top or right edge are negative.
    /// </summary>
    private static readonly Vector2 BottomLeft = Vector2.Zero, BottomRight = new(1f, 0f), TopCentre = new(0.5f, 1f),
        TopRight = new(1f, 1f), Centre = new(0.5f, 0.5f);

    public static Canvas Build(World world, LevelMapMenu ui, LevelMapData data, LevelMapWorld map, GameObject[] hudRoots)
    {
        var canvas = Canvas.Create(world, "LevelMapUI", SortOrder);
        var root = canvas.Transform;
        var white = Color.White;

        // Both pages stacked: the even page at the bottom, the odd one a screen above it.
        var holder = RectTransform.Create("LevelMapSlots", root);
        // With both anchors and the pivot in one corner, AnchoredPosition is the offset of the
        // holder's bottom-left corner from the canvas's own, and SizeDelta is its full size.
        holder.AnchorMin = holder.AnchorMax = holder.Pivot = BottomLeft;
        holder.SizeDelta = new Vector2(1080f, 2f * LevelMapData.PageHeight);
        // Starts on the first page, matching the map camera, which LevelMapBuilder places at
        // CameraPosition(0).
        holder.AnchoredPosition = data.FirstPhaseCanvas;
        var slots = new LevelMapSlot[SlotObjectCount];
        for (int k = 0; k < SlotObjectCount; k++)
        {
            int i = k % 10;
            // The integer division gives the page: k = 13 takes the place of slot 3, raised by 1 ×
            // PageHeight, while k = 3 stays at the bottom.
            var at = data.Slot(i) + new Vector2(0f, (k / 10) * LevelMapData.PageHeight);
            // Positions 4 and 9 of a page are bonus slots, so indices 4, 9, 14 and 19, the same
            // ones that get the larger plate on the island.
            slots[k] = LevelMapSlotBuilder.Build(holder.Transform, k, at, i is 4 or 9, data);
        }

        var title = Ui.Rect(root, "Title", TopCentre, new Vector2(0f, -110f), new Vector2(520f, 120f));
        // The title is decoration only, so it is kept from taking touches.
        Ui.Image(title, white.WithAlpha(0.95f), UiShape.RoundedRect, 60f, shadow: true).RaycastTarget = false;
        Ui.Text(Ui.Rect(title.Transform, "Label", Centre, Vector2.Zero, new Vector2(520f, 120f)), "LEVELS", 64f, Ui.DarkText);

        var close = Ui.Button(root, "Close", TopRight, new Vector2(-100f, -110f), new Vector2(120f, 120f), data.CloseColour, "X",
            () => UIManager.instance.CloseLevelMapMenu());
        var left = Arrow(root, "LeftArrow", BottomLeft, new Vector2(150f, 150f), 90f, data, () => UIManager.instance.LeftArrowButtonCode());
        var right = Arrow(root, "RightArrow", BottomRight, new Vector2(-150f, 150f), -90f, data, () => UIManager.instance.RightArrowButtonCode());
        _ = close;

        var panel = Ui.Rect(root, "EnterBonusLevelPanel", Centre, Vector2.Zero, new Vector2(820f, 560f));
        Ui.Image(panel, data.PanelColour, UiShape.RoundedRect, 40f, shadow: true);
        panel.BlocksTouches = true;
        Ui.Text(Ui.Rect(panel.Transform, "Title", TopCentre, new Vector2(0f, -90f), new Vector2(760f, 90f)), "BONUS LEVEL!", 72f, data.BonusColour);
        Ui.Icon(Ui.Rect(panel.Transform, "Coin", Centre, new Vector2(0f, 30f), new Vector2(150f, 150f)), "coin", data.BonusColour);
        Ui.Button(panel.Transform, "EnterBonusLevelButton", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(380f, 120f), Ui.BuyGreen, "PLAY",
            () => UIManager.instance.EnterBonusLevelButtonCode());
        // Hidden separately from the canvas, so that showing the map does not bring up the bonus
        // panel with it.
        panel.GameObject.SetActive(false);
        canvas.GameObject.SetActive(false);

        ui.LevelMapUIObject = canvas.GameObject;
        ui.LevelMapAllObjectsParent = map.AllObjectsParent;
        ui.LevelMapCamera = map.Camera;
        ui.LevelMapUIObjectsRectTransform = holder;
        // The canvas and camera positions form pairs: each page's holder offset must go with the
        // camera position of the same page, or the slots no longer lie over their plates.
        ui.LevelMapFirstPhaseCanvasPosition = data.FirstPhaseCanvas;
        ui.LevelMapSecondPhaseCanvasPosition = data.SecondPhaseCanvas;
        ui.LevelMapFirstPhaseCameraPosition = data.CameraPosition(0);
        ui.LevelMapSecondPhaseCameraPosition = data.CameraPosition(1);
        // ConvertAll keeps the order, so entry k here and in the arrays below belongs to slots[k].
        ui.LevelMapButtons = Array.ConvertAll(slots, s => s.Button);
        ui.LevelMapLevelNumberTexts = Array.ConvertAll(slots, s => s.Number);
        ui.LevelMapLockedImages = Array.ConvertAll(slots, s => s.Lock);
        ui.LevelMapStarsParents = Array.ConvertAll(slots, s => s.Stars);
        // Each slot must supply at least three lit stars, because indices 0 to 2 are read without
        // a check.
        ui.LevelMapFirstStars = Array.ConvertAll(slots, s => s.LitStars[0]);
        ui.LevelMapSecondStars = Array.ConvertAll(slots, s => s.LitStars[1]);
        ui.LevelMapThirdStars = Array.ConvertAll(slots, s => s.LitStars[2]);
        ui.LevelButtonAnimators = Array.ConvertAll(slots, s => s.Pulse);
        ui.EnterBonusLevelPanel = panel.GameObject;
        ui.LevelMapLeftArrow = left;
        ui.LevelMapRightArrow = right;
        ui.CloseUIObjectsForLevelMap = hudRoots;
        return canvas;
    }

    /// <summary>
    /// Only the child icon is rolled, by 90 or -90 degrees, so one arrow picture serves both
    /// directions while the button's own rectangle stays upright.
    /// </summary>
    private static Button Arrow(Transform root, string name, Vector2 anchor, Vector2 position, float roll, LevelMapData data, Action onClick)
    {
        var button = Ui.Button(root, name, anchor, position, new Vector2(150f, 150f), data.ArrowColour, "", onClick);
        var icon = Ui.Rect(button.Transform, "Arrow", Centre, Vector2.Zero, new Vector2(80f, 80f));
        icon.Transform.LocalRotation = Platform.Mathx.Angles.Euler(0f, 0f, roll);
        Ui.Icon(icon, "arrow", Color.White);
        return button;
    }
}
