/*
 * Lays out the upgrade menu in code and stores what must change later in the fields of
 * UpgradeMenu. Build makes the panel, lets BuildPowerTab and BuildVehicleTab fill one content area
 * each, adds the smasher's tier-up card and hides the panel at the end. Rows come from
 * UpgradeRowBuilder and are tied to ui.Lines by Wire, so those line views must exist before Build
 * runs. Presses go to UIManager or, for free upgrades, to FreeUpgradeRewardedsManager, both looked
 * up at the moment of the press.
 */
using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// Builds the upgrade menu on its own canvas and wires it to the interface manager: a white panel over the lower
/// screen with two tabs (power; speed and capacity), a close button, the six upgrade lines, the lock covers, and
/// the three tier-up buttons. The menu starts hidden on its power tab, both covers shown, no tier-up offered.
/// </summary>
public static class UpgradeMenuBuilder
{
    public static readonly Color PowerAccent = Color.FromHex("#FF7A3D");
    public static readonly Color SpeedAccent = Color.FromHex("#3498DB");
    public static readonly Color CapacityAccent = Color.FromHex("#16A085");
    public static readonly Color TierGold = Color.FromHex("#F5B700");

    /// <summary>
    /// Anchor points within the parent, with y growing upwards: offsets from Top go down when
    /// negative, offsets from BottomCentre go up when positive.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f), BottomCentre = new(0.5f, 0f), TopRight = new(1f, 1f);
    private static readonly Vector2 PanelSize = new(1020f, 1000f);
    private static readonly Vector2 TabSize = new(470f, 110f);
    private static readonly Vector2 TabAreaSize = new(980f, 830f);
    /// <summary>
    /// Half the distance between the tab buttons' centres: at 470 wide they leave a gap of 20 (2 x
    /// 245 - 470). The open-tab markers use the same offset, so both move together.
    /// </summary>
    private const float TabOffset = 245f;
    /// <summary>
    /// How far the content lies below the panel's centre, to clear the tab buttons. An area 830
    /// high then runs from 340 above the centre to 490 below it, 10 short of the panel's lower
    /// edge.
    /// </summary>
    private const float TabAreaDrop = 75f;
    private static readonly Vector2 PowerRowSize = new(960f, 180f);
    private static readonly Vector2 VehicleRowSize = new(960f, 360f);

    public static void Build(World world, UpgradeMenu ui, UpgradeMenuData data)
    {
        var canvas = Canvas.Create(world, "UpgradeMenu", 0);
        // Ui.Rect puts the pivot at the centre, so half the height is added: 40 + 500 = 540 leaves
        // 40 free under the panel.
        var panel = Ui.Rect(canvas.Transform, "UpgradeMenuPanel", BottomCentre, new Vector2(0f, 40f + PanelSize.Y / 2f), PanelSize);
        Ui.Image(panel, Ui.Panel, UiShape.RoundedRect, 40f, shadow: true);
        panel.BlocksTouches = true;

        // The lambda reads UIManager.instance when pressed, so the manager need not exist while
        // the menu is being built.
        Tab(panel.Transform, "PowerTabButton", -TabOffset, PowerAccent, "POWER", () => UIManager.instance.OpenPowerUpgradeMenu());
        Tab(panel.Transform, "SpeedCapacityTabButton", TabOffset, SpeedAccent, "SPEED & CAPACITY", () => UIManager.instance.OpenCapacitySpeedUpgradeMenu());
        // Centred 10 in from the corner with a half-width of 48, so it sticks out 38 beyond the
        // panel's top and right edges.
        var close = Ui.Button(panel.Transform, "CloseButton", TopRight, new Vector2(-10f, -10f), new Vector2(96f, 96f), Color.FromHex("#95A5A6"), "X",
            () => UIManager.instance.CloseUpgradeMenu());
        // Ui.Button draws a rounded rectangle; the shape is replaced afterwards.
        close.GameObject.GetComponent<Image>()!.Shape = UiShape.Circle;

        BuildPowerTab(panel.Transform, ui, data.SliderRange);
        BuildVehicleTab(panel.Transform, ui, data.SliderRange);
        // A child of the panel and not of the power tab, so hiding that tab does not hide this
        // card: it has to be switched through its own field. The drop matches TabArea's, which
        // centres it on the content.
        ui.UpgradeSmasherButtonObject = TierUpButton(panel.Transform, "UpgradeSmasherButton", new Vector2(0f, -TabAreaDrop), new Vector2(900f, 560f),
            Centre, 84f, "MAX POWER\nTIER 1", () => UIManager.instance.UpgradeSmasherButtonCode());
        // Parented to the card, so it appears and disappears with it.
        Ui.Text(Ui.Rect(ui.UpgradeSmasherButtonObject.Transform, "Hint", Centre, new Vector2(0f, -190f), new Vector2(800f, 60f)), "TAP FOR A NEW SPIKE COLOUR", 38f, Color.White);

        ui.UpgradeMenuPanel = panel.GameObject;
        ui.UpgradeSliderValuesForFiveUpgrade = data.SliderValuesForFiveUpgrade;
        ui.UpgradeSliderValuesForSixUpgrade = data.SliderValuesForSixUpgrade;
        ui.UpgradeSliderValuesForSevenUpgrade = data.SliderValuesForSevenUpgrade;
        ui.UpgradeSliderValuesForEightUpgrade = data.SliderValuesForEightUpgrade;
        // Hides the panel alone; the canvas stays active, and showing the menu means activating
        // UpgradeMenuPanel.
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds the four smasher lines under a shared tier badge. The tab is left active, while
    /// BuildVehicleTab switches its own off, which is why the menu opens on power.
    /// </summary>
    private static void BuildPowerTab(Transform panel, UpgradeMenu ui, float sliderMax)
    {
        var tab = TabArea(panel, "PowerUpgradeMenuPanel", -TabOffset, PowerAccent);
        var tier = Ui.Rect(tab, "TierBadge", Top, new Vector2(0f, -38f), new Vector2(340f, 58f));
        Ui.Image(tier, PowerAccent.WithAlpha(0.15f), UiShape.RoundedRect, 29f).RaycastTarget = false;
        Ui.Text(Ui.Rect(tier.Transform, "Label", Centre, new Vector2(-30f, 0f), new Vector2(240f, 50f)), "SMASHER TIER", 32f, Ui.DarkText);
        ui.PowerTierText = Ui.Text(Ui.Rect(tier.Transform, "Tier", Centre, new Vector2(120f, 0f), new Vector2(60f, 50f)), "1", 38f, PowerAccent);

        // The order matters: entry i becomes row i and is wired to ui.Lines[i], so moving an entry
        // here would tie its texts and buttons to another line's view. With no rewards manager,
        // the ?. makes a press on the free button do nothing.
        var lines = new (string Title, UpgradePictogram Icon, Action Buy, Action Free)[]
        {
            ("RINGS", UpgradePictogram.Rings, () => UIManager.instance.UpgradeFirstPowerButtonCode(), () => FreeUpgradeRewardedsManager.instance?.FreeFirstPowerUpgradeButtonCode()),
            ("SPIKES PER RING", UpgradePictogram.Spikes, () => UIManager.instance.UpgradeSecondPowerButtonCode(), () => FreeUpgradeRewardedsManager.instance?.FreeSecondPowerUpgradeButtonCode()),
            ("SPIKE SIZE", UpgradePictogram.SpikeSize, () => UIManager.instance.UpgradeThirdPowerButtonCode(), () => FreeUpgradeRewardedsManager.instance?.FreeThirdPowerUpgradeButtonCode()),
            ("SPIN SPEED", UpgradePictogram.Spin, () => UIManager.instance.UpgradeFourthPowerButtonCode(), () => FreeUpgradeRewardedsManager.instance?.FreeFourthUpgradeButtonCode()),
        };
        var rows = new UpgradeRow[lines.Length];
        // Rows are placed at y = -165, -355, -545 and -735; steps of 190 leave 10 between rows 180
        // high.
        for (int i = 0; i < lines.Length; i++)
            rows[i] = UpgradeRowBuilder.Build(tab, "PowerLine" + (i + 1), new Vector2(0f, -165f - i * 190f), PowerRowSize, 0f, lines[i].Title, "",
                lines[i].Icon, PowerAccent, sliderMax, lines[i].Buy, lines[i].Free);

        for (int i = 0; i < rows.Length; i++) Wire(ui.Lines[i], rows[i]);
        ui.PowerUpgradeMenuPanel = tab.GameObject;
    }

    /// <summary>
    /// Builds the speed and capacity lines. Unlike the power lines, which share one badge and one
    /// tier-up card, these have a badge, tier-up button and lock cover apiece, returned by
    /// VehicleLine as out values and stored in the menu's fields.
    /// </summary>
    private static void BuildVehicleTab(Transform panel, UpgradeMenu ui, float sliderMax)
    {
        var tab = TabArea(panel, "CapacitySpeedUpgradeMenuPanel", TabOffset, SpeedAccent);
        var speed = VehicleLine(tab, "SpeedLine", 0, "SPEED", "+0.5 driving speed per step", UpgradePictogram.Speed, SpeedAccent, sliderMax,
            () => UIManager.instance.UpgradePlayerSpeedButtonCode(), () => FreeUpgradeRewardedsManager.instance?.FreeSpeedUpgradeButtonCode(), "MAX SPEED\nTIER 1", () => UIManager.instance.UpgradeSpeedTierButtonCode(),
            out var speedTier, out var speedTierUp, out var speedLock);
        var capacity = VehicleLine(tab, "CapacityLine", 1, "CAPACITY", "+20 cubes carried per step", UpgradePictogram.Capacity, CapacityAccent, sliderMax,
            () => UIManager.instance.UpgradePlayerCapacityButtonCode(), () => FreeUpgradeRewardedsManager.instance?.FreeCapacityUpgradeButtonCode(), "MAX CAPACITY\nTIER 1", () => UIManager.instance.UpgradeCapacityTierButtonCode(),
            out var capacityTier, out var capacityTierUp, out var capacityLock);

        // Placed by the UpgradeLines constants and not by build order, so the rows can change
        // places on screen without changing which line they show.
        Wire(ui.Lines[UpgradeLines.Speed], speed);
        ui.SpeedSliderObject = speed.Slider.GameObject;
        ui.SpeedTierText = speedTier;
        ui.UpgradeSpeedTierButtonObject = speedTierUp;
        ui.SpeedUpgradeLockedObject = speedLock;
        Wire(ui.Lines[UpgradeLines.Capacity], capacity);
        ui.CapacitySliderObject = capacity.Slider.GameObject;
        ui.CapacityTierText = capacityTier;
        ui.UpgradeCapacityTierButtonObject = capacityTierUp;
        ui.CapacityUpgradeLockedObject = capacityLock;

        ui.CapacitySpeedUpgradeMenuPanel = tab.GameObject;
        // Switched off after wiring; the references stored above stay valid while it is inactive.
        tab.GameObject.SetActive(false);
    }

    /// <summary>A tall line: the row, a tier badge by its title, the tier-up button below it and the lock cover over all.</summary>
    private static UpgradeRow VehicleLine(Transform tab, string name, int index, string title, string info, UpgradePictogram icon, Color accent,
        float sliderMax, Action buy, Action free, string tierCaption, Action tierUp, out Text tier, out GameObject tierUpButton, out GameObject cover)
    {
        // Half a row is subtracted because the position is that of the row's centre: -35 - 180 =
        // -215 for index 0, and a further 385 down, -600, for index 1, leaving 25 between the
        // rows.
        var row = UpgradeRowBuilder.Build(tab, name, new Vector2(0f, -35f - VehicleRowSize.Y / 2f - index * (VehicleRowSize.Y + 25f)), VehicleRowSize, 60f,
            title, info, icon, accent, sliderMax, buy, free);
        var t = row.Root.Transform;
        // Anchored to the middle of the row's left edge, so 560 counts from the left and 108 up
        // from the row's centre line.
        var badge = Ui.Rect(t, "TierBadge", new Vector2(0f, 0.5f), new Vector2(560f, 108f), new Vector2(150f, 50f));
        Ui.Image(badge, accent.WithAlpha(0.15f), UiShape.RoundedRect, 25f).RaycastTarget = false;
        Ui.Text(Ui.Rect(badge.Transform, "Label", Centre, new Vector2(-18f, 0f), new Vector2(90f, 44f)), "TIER", 28f, Ui.DarkText);
        tier = Ui.Text(Ui.Rect(badge.Transform, "Tier", Centre, new Vector2(44f, 0f), new Vector2(50f, 44f)), "1", 32f, accent);

        // Covers the band from 40 to 160 below the row's centre, inside its half-height of 180. It
        // comes back inactive.
        tierUpButton = TierUpButton(t, "TierUpButton", new Vector2(0f, -100f), new Vector2(900f, 120f), Centre, 38f, tierCaption, tierUp);
        // Made after the row's other parts and at the row's full size. It stays active, so the
        // line starts locked until the menu hides it.
        cover = LockCover(t, row.Root.SizeDelta);
        return row;
    }

    /// <summary>A gold tier-up button: a star (child 0), then a holder (child 1) whose child 0 is the caption.</summary>
    private static GameObject TierUpButton(Transform parent, string name, Vector2 position, Vector2 size, Vector2 anchor, float fontSize, string caption, Action onClick)
    {
        // The empty label stops Ui.Button from adding a label child of its own, which would take
        // index 0 and push the star and the caption holder out of their places.
        var button = Ui.Button(parent, name, anchor, position, size, TierGold, "", onClick);
        var t = button.Transform;
        // Seven tenths of the height, capped at 160: a bar 120 high gets a star of 84, while the
        // card 560 high would reach 392 and is held at 160.
        float star = MathF.Min(size.Y * 0.7f, 160f);
        // Chooses between two layouts: the 560 card has its star at the top centre, the 120 bars
        // have it near the left end.
        bool tall = size.Y > 300f;
        // A big card keeps panel-like corners; a bar-sized one stays a pill.
        if (tall) button.GameObject.GetComponent<Image>()!.Radius = 48f;
        Ui.Icon(Ui.Rect(t, "Star", tall ? Top : new Vector2(0f, 0.5f), tall ? new Vector2(0f, -120f) : new Vector2(70f, 0f), new Vector2(star, star)), "star", Color.White);
        // Keeps 80 clear on each side, so a 900 wide button has 740 for its caption. The card's
        // caption sits 20 lower than centre, under the star.
        var holder = Ui.Rect(t, "Caption", Centre, tall ? new Vector2(0f, -20f) : Vector2.Zero, new Vector2(size.X - 160f, size.Y));
        Ui.Text(Ui.Rect(holder.Transform, "Text", Centre, Vector2.Zero, new Vector2(size.X - 160f, size.Y)), caption, fontSize, Color.White);
        // Starts hidden; the caller keeps the returned object to show it when a tier-up is
        // offered.
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    /// <summary>
    /// Lays a nearly opaque sheet over a row. BlocksTouches keeps presses from the row's buttons
    /// underneath, so the cover must be deactivated, not just made transparent, before the line can
    /// be used.
    /// </summary>
    private static GameObject LockCover(Transform row, Vector2 size)
    {
        var cover = Ui.Rect(row, "LockedCover", Centre, Vector2.Zero, size);
        Ui.Image(cover, Color.FromHex("#ECF0F3").WithAlpha(0.94f), UiShape.RoundedRect, 28f);
        cover.BlocksTouches = true;
        Ui.Icon(Ui.Rect(cover.Transform, "Lock", Centre, new Vector2(0f, 45f), new Vector2(110f, 110f)), "lock", Color.FromHex("#7F8C8D"));
        Ui.Text(Ui.Rect(cover.Transform, "Hint", Centre, new Vector2(0f, -65f), new Vector2(size.X - 60f, 56f)), "BUY A POWER UPGRADE TO UNLOCK", 36f, Color.FromHex("#7F8C8D"));
        return cover.GameObject;
    }

    private static void Tab(Transform panel, string name, float x, Color accent, string label, Action onClick)
    {
        // The label is left empty and added below at size 40, since Ui.Button would size it from
        // the height: 110 x 0.42 is about 46.
        var tab = Ui.Button(panel, name, Top, new Vector2(x, -80f), TabSize, accent, "", onClick);
        Ui.Text(Ui.Rect(tab.Transform, "Label", Centre, Vector2.Zero, TabSize), label, 40f, Color.White);
    }

    /// <summary>A tab's content area, with a marker under its own tab button so the open tab shows.</summary>
    private static Transform TabArea(Transform panel, string name, float tabX, Color accent)
    {
        // Centred sideways on the panel, so a tab button's x offset means the same inside the area
        // and the marker lines up with it.
        var area = Ui.Rect(panel, name, Centre, new Vector2(0f, -TabAreaDrop), TabAreaSize);
        // Centred 20 above the area's top edge, at 360 over the panel's centre, where it meets the
        // tab button's underside at 365. As a child of the area it is hidden along with it.
        var marker = Ui.Rect(area.Transform, "OpenTabMarker", Top, new Vector2(tabX, 20f), new Vector2(TabSize.X - 60f, 12f));
        Ui.Image(marker, accent, UiShape.RoundedRect, 6f).RaycastTarget = false;
        return area.Transform;
    }

    /// <summary>Hands one built row to the menu's view of its line.</summary>
    private static void Wire(UpgradeLineView line, UpgradeRow row)
    {
        line.MoneyText = row.Price;
        line.Slider = row.Slider;
        line.Button = row.Paid;
        // The same button as above, stored as its object too, so it can be shown or hidden as a
        // whole.
        line.ButtonObject = row.Paid.GameObject;
        line.FreeButtonObject = row.Free.GameObject;
        line.FreeButton = row.Free;
        line.InfoText = row.Info;
    }
}
