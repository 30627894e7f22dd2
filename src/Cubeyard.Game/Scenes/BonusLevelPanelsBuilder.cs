using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// The bonus level's two panels, on a canvas of their own over the HUD: the countdown card under the counters while
/// the bonus runs, and the end panel with the cash total and the button that goes on to the next level.
/// </summary>
public static class BonusLevelPanelsBuilder
{
    /// <summary>Over the HUD, under the level map and the transition clouds.</summary>
    public const int SortOrder = 10;

    private static readonly Color Accent = Color.FromHex("#E67E22");
    private static readonly Color Banknote = Color.FromHex("#3CB371");
    private static readonly Vector2 TopCentre = new(0.5f, 1f), Centre = new(0.5f, 0.5f), BottomCentre = new(0.5f, 0f);

    public static void Build(World world, BonusLevelManager bonus)
    {
        var canvas = Canvas.Create(world, "BonusLevelUI", SortOrder);
        var root = canvas.Transform;
        var white = Color.White;

        var open = Ui.Rect(root, "BonusLevelOpenPanel", TopCentre, new Vector2(0f, -480f), new Vector2(800f, 280f));
        Ui.Image(open, white.WithAlpha(0.92f), UiShape.RoundedRect, 48f, shadow: true).RaycastTarget = false;
        Ui.Text(Ui.Rect(open.Transform, "Caption", TopCentre, new Vector2(0f, -48f), new Vector2(760f, 60f)), "BONUS TIME", 44f, Accent);
        var countdown = Ui.Text(Ui.Rect(open.Transform, "CountdownText", Centre, new Vector2(0f, -30f), new Vector2(780f, 170f)),
            BonusLevelManager.LeadInText, 120f, Ui.DarkText);
        open.GameObject.SetActive(false);

        var end = Ui.Rect(root, "BonusLevelEndPanel", Centre, new Vector2(0f, 80f), new Vector2(860f, 760f));
        Ui.Image(end, white, UiShape.RoundedRect, 40f, shadow: true);
        end.BlocksTouches = true;
        Ui.Text(Ui.Rect(end.Transform, "Title", TopCentre, new Vector2(0f, -100f), new Vector2(800f, 100f)), "TIME'S UP!", 80f, Accent);
        Ui.Icon(Ui.Rect(end.Transform, "Coin", Centre, new Vector2(0f, 120f), new Vector2(150f, 150f)), "coin", Color.FromHex("#F1C40F"));
        Ui.Text(Ui.Rect(end.Transform, "Caption", Centre, new Vector2(0f, 0f), new Vector2(800f, 60f)), "CASH COLLECTED", 44f, Ui.DarkText.WithAlpha(0.7f));
        var total = Ui.Text(Ui.Rect(end.Transform, "TotalCollectedMoneyText", Centre, new Vector2(0f, -100f), new Vector2(800f, 130f)), "0", 110f, Banknote);
        Ui.Button(end.Transform, "BonusLevelEndButton", BottomCentre, new Vector2(0f, 120f), new Vector2(440f, 130f), Ui.BuyGreen, "CONTINUE",
            () => BonusLevelManager.instance.BonusLevelEndButtonMethod());
        end.GameObject.SetActive(false);

        bonus.BonusLevelOpenPanel = open.GameObject;
        bonus.CountdownText = countdown;
        bonus.BonusLevelEndPanel = end.GameObject;
        bonus.TotalCollectedMoneyText = total;
    }
}
