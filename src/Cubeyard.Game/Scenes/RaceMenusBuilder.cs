/*
 * Builds the race's menus on one canvas and hands them to the objects that run the race. Build
 * makes the banner and three panels, wiring each button straight to a method of the race manager
 * or of the extra-reward object. Panel and Picture do the shared drawing and return their objects
 * already hidden. Build ends by storing the results on the race manager and on UIManager.instance,
 * through which they are reached later, so nothing here shows a menu.
 */
using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// The race's interface: a banner shown while the race runs, the reward choice (power, speed, capacity), the
/// extra-reward menu with its advert and no-thanks buttons, and the lost panel. All start hidden.
/// </summary>
public static class RaceMenusBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent, with y = 1 at its top edge, so offsets from TopCentre
    /// are negative to move down into the parent.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f), TopCentre = new(0.5f, 1f);

    /// <summary>
    /// UIManager.instance must be set before this call, because the reward view is stored on it.
    /// Both race and extra must exist as well, since the buttons take their methods as handlers.
    /// </summary>
    public static void Build(World world, RaceBonusLevelManager race, RaceBonusLevelTripleRewardRewardedManager extra, GameObject[] playOnly)
    {
        var canvas = Canvas.Create(world, "RaceMenus", 20);
        var root = canvas.Transform;

        var banner = Ui.Rect(root, "RaceBanner", TopCentre, new Vector2(0f, -90f), new Vector2(520f, 110f));
        // The banner is only a notice, so its image is kept from catching presses meant for what
        // lies beneath. A radius of 55 is half the height of 110, which rounds the ends fully.
        Ui.Image(banner, Color.FromHex("#E74C3C"), UiShape.RoundedRect, 55f, shadow: true).RaycastTarget = false;
        Ui.Text(Ui.Rect(banner.Transform, "Text", Centre, Vector2.Zero, new Vector2(500f, 90f)), "RACE TO THE CHEST!", 48f, Color.White);
        banner.GameObject.SetActive(false);

        var choose = Panel(root, "ChooseRewardMenu", "YOU WON!", "Choose your reward", "#F1C40F");
        // The amounts on these three buttons are plain text, not read from the race manager, so
        // they must be changed by hand together with what the handlers give. Buttons 130 high at
        // steps of 160 leave 30 between them.
        Ui.Button(choose.Transform, "Power", Centre, new Vector2(0f, 120f), new Vector2(600f, 130f), Color.FromHex("#E74C3C"), "+4 POWER", race.ChoosePowerRewardButtonCode);
        Ui.Button(choose.Transform, "Speed", Centre, new Vector2(0f, -40f), new Vector2(600f, 130f), Color.FromHex("#3498DB"), "+0.9 SPEED", race.ChooseSpeedRewardButtonCode);
        Ui.Button(choose.Transform, "Capacity", Centre, new Vector2(0f, -200f), new Vector2(600f, 130f), Ui.BuyGreen, "+30 CAPACITY", race.ChooseCapacityRewardButtonCode);

        var triple = Panel(root, "TripleRewardMenu", "EXTRA REWARD", "Watch an advert for more", "#9B59B6");
        var view = triple.AddComponent<RaceTripleRewardMenu>();
        // The three pictures share one position and start hidden, so showing more than one at a
        // time would draw them over each other.
        view.TripleRewardMenuPowerImage = Picture(triple.Transform, "PowerImage", UpgradePictogram.Spikes, "#E74C3C");
        view.TripleRewardMenuSpeedImage = Picture(triple.Transform, "SpeedImage", UpgradePictogram.Speed, "#3498DB");
        view.TripleRewardMenuCapacityImage = Picture(triple.Transform, "CapacityImage", UpgradePictogram.Capacity, "#2ECC71");
        // Starts blank; the view keeps the reference so that the amount can be written in once a
        // reward is known.
        view.TripleRewardMenuRewardAmountText = Ui.Text(Ui.Rect(triple.Transform, "Amount", Centre, new Vector2(0f, -60f), new Vector2(600f, 70f)), "", 52f, Ui.DarkText);
        Ui.Button(triple.Transform, "Watch", Centre, new Vector2(0f, -180f), new Vector2(600f, 130f), Ui.AdvertPurple, "WATCH AD", extra.TripleRewardRewardedButtonCode);
        // The lowest item on any panel: centred at -330 and 100 high, it ends at -380, inside the
        // panel's lower edge at -490.
        Ui.Button(triple.Transform, "NoThanks", Centre, new Vector2(0f, -330f), new Vector2(400f, 100f), Color.FromHex("#95A5A6"), "NO THANKS", extra.NoThanksButtonCode);

        var lost = Panel(root, "LostPanel", "YOU LOST", "The rival reached the chest first", "#E74C3C");
        Ui.Button(lost.Transform, "Continue", Centre, new Vector2(0f, -120f), new Vector2(600f, 130f), Ui.BuyGreen, "CONTINUE", race.LostPanelButtonCode);

        race.ChooseRewardMenu = choose;
        race.TripleRewardMenu = triple;
        // The view component goes to the UI manager, while the panel object that carries it goes
        // to the race manager; both refer to the same menu.
        UIManager.instance.RaceTripleReward = view;
        race.LostPanel = lost;
        race.BonusLevelOpenUIObject = banner.GameObject;
        // The caller's array is passed on as it is; none of its objects is switched on or off
        // here.
        race.BonusLevelCloseUIObjects = playOnly;
    }

    /// <summary>
    /// Makes the frame the three panels share and returns it hidden. Callers add their own content
    /// afterwards, placed from the panel's centre, where 430 to each side and 490 up or down is the
    /// limit.
    /// </summary>
    private static GameObject Panel(Transform root, string name, string title, string subtitle, string accent)
    {
        var panel = Ui.Rect(root, name, Centre, Vector2.Zero, new Vector2(860f, 980f));
        Ui.Image(panel, Ui.Panel, UiShape.RoundedRect, 24f, shadow: true);
        var head = Ui.Rect(panel.Transform, "Title", TopCentre, new Vector2(0f, -90f), new Vector2(700f, 110f));
        Ui.Image(head, Color.FromHex(accent), UiShape.RoundedRect, 55f).RaycastTarget = false;
        Ui.Text(Ui.Rect(head.Transform, "Text", Centre, Vector2.Zero, new Vector2(680f, 90f)), title, 60f, Color.White);
        Ui.Text(Ui.Rect(panel.Transform, "Subtitle", TopCentre, new Vector2(0f, -210f), new Vector2(760f, 60f)), subtitle, 40f, Ui.DarkText, bold: false);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>The chosen reward's picture: the upgrade menu's pictogram of that line on a badge of its colour.</summary>
    private static GameObject Picture(Transform panel, string name, UpgradePictogram kind, string colour)
    {
        // Sizes both the badge and the pictogram drawn on it, so the two stay in proportion when
        // it changes.
        const float size = 220f;
        var rt = Ui.Rect(panel, name, Centre, new Vector2(0f, 100f), new Vector2(size, size));
        Ui.Image(rt, Color.FromHex(colour), UiShape.Circle).RaycastTarget = false;
        UpgradePictograms.Build(rt.Transform, kind, size);
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }
}
