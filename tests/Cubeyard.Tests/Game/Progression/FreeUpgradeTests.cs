/*
 * Checks the upgrade menu's free buttons, which give one step of a line in return for a rewarded
 * advert. Opened boots a game with simulated adverts and the menu open; a test then presses a free
 * button, lets the advert play, closes it and compares levels, power, stored keys and analytics
 * events with the values from before. The order matters: the start is reported on the press, and
 * the step is given only after enough of the advert has been watched. One test calls the reward
 * methods directly to reach the line maximum without an advert.
 */
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Services;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.UI;
using Xunit;

namespace Cubeyard.Tests.Game;

public sealed class FreeUpgradeTests
{
    private static UIManager Ui => UIManager.instance;

    /// <summary>A fresh game with adverts that load at once, the menu open and an advert ready.</summary>
    private static SdkRun Opened(Action<MemoryPreferenceStore>? seed = null, AdSettings? ads = null)
    {
        var run = new SdkRun(SdkRun.AdvertsOnly, ads ?? SdkRun.Instant(), prefs: seed);
        run.Frames(2);
        // With a fill of 0 no advert ever becomes ready, so the wait is skipped. Without explicit
        // settings the fill counts as 1.
        if ((ads?.Fill ?? 1.0) > 0) run.UntilRewardedReady();
        Ui.OpenUpgradeMenu();
        run.Frames(1);
        return run;
    }

    private static Button FreeButton(string line)
    {
        // The speed and capacity buttons sit on a tab of their own, which has to be opened before
        // they can be pressed.
        if (line is "speed" or "capacity") Ui.OpenCapacitySpeedUpgradeMenu();
        return Shop.Free(line).GetComponent<Button>()!;
    }

    /// <summary>
    /// Events keep the order in which they were sent, and the service is kept too, because the two
    /// services get different names for the same start.
    /// </summary>
    private static List<(string Service, string Name)> AdvertEvents(SdkRun run) =>
        AnalyticsLine.Of(run.World).Where(l => l.Name.StartsWith("RV_", StringComparison.Ordinal)).Select(l => (l.Service, l.Name)).ToList();

    /// <summary>
    /// Paid purchases are told apart from free steps by their event prefix, so an empty list means
    /// nothing was reported as bought.
    /// </summary>
    private static List<string> PurchaseEvents(SdkRun run) =>
        AnalyticsLine.Of(run.World).Where(l => l.Name.StartsWith("upgrade_", StringComparison.Ordinal)).Select(l => l.Name).ToList();

    private static int Stored(SdkRun run, string key) => run.Store.TryGetInt(key, out int v) ? v : int.MinValue;

    /// <summary>
    /// Each row holds the line, then the name sent to gameanalytics, then the one sent to firebase.
    /// </summary>
    public static TheoryData<string, string, string> Events => new()
    {
        { "first", "RV_free_upgrades_FirstPower", "RV_upgrade_power_AddOneRing" },
        { "second", "RV_free_upgrades_SecondPower", "RV_upgrade_power_AddOneSpikePerRing" },
        { "third", "RV_free_upgrades_ThirdPower", "RV_upgrade_power_IncreaseSizeOfSpikes" },
        { "fourth", "RV_free_upgrades_FourthPower", "RV_upgrade_power_IncreaseRotationSpeed" },
        { "speed", "RV_free_upgrades_speed", "RV_upgrade_vehicle_IncreaseSpeed" },
        { "capacity", "RV_free_upgrades_capacity", "RV_upgrade_vehicle_IncreaseCapacity" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void A_free_button_with_an_advert_ready_reports_the_start_and_gives_one_step_without_paying(string line, string first, string firebase)
    {
        using var run = Opened();
        int level = Stored(run, Shop.LevelKey(line));
        // Read before the press, so the later comparison holds even if the key is missing both
        // times.
        int bought = Stored(run, "DidPlayerBoughtAnyUpgrade");
        Assert.True(Shop.Free(line).ActiveSelf, "no money: the free button is shown");
        Assert.True(FreeButton(line).Interactable, "an advert is ready: the free button can be pressed");

        FreeButton(line).Click();
        // The second press must add nothing: the list below still has one set of three events.
        FreeButton(line).Click();
        Assert.Equal(new[] { ("gameanalytics", first), ("firebase", firebase), ("gameanalytics", "RV_Display") }, AdvertEvents(run));
        // The advert is still on screen, so no step may have been given yet.
        Assert.Equal(level, Stored(run, Shop.LevelKey(line)));
        // Six seconds is enough to earn the reward; the test of an early close stops at two.
        run.Seconds(6f);
        run.Ads.CloseShownAd();
        run.Frames(3);

        Assert.Equal(level + 1, Stored(run, Shop.LevelKey(line)));
        // Shop.Lines and UpgradeLines.All must be in the same order, since the position in one is
        // used to index the other.
        Assert.Equal(level + 1, UpgradeLines.All[Array.IndexOf(Shop.Lines, line)].Level(GameManager.instance));
        Assert.Equal(0, GameManager.instance.PlayerMoney);
        Assert.Empty(PurchaseEvents(run));
        Assert.Equal(bought, Stored(run, "DidPlayerBoughtAnyUpgrade"));
        Assert.False(AdsManager.instance.DidPlayerBoughtAnyUpgrade);
        // Closing the advert and granting the step send no further RV_ events.
        Assert.Equal(3, AdvertEvents(run).Count);
    }

    [Fact]
    public void The_first_free_power_step_unlocks_the_vehicle_lines_like_a_first_purchase()
    {
        using var run = Opened();
        int power = PlayerManager.instance.PlayerPower;
        FreeButton("first").Click();
        run.Seconds(6f);
        run.Ads.CloseShownAd();
        run.Frames(2);

        Assert.Equal(2, GameManager.instance.FirstPowerUpgradeLevel);
        // The first line's step is worth 2 power, both in play and in the store.
        Assert.Equal(power + 2, PlayerManager.instance.PlayerPower);
        Assert.Equal(power + 2, Stored(run, "PlayerPower"));
        // The price is worked out again after the step, so the label must already show the cost of
        // the next level.
        Assert.Equal(UIManager.MoneyToString(Shop.Price("first")), Shop.Label("first").Value);
        Assert.Equal(1, Stored(run, "DidBoughtPowerUpgrade"));
        Assert.False(Ui.SpeedUpgradeLockedObject!.ActiveSelf);
        Assert.False(Ui.CapacityUpgradeLockedObject!.ActiveSelf);
    }

    [Theory]
    [InlineData("no advert loads", 0.0, 0f)]
    [InlineData("closed before the reward", 1.0, 2f)]
    public void Without_a_granted_reward_the_line_stays_as_it_was(string name, double fill, float watched)
    {
        using var run = Opened(ads: SdkRun.Instant(fill));
        int level = Stored(run, "FirstPowerUpgradeLevel");
        int power = PlayerManager.instance.PlayerPower;
        Ui.Upgrades.Lines[0].FreeButton!.Click();
        run.Seconds(watched);
        run.Ads.CloseShownAd();
        run.Frames(3);

        Assert.True(level == Stored(run, "FirstPowerUpgradeLevel"), name);
        Assert.Equal(power, PlayerManager.instance.PlayerPower);
        // An advert closed early has still reported its three start events; one that never loaded
        // reports none.
        Assert.Equal(fill > 0 ? 3 : 0, AdvertEvents(run).Count);
    }

    [Theory]
    [InlineData("fourth", 4, true)]
    [InlineData("fourth", 9, false)]
    [InlineData("first", 5, false)]
    public void A_free_step_stops_at_the_line_maximum_as_a_purchase_does(string line, int level, bool live)
    {
        using var run = Opened(Shop.Seeded(line, level, 1));
        int power = PlayerManager.instance.PlayerPower;
        int index = Array.IndexOf(Shop.Lines, line);
        var manager = FreeUpgradeRewardedsManager.instance!;
        // The reward is granted directly, since the button may not be available at the maximum.
        if (index == 0) manager.FreeFirstPowerUpgradeRewardMethod();
        else manager.FreeFourthPowerUpgradeRewardMethod();

        // The expected level is capped at the line's maximum, so after - level is 1 for a real
        // step and 0 when there is no room. Power must grow by that many gains: a refused step
        // adds nothing.
        int after = Math.Min(level + 1, UpgradeLines.PowerMaxLevels[index]);
        Assert.Equal(after, Stored(run, Shop.LevelKey(line)));
        Assert.Equal(power + (after - level) * UpgradeLines.PowerGains[index], PlayerManager.instance.PlayerPower);
        Assert.Equal(live ? UIManager.MoneyToString(Shop.Price(line)) : "MAX", Shop.Label(line).Value);
        Assert.Equal(live, Ui.Upgrades.Lines[index].Button!.Interactable);
    }
}
