/*
 * Creates the daily reward interface and wires it into DailyRewardManager, which is given the
 * amounts, the bill template, the marks of each rung, the claim button and the menu object. The
 * manager must exist before Build runs, and its mark arrays are filled by rung index, so index r
 * means the same day in the amounts and in both arrays. The data should have passed
 * DailyRewardData.Fault, because the loop reads one amount for each rung.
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
/// The daily reward menu: a dimmed screen that takes every touch, a panel with the nine rungs in a grid, each with
/// its day, amount, taken mark and next-day mark, and the claim button. Everything starts hidden.
/// </summary>
public static class DailyRewardMenuBuilder
{
    public const int SortOrder = 25;
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);
    private static readonly Vector2 CardSize = new(250f, 250f);

    public static void Build(World world, DailyRewardManager daily, DailyRewardData data)
    {
        // A copy, so that a change to the manager's amounts does not reach the loaded data.
        daily.MoneyRewardAmountsPerDay = (int[])data.Amounts.Clone();
        daily.MoneyPrefab = MoneyTemplates.FlyingBill;
        var canvas = Canvas.Create(world, "DailyRewardUI", SortOrder);
        var menu = RectTransform.Create("DailyRewardMenu", canvas.Transform).Stretch();
        menu.BlocksTouches = true;
        Ui.Image(menu, Color.FromHex("#000000").WithAlpha(0.45f), UiShape.Rect);
        var panel = Ui.Rect(menu.Transform, "Panel", Centre, new Vector2(0f, 40f), new Vector2(920f, 1240f));
        Ui.Image(panel, Ui.Panel, UiShape.RoundedRect, 32f, shadow: true);
        Ui.Text(Ui.Rect(panel.Transform, "Title", Top, new Vector2(0f, -95f), new Vector2(800f, 90f)), "DAILY REWARD", 72f, Ui.DarkText);
        Ui.Text(Ui.Rect(panel.Transform, "Hint", Top, new Vector2(0f, -170f), new Vector2(800f, 50f)), "Come back every day for more!", 38f, Ui.DarkText.WithAlpha(0.7f), bold: false);

        for (int r = 0; r < DailyRewardManager.RungCount; r++)
        {
            // Three columns and three rows, 280 apart, which leaves a gap of 30 between cards of
            // 250; the 45 shifts the whole grid down, away from the title. Rung 0 lands at (-280,
            // 255), rung 5 (column 2, row 1) at (280, -25) and rung 8 at (280, -305).
            var position = new Vector2(-280f + 280f * (r % 3), 300f - 280f * (r / 3) - 45f);
            var card = Ui.Rect(panel.Transform, "Day" + (r + 1), Centre, position, CardSize);
            Ui.Image(card, Color.FromHex(r == DailyRewardManager.RungCount - 1 ? "#FFF3C4" : "#EEF3F8"), UiShape.RoundedRect, 24f).RaycastTarget = false;
            Ui.Text(Ui.Rect(card.Transform, "Day", Top, new Vector2(0f, -36f), new Vector2(230f, 50f)), "DAY " + (r + 1), 38f, Ui.DarkText);
            Ui.Icon(Ui.Rect(card.Transform, "Coin", Centre, new Vector2(0f, 0f), new Vector2(90f, 90f)), "coin", Color.FromHex("#F1C40F"));
            Ui.Text(Ui.Rect(card.Transform, "Amount", Bottom, new Vector2(0f, 40f), new Vector2(230f, 56f)), UIManager.MoneyToString(data.Amounts[r]), 44f, Ui.DarkText);
            // Written into arrays the manager already owns, so both need at least RungCount slots
            // before this runs.
            daily.RewardTakenImages[r] = TakenMark(card);
            daily.TomorrowRewardImages[r] = TomorrowMark(card);
        }

        // The manager is looked up through its instance at the moment of the click, not captured
        // from the daily parameter.
        var claim = Ui.Button(panel.Transform, "GetRewardButton", Bottom, new Vector2(0f, 100f), new Vector2(420f, 120f), Ui.BuyGreen, "CLAIM",
            () => DailyRewardManager.instance.GetDailyRewardButtonCode());
        // Hidden separately from the menu, so showing the menu alone does not bring up the claim
        // button.
        claim.GameObject.SetActive(false);
        daily.GetRewardButtonObject = claim.GameObject;
        daily.DailyRewardMenu = menu.GameObject;
        menu.GameObject.SetActive(false);
    }

    /// <summary>The taken mark: its first child is the picture that fades in when the rung is claimed.</summary>
    private static GameObject TakenMark(RectTransform card)
    {
        // The outer object is what gets switched on and off, and the picture beneath it carries
        // the image and the label. Keep the picture as child 0; anything added to the mark must
        // come after it.
        var mark = Ui.Rect(card.Transform, "Taken", Centre, Vector2.Zero, CardSize);
        var picture = Ui.Rect(mark.Transform, "Picture", Centre, Vector2.Zero, CardSize);
        Ui.Image(picture, Color.FromHex("#2ECC71").WithAlpha(0.88f), UiShape.RoundedRect, 24f).RaycastTarget = false;
        Ui.Text(Ui.Rect(picture.Transform, "Label", Centre, Vector2.Zero, new Vector2(230f, 60f)), "TAKEN", 46f, Color.White);
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    private static GameObject TomorrowMark(RectTransform card)
    {
        // Anchored to the card's top edge and raised by 6, so the badge straddles that edge.
        var mark = Ui.Rect(card.Transform, "Tomorrow", Top, new Vector2(0f, 6f), new Vector2(200f, 48f));
        Ui.Image(mark, Color.FromHex("#E67E22"), UiShape.RoundedRect, 24f).RaycastTarget = false;
        Ui.Text(Ui.Rect(mark.Transform, "Label", Centre, Vector2.Zero, new Vector2(200f, 48f)), "TOMORROW", 30f, Color.White);
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }
}
