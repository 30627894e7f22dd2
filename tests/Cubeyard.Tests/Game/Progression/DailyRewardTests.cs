/*
 * Starts the game on a chosen day of the month, with a chosen last claim, to check when the daily
 * reward is offered, what a claim pays and stores, and how damaged saved values are repaired.
 * OnDay seeds the preference store, boots the scene and lets a few frames pass, after which the
 * offer is either open or not. The tests then tap the claim button and compare the manager, the
 * interface and the store. Rungs and marks are counted from 0, while the stored claim count runs
 * from 0 to 9.
 */
using Cubeyard.Game.Interface;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.UI;
using Xunit;

namespace Cubeyard.Tests.Game;

public class DailyRewardTests
{
    private static DailyRewardManager Daily => DailyRewardManager.instance;

    /// <summary>Boots on a day of the month with a claim made on <paramref name="lastDay"/> (0: never).</summary>
    private static Play OnDay(int today, int lastDay, int claims = 0, int money = 0, MemoryPreferenceStore? store = null)
    {
        // A store handed in is reused, but the three keys below are overwritten in it on each
        // call.
        store ??= new MemoryPreferenceStore();
        store.SetInt("LastLoggedDay", lastDay);
        store.SetInt("LastTakenReward", claims);
        store.SetInt("PlayerMoney", money);
        var play = new Play(store: store);
        // The day is fixed before the first frame is stepped, so the offer is decided against it
        // and not against the real calendar.
        play.World.Calendar.FixedDayOfMonth = today;
        play.Frames(3);
        return play;
    }

    /// <summary>
    /// A missing key reads as int.MinValue, so it cannot be mistaken for a stored 0.
    /// </summary>
    private static int Stored(Play play, string key) => play.Store.TryGetInt(key, out int v) ? v : int.MinValue;
    /// <summary>
    /// Gives the positions of the marks that are switched on, so one comparison checks both the
    /// shown and the hidden ones.
    /// </summary>
    private static int[] Shown(GameObject?[] marks) => Enumerable.Range(0, marks.Length).Where(r => marks[r]!.ActiveSelf).ToArray();
    private static Button ClaimButton => Daily.GetRewardButtonObject!.GetComponent<Button>()!;

    [Theory]
    [InlineData(5, 5, false)]   // the same day, or the same day of a later month
    [InlineData(5, 6, true)]    // the next day
    [InlineData(28, 3, true)]   // an earlier day of the month: a later month
    [InlineData(0, 1, true)]    // never claimed: the first start ever
    public void The_reward_is_offered_when_the_day_of_the_month_differs_from_the_last_claim(int lastDay, int today, bool offered)
    {
        using var play = OnDay(today, lastDay);
        Assert.Equal(offered, Daily.DailyRewardMenu!.ActiveSelf);
        Assert.Equal(offered, Daily.IsOffering);
    }

    /// <summary>
    /// With n claims made, marks 0 to min(n, 8) - 1 are shown as taken, tomorrow's mark is min(n +
    /// 1, 8), rung min(n, 8) is paid and the count becomes min(n + 1, 9). For n = 8 that is marks 0
    /// to 7, mark 8, rung 8 and count 9; for n = 9 the result is the same, so the last rung
    /// repeats.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0], 1, 0, 1)]
    [InlineData(8, new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, 8, 8, 9)]
    [InlineData(9, new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, 8, 8, 9)]
    public void A_claim_pays_the_next_rung_and_the_ninth_from_then_on(int claims, int[] taken, int tomorrow, int paidRung, int claimsAfter)
    {
        using var play = OnDay(today: 10, lastDay: 9, claims: claims, money: 100);
        Assert.Equal(taken, Shown(Daily.RewardTakenImages));
        Assert.Equal(new[] { tomorrow }, Shown(Daily.TomorrowRewardImages));

        play.Tap(ClaimButton);
        // The amount is read from the manager's own table, so the test fixes which rung is paid
        // and not its size.
        int paid = Daily.MoneyRewardAmountsPerDay[paidRung];
        Assert.Equal(100 + paid, play.Game.PlayerMoney);
        Assert.Equal(100 + paid, Stored(play, "PlayerMoney"));
        Assert.Equal(UIManager.MoneyToString(100 + paid), UIManager.instance.MoneyText!.Value);
        Assert.Equal(claimsAfter, Stored(play, "LastTakenReward"));
        Assert.Equal(10, Stored(play, "LastLoggedDay"));
        Assert.False(Daily.IsOffering);
    }

    [Fact]
    public void After_the_claim_the_mark_fades_in_then_the_menu_closes_as_the_coins_fly()
    {
        using var play = OnDay(today: 2, lastDay: 1);
        var mark = Daily.RewardTakenImages[0]!;
        var picture = mark.Transform.GetChild(0).GameObject.GetComponent<Graphic>()!;
        var pile = MoneyCollectAnim.instance.pileOfCoins!.GameObject;
        play.Tap(ClaimButton);
        Assert.True(mark.ActiveSelf);
        Assert.InRange(picture.Color.A, 0f, 0.1f);
        // One second is about halfway through the fade; the wide range leaves room for the shape
        // of the curve.
        play.Seconds(1f);
        Assert.InRange(picture.Color.A, 0.3f, 0.8f);
        Assert.True(Daily.DailyRewardMenu!.ActiveSelf);
        Assert.False(pile.ActiveSelf);
        // 2.05 s after the tap the mark is opaque, and the closing of the menu and the start of
        // the coins must both have happened.
        play.Seconds(1.05f);
        Assert.Equal(1f, picture.Color.A, 3);
        Assert.False(Daily.DailyRewardMenu!.ActiveSelf);
        Assert.True(pile.ActiveSelf);
        // One offer pays once: the button went with the claim.
        Assert.False(ClaimButton.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_reward_left_unclaimed_is_offered_again_at_the_next_start_of_another_day()
    {
        var store = new MemoryPreferenceStore();
        // The first run is disposed before the second one boots, so two games never share the
        // static instances.
        using (var first = OnDay(today: 7, lastDay: 6, claims: 3, store: store))
            Assert.True(Daily.IsOffering);
        using var next = OnDay(today: 8, lastDay: 6, claims: 3, store: store);
        Assert.True(Daily.IsOffering);
        // Three claims have been made, so rung 3 is on offer today and mark 4 is tomorrow's.
        Assert.Equal(new[] { 4 }, Shown(Daily.TomorrowRewardImages));
    }

    /// <summary>
    /// The count is clamped to 0 to 9: 42 becomes 9 and -3 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(42, 9)]
    [InlineData(-3, 0)]
    public void A_damaged_claim_count_is_held_to_the_ladder_with_a_warning(int stored, int held)
    {
        Log.ClearRecent();
        using var play = OnDay(today: 4, lastDay: 3, claims: stored);
        Assert.Equal(held, Daily.LastTakenReward);
        // The repaired value must be written back to the store as well as held in memory.
        Assert.Equal(held, Stored(play, "LastTakenReward"));
        Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Warning && l.Message.Contains("LastTakenReward"));
        play.Tap(ClaimButton);
        // The game starts with no money, so the balance after the claim is the reward itself. A
        // count held at 9 still pays rung 8, the last one.
        Assert.Equal(Daily.MoneyRewardAmountsPerDay[Math.Min(held, 8)], play.Game.PlayerMoney);
    }

    [Fact]
    public void A_damaged_day_reads_as_never_claimed_with_a_warning()
    {
        Log.ClearRecent();
        // 77 is no day of a month, so it is replaced by 0, the value for never claimed, and the
        // reward is offered.
        using var play = OnDay(today: 4, lastDay: 77);
        Assert.True(Daily.IsOffering);
        Assert.Equal(0, Stored(play, "LastLoggedDay"));
        Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Warning && l.Message.Contains("LastLoggedDay"));
    }
}
