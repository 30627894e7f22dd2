/*
 * Creates the boost's button, countdown pill and offer panel, hides all three, and then hands them
 * to the InfinitePowerOffer and InfinitePowerTimer passed in. Those two components decide what is
 * shown later; nothing is returned. Clicks go through UIManager and InfinitePowerRewardedManager,
 * looked up at the moment of the press, so they need not exist while Build runs.
 */
using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// The boost's interface on a canvas of its own over the HUD: the HUD boost button at the right edge, the countdown
/// pill under the money, and the offer panel in the upper middle (clear of the stick's lower half) with the free
/// button, the advert button in its group, and a close button that leaves the pick-ups where they are.
/// </summary>
public static class InfinitePowerPanelsBuilder
{
    /// <summary>Over the HUD and the bonus panels, under the level map and the clouds.</summary>
    public const int SortOrder = 11;

    public static readonly Color Accent = Color.FromHex("#FF3D7F");
    private static readonly Vector2 TopLeft = new(0f, 1f), TopCentre = new(0.5f, 1f), TopRight = new(1f, 1f), Centre = new(0.5f, 0.5f), BottomCentre = new(0.5f, 0f);

    /// <summary>
    /// Both components must already exist, and their interface fields are assigned only in the last
    /// lines, so neither may use them before Build returns.
    /// </summary>
    public static void Build(World world, InfinitePowerOffer offer, InfinitePowerTimer timer)
    {
        var canvas = Canvas.Create(world, "InfinitePowerUI", SortOrder);
        var root = canvas.Transform;
        var white = Color.White;

        var open = Ui.Button(root, "InfinitePowerPanelOpenButton", TopRight, new Vector2(-110f, -400f), new Vector2(170f, 170f), Accent, "",
            () => UIManager.instance.OpenInfinitePowerRewardedPanelUIButton());
        // Relies on Ui.Button putting an Image on the same object; without one this line would
        // throw. The button is square, 170 by 170, so the shape comes out as a true circle.
        open.GameObject.GetComponent<Image>()!.Shape = UiShape.Circle;
        Ui.Icon(Ui.Rect(open.Transform, "Icon", Centre, new Vector2(0f, 18f), new Vector2(80f, 80f)), "star", white);
        Ui.Text(Ui.Rect(open.Transform, "Label", Centre, new Vector2(0f, -48f), new Vector2(160f, 44f)), "BOOST", 34f, white);
        open.GameObject.SetActive(false);

        // Centred on x 180 and 300 wide, the pill starts at 30, in line with the left edge of the
        // HUD's money pill.
        var pill = Ui.Rect(root, "InfinitePowerTimerPanel", TopLeft, new Vector2(180f, -335f), new Vector2(300f, 100f));
        Ui.Image(pill, Accent, UiShape.RoundedRect, 50f, shadow: true).RaycastTarget = false;
        Ui.Text(Ui.Rect(pill.Transform, "Caption", Centre, new Vector2(-52f, 0f), new Vector2(170f, 60f)), "POWER", 36f, white.WithAlpha(0.85f));
        var seconds = Ui.Text(Ui.Rect(pill.Transform, "InfinitePowerTimerText", Centre, new Vector2(88f, 0f), new Vector2(110f, 80f)), "59", 60f, white);
        pill.GameObject.SetActive(false);

        // Raised by 300 and 700 tall, the panel reaches from 50 below the screen's centre to 650
        // above it, leaving nearly all of the lower half free.
        var panel = Ui.Rect(root, "InfinitePowerRewardedAdPanel", Centre, new Vector2(0f, 300f), new Vector2(860f, 700f));
        Ui.Image(panel, white, UiShape.RoundedRect, 40f, shadow: true);
        panel.BlocksTouches = true;
        var p = panel.Transform;
        Ui.Text(Ui.Rect(p, "Title", TopCentre, new Vector2(0f, -90f), new Vector2(800f, 90f)), "INFINITE POWER", 72f, Accent);
        Ui.Icon(Ui.Rect(p, "Star", Centre, new Vector2(0f, 90f), new Vector2(170f, 170f)), "star", Color.FromHex("#F1C40F"));
        Ui.Text(Ui.Rect(p, "Caption", Centre, new Vector2(0f, -40f), new Vector2(780f, 60f)), "Crush everything for 60 seconds!", 42f, Ui.DarkText.WithAlpha(0.75f));
        // With its centre 10 inside the corner and a width of 96, the button straddles the corner,
        // 58 inside the panel and 38 outside.
        var close = Ui.Button(p, "CloseButton", TopRight, new Vector2(-10f, -10f), new Vector2(96f, 96f), Color.FromHex("#95A5A6"), "X",
            () => UIManager.instance.CloseInfinitePowerRewardedPanelColliderCode());
        close.GameObject.GetComponent<Image>()!.Shape = UiShape.Circle;

        // With no InfinitePowerRewardedManager present, a tap here or on the advert button does
        // nothing. The open and close buttons have no such guard and need a UIManager.
        var free = Ui.Button(p, "FreeInfinitePowerButton", BottomCentre, new Vector2(0f, 130f), new Vector2(460f, 130f), Ui.BuyGreen, "FREE",
            () => InfinitePowerRewardedManager.instance?.InfinitePowerFreeButtonCode());
        // Lies exactly where the free button is, so only one of the two should be active. The
        // panel starts with the free one.
        var group = Ui.Rect(p, "InfinitePowerRewardedGroup", BottomCentre, new Vector2(0f, 130f), new Vector2(460f, 130f));
        var rewarded = Ui.Button(group.Transform, "InfinitePowerRewardedButton", Centre, Vector2.Zero, new Vector2(460f, 130f), Ui.AdvertPurple, "",
            () => InfinitePowerRewardedManager.instance?.InfinitePowerRewardedButtonCode());
        Ui.Icon(Ui.Rect(rewarded.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(64f, 64f)), "play", white);
        Ui.Text(Ui.Rect(rewarded.Transform, "Label", Centre, new Vector2(30f, 0f), new Vector2(340f, 80f)), "WATCH AD", 52f, white);
        group.GameObject.SetActive(false);
        panel.GameObject.SetActive(false);

        // The offer gets the advert button, not its group, yet it is the group that is switched
        // off. Activating the button alone shows nothing; its parent must be activated too.
        offer.InfinitePowerRewardedAdPanel = panel.GameObject;
        offer.FreeInfinitePowerButton = free.GameObject;
        offer.InfinitePowerRewardedButton = rewarded;
        offer.InfinitePowerPanelOpenButton = open.GameObject;
        timer.InfinitePowerTimerPanel = pill.GameObject;
        timer.InfinitePowerTimerText = seconds;
    }
}
