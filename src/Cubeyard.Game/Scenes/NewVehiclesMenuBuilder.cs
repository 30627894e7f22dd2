/*
 * Build lays out the panel, then makes one pass over the vehicle indices: Card draws each card
 * with Picture and Part, and Lock adds a cover from the second vehicle on. The pieces that change
 * later (chosen marks, locks, buttons, crown) are collected in arrays and handed to the
 * NewVehiclesMenu component on the panel, which is in turn handed to the UIManager. Nothing here
 * decides which vehicle is open or chosen; marks and covers are only created, switched off.
 * Presses go to NewVehiclesManager.instance, looked up at the press, so it need not exist while
 * the menu is being built.
 */
using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// Builds the vehicle menu on its own canvas: a white panel over the lower screen with a card per vehicle (its
/// picture and name, a lock with the level that opens it, the chosen mark, the crown on the last one) and a close
/// button. Each card is the choose button of its vehicle. The menu starts hidden.
/// </summary>
public static class NewVehiclesMenuBuilder
{
    public static readonly Color Accent = Color.FromHex("#E67E22");

    /// <summary>
    /// Anchors as fractions of the parent, with y upwards: (0.5, 1) is the middle of the top edge,
    /// so a negative y offset from Top moves down into the parent.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f), BottomCentre = new(0.5f, 0f), TopRight = new(1f, 1f);
    private static readonly Vector2 PanelSize = new(1020f, 1040f);
    /// <summary>
    /// Shared by the card and its lock cover, so the cover fits exactly. It is tied to the centres
    /// below: columns 330 apart leave 30 between cards 300 wide, and rows 425 apart leave 35
    /// between cards 390 high. The outer cards reach 330 + 150 = 480 from the centre, within the
    /// panel's half width of 510.
    /// </summary>
    private static readonly Vector2 CardSize = new(300f, 390f);
    /// <summary>Card centres from the panel's centre, virtual-screen pixels: three on top, two below.</summary>
    private static readonly Vector2[] CardCentres =
    {
        new(-330f, 170f), new(0f, 170f), new(330f, 170f), new(-165f, -255f), new(165f, -255f),
    };

    /// <summary>
    /// Needs a card centre for each vehicle: there are five, so a VehicleCount above five would
    /// index past the table.
    /// </summary>
    public static NewVehiclesMenu Build(World world, UIManager ui, PlayerRigData rig)
    {
        var canvas = Canvas.Create(world, "NewVehiclesMenu", 0);
        // The centre sits 40 + 520 = 560 above the bottom of the canvas, which leaves a gap of 40
        // under the panel whatever height PanelSize has.
        var panel = Ui.Rect(canvas.Transform, "ChooseNewVehiclesPanel", BottomCentre, new Vector2(0f, 40f + PanelSize.Y / 2f), PanelSize);
        Ui.Image(panel, Ui.Panel, UiShape.RoundedRect, 40f, shadow: true);
        panel.BlocksTouches = true;
        Ui.Text(Ui.Rect(panel.Transform, "Title", Top, new Vector2(0f, -70f), new Vector2(700f, 90f)), "VEHICLES", 64f, Accent);
        var close = Ui.Button(panel.Transform, "CloseButton", TopRight, new Vector2(-10f, -10f), new Vector2(96f, 96f), Color.FromHex("#95A5A6"), "X",
            () => NewVehiclesManager.instance.CloseNewVehiclesMenu());
        close.GameObject.GetComponent<Image>()!.Shape = UiShape.Circle;

        var menu = panel.GameObject.AddComponent<NewVehiclesMenu>();
        var chosen = new GameObject[NewVehiclesManager.VehicleCount];
        // Locks and buttons are one shorter than the chosen marks because vehicle 0 has no lock
        // and its button is not handed over. Both are indexed by vehicle - 1: vehicle 3 has its
        // mark at 3 but its lock and button at 2.
        var locks = new GameObject[NewVehiclesManager.VehicleCount - 1];
        var buttons = new Button[NewVehiclesManager.VehicleCount - 1];
        for (int v = 0; v < NewVehiclesManager.VehicleCount; v++)
        {
            // A vehicle missing from the rig data still gets a card, drawn with the default look,
            // so the arrays have no gaps.
            var look = v < rig.Vehicles.Length ? rig.Vehicles[v] : new PlayerRigData.VehicleLook();
            var card = Card(panel.Transform, v, look, out chosen[v]);
            if (v == 0) continue;
            buttons[v - 1] = card;
            locks[v - 1] = Lock(card.Transform, v);
            if (v == NewVehiclesManager.VehicleCount - 1)
            {
                // Added after the lock cover, so the crown draws over it and shows on a locked
                // card too.
                var crown = Ui.Rect(card.Transform, "FifthVehicleCrownImage", Top, new Vector2(0f, 10f), new Vector2(110f, 90f));
                Ui.Icon(crown, "crown", Color.FromHex("#F5B700"));
                menu.FifthVehicleCrownImage = crown.GameObject;
            }
        }
        menu.ChoosenImages = chosen;
        menu.LockedImages = locks;
        menu.ChooseButtons = buttons;
        ui.ChooseNewVehiclesPanel = menu;
        // Hides the panel rather than its canvas, so activating this one object brings the menu
        // back.
        panel.GameObject.SetActive(false);
        return menu;
    }

    /// <summary>One vehicle's card: the whole card is its choose button.</summary>
    private static Button Card(Transform panel, int vehicle, PlayerRigData.VehicleLook look, out GameObject chosenMark)
    {
        var rt = Ui.Rect(panel, "Vehicle" + vehicle + "Card", Centre, CardCentres[vehicle], CardSize);
        var back = Ui.Image(rt, Color.FromHex("#F4F6F8"), UiShape.RoundedRect, 28f, shadow: true);
        var button = rt.GameObject.AddComponent<Button>();
        int which = vehicle;
        // The card's own index is captured, so each handler passes its own vehicle number.
        button.OnClick.AddListener(() => NewVehiclesManager.instance.ChooseVehicleButtonsCode(which));
        button.TargetGraphic = back;

        Picture(rt.Transform, look, new Vector2(0f, 50f));
        Ui.Text(Ui.Rect(rt.Transform, "Name", Centre, new Vector2(0f, -70f), new Vector2(280f, 60f)), look.Name.ToUpperInvariant(), 42f, Ui.DarkText);

        var mark = Ui.Rect(rt.Transform, "ChoosenImage", Centre, new Vector2(0f, -140f), new Vector2(220f, 64f));
        Ui.Image(mark, Ui.BuyGreen, UiShape.RoundedRect, 32f).RaycastTarget = false;
        Ui.Text(Ui.Rect(mark.Transform, "Label", Centre, Vector2.Zero, new Vector2(220f, 64f)), "CHOSEN", 36f, Color.White);
        mark.GameObject.SetActive(false);
        chosenMark = mark.GameObject;
        return button;
    }

    /// <summary>The cover of a vehicle not yet available: a lock and the level that opens it, as the player reads it.</summary>
    private static GameObject Lock(Transform card, int vehicle)
    {
        var cover = Ui.Rect(card, "LockedImage", Centre, Vector2.Zero, CardSize);
        // The cover's image lets touches through to the card beneath, so it hides the card without
        // itself stopping a press.
        Ui.Image(cover, Ui.DarkText.WithAlpha(0.9f), UiShape.RoundedRect, 28f).RaycastTarget = false;
        Ui.Icon(Ui.Rect(cover.Transform, "Lock", Centre, new Vector2(0f, 40f), new Vector2(120f, 120f)), "lock", Color.White);
        // The unlock level is converted to the number players see. The text is written once, here,
        // and showing the cover later does not refresh it.
        int shown = LevelNumbering.ShownNumber(NewVehiclesManager.UnlockLevel(vehicle));
        Ui.Text(Ui.Rect(cover.Transform, "Level", Centre, new Vector2(0f, -100f), new Vector2(280f, 60f)), "LEVEL " + shown, 44f, Color.White);
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }

    /// <summary>A side view of the vehicle from rounded shapes: body, cabin, smasher drum and wheels.</summary>
    private static void Picture(Transform card, PlayerRigData.VehicleLook look, Vector2 at)
    {
        var steel = Color.FromHex("#4A5560");
        var tyre = Color.FromHex("#222222");
        // Parts draw in the order they are added. The drum spans x 70 to 140 and the body ends at
        // 85, so the body covers the drum's inner edge; the wheels come last to lie over the body.
        Part(card, "Drum", at + new Vector2(105f, -10f), new Vector2(70f, 70f), steel, UiShape.Circle);
        Part(card, "Body", at + new Vector2(-10f, 0f), new Vector2(190f, 70f), Color.FromHex(look.Body), UiShape.RoundedRect);
        Part(card, "Cabin", at + new Vector2(10f, 60f), new Vector2(100f, 60f), Color.FromHex(look.Cabin), UiShape.RoundedRect);
        Part(card, "Window", at + new Vector2(30f, 62f), new Vector2(44f, 34f), Color.FromHex("#2C3E50"), UiShape.RoundedRect);
        Part(card, "WheelBack", at + new Vector2(-65f, -40f), new Vector2(60f, 60f), tyre, UiShape.Circle);
        Part(card, "WheelFront", at + new Vector2(45f, -40f), new Vector2(60f, 60f), tyre, UiShape.Circle);
    }

    /// <summary>
    /// Takes no touches, so a press on the picture reaches the card's button.
    /// </summary>
    private static void Part(Transform parent, string name, Vector2 at, Vector2 size, Color colour, UiShape shape) =>
        Ui.Image(Ui.Rect(parent, name, Centre, at, size), colour, shape, 14f).RaycastTarget = false;
}
