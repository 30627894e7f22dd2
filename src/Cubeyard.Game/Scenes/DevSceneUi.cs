/*
 * Builds the development screen on one canvas: a readout panel at the top, a line of key hints and
 * two buttons at the bottom. The two value texts are handed to a DENEMEScript on the panel, which
 * is their only link to the running timer. The button actions come from the caller, so this code
 * depends on no scene object.
 */
using System.Numerics;
using Cubeyard.Game.Play.Authoring;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>The development scene's screen: the advert-timer readout, what the keys do, and the two tool buttons.</summary>
public static class DevSceneUi
{
    /// <summary>
    /// Offsets are measured from these anchors, so a negative y moves down from the top edge and a
    /// positive y up from the bottom.
    /// </summary>
    private static readonly Vector2 TopCentre = new(0.5f, 1f), BottomCentre = new(0.5f, 0f);

    public static void Build(World world, Action smash, Action circle)
    {
        var canvas = Canvas.Create(world, "DevCanvas", 0);
        var root = canvas.Transform;
        var panel = Ui.Rect(root, "Readout", TopCentre, new Vector2(0f, -110f), new Vector2(900f, 170f));
        // The panel must not catch the pointer, or presses over it would not reach the scene
        // behind, where clicking the box matters.
        Ui.Image(panel, Color.White.WithAlpha(0.9f), shadow: true).RaycastTarget = false;
        Ui.Text(Ui.Rect(panel.Transform, "AllowedLabel", new Vector2(0f, 0.5f), new Vector2(250f, 40f), new Vector2(460f, 60f)),
            "Interstitial allowed", 40f, Ui.DarkText, false, TextAlign.Left);
        var one = Ui.Text(Ui.Rect(panel.Transform, "DenemeTextOne", new Vector2(1f, 0.5f), new Vector2(-200f, 40f), new Vector2(340f, 60f)),
            "False", 44f, Ui.DarkText);
        Ui.Text(Ui.Rect(panel.Transform, "TimerLabel", new Vector2(0f, 0.5f), new Vector2(250f, -40f), new Vector2(460f, 60f)),
            "Interstitial timer", 40f, Ui.DarkText, false, TextAlign.Left);
        var two = Ui.Text(Ui.Rect(panel.Transform, "DenemeTextTwo", new Vector2(1f, 0.5f), new Vector2(-210f, -40f), new Vector2(400f, 60f)),
            "", 34f, Ui.DarkText);
        panel.GameObject.AddComponent(new DENEMEScript { DenemeTextOne = one, DenemeTextTwo = two });

        Ui.Text(Ui.Rect(root, "Keys", BottomCentre, new Vector2(0f, 330f), new Vector2(1000f, 60f)),
            "i: lay out   d: remove   arrows: move   click the box: shake", 36f, Ui.DarkText, false);
        // Each button is 380 wide and centred 220 from the middle, which leaves a gap of 60
        // between them.
        Ui.Button(root, "SmashButton", BottomCentre, new Vector2(-220f, 180f), new Vector2(380f, 130f), Ui.BuyGreen, "Smash car", smash);
        Ui.Button(root, "CircleButton", BottomCentre, new Vector2(220f, 180f), new Vector2(380f, 130f), Ui.AdvertPurple, "Make circle", circle);
    }
}
