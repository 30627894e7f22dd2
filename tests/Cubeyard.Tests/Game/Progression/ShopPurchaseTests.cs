/*
 * Follows a purchase from the button press to its effects: money, stored and live levels, player
 * values, labels, analytics, haptics, the interstitial timer and the upgrade animation. Tests open
 * the shop on a seeded store, and EventsDuring runs a step and returns the analytics it caused.
 * Many checks read both the live manager and the store, because a value changed in just one of
 * them would be lost or wrong after a restart. One test hands the same store to a second game to
 * show what survives that restart.
 */
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Storage;
using Xunit;

namespace Cubeyard.Tests.Game;

public class ShopPurchaseTests
{
    /// <summary>The analytics lines a step adds, as (service, name).</summary>
    private static List<(string, string)> EventsDuring(Play play, Action step)
    {
        // Start-up logs lines of its own, so the count before the step is skipped and only the
        // step's lines are returned.
        int before = play.World.Services.AnalyticsLog.Lines.Count;
        step();
        return AnalyticsLine.Of(play.World).Skip(before).Select(l => (l.Service, l.Name)).ToList();
    }

    /// <summary>
    /// Counts the active children of the first spike set; a ring not yet bought is present but
    /// inactive.
    /// </summary>
    private static int Rings(Play play)
    {
        var set = PlayerManager.instance.SpikesParents[0];
        return Enumerable.Range(0, set.ChildCount).Count(i => set.GetChild(i).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_power_upgrade_with_600_money(bool vibration)
    {
        using var play = Shop.Opened(s =>
        {
            // Exactly the price of "first" at level 1, tier 1, so the purchase must end at 0 and a
            // price that is off by any amount shows.
            s.SetInt("PlayerMoney", 600);
            s.SetInt("IsVibrationOn", vibration ? 1 : 0);
        });
        var ui = UIManager.instance;
        // Clears pulses from start-up and opening the shop, so the final count comes from the
        // purchase alone.
        play.World.Haptics.ResetCounts();
        int power = PlayerManager.instance.PlayerPower;
        Assert.Equal(1, Rings(play));

        var events = EventsDuring(play, () => Shop.Buy("first"));

        Assert.Equal(new[] { ("firebase", "upgrade_power_AddOneRing") }, events);
        Assert.Equal(0, play.Game.PlayerMoney);
        Assert.Equal("0", ui.MoneyText!.Value);
        Assert.Equal(0, Shop.Stored(play, "PlayerMoney"));
        Assert.Equal((2, 2), (play.Game.FirstPowerUpgradeLevel, Shop.Stored(play, "FirstPowerUpgradeLevel")));
        // Live power is compared with its value before the purchase, stored power with a fixed 3:
        // a fresh store counts as 1, and this line adds 2.
        Assert.Equal(power + 2, PlayerManager.instance.PlayerPower);
        Assert.Equal(3, Shop.Stored(play, "PlayerPower"));
        Assert.Equal(2, Rings(play));
        Assert.Equal("2.8K", Shop.Label("first").Value);
        Assert.False(Shop.Paid("first").ActiveSelf);
        Assert.True(Shop.Free("first").ActiveSelf);
        // "first" runs from level 1 to 5, which is four steps, so level 2 fills one quarter: 25 of
        // 100.
        Assert.Equal(25f, Shop.Slider("first").Value);
        Assert.False(ui.SpeedUpgradeLockedObject!.ActiveSelf);
        Assert.False(ui.CapacityUpgradeLockedObject!.ActiveSelf);
        Assert.Equal(1, Shop.Stored(play, "DidBoughtPowerUpgrade"));
        // The first paid upgrade sets the timer to the full cooldown, and the equality holds
        // because no frame has run since.
        Assert.Equal(RemoteConfigValues.cooldown_between_INTs, AdvertisementManager.InterstitialTimer);
        Assert.True(AdsManager.instance.DidPlayerBoughtAnyUpgrade);
        Assert.Equal(1, Shop.Stored(play, "DidPlayerBoughtAnyUpgrade"));
        Assert.Equal(vibration ? 1 : 0, play.World.Haptics.ShortPulses);
    }

    [Fact]
    public void Only_the_first_paid_upgrade_of_the_installation_holds_interstitials_back()
    {
        // Kept outside the first game so the second one can load what it saved.
        var store = new MemoryPreferenceStore();
        using (var play = Shop.Opened(s => s.SetInt("PlayerMoney", 2000), store))
        {
            Shop.Buy("first");
            // Lets the timer run down a little. If the second purchase set it again, it would jump
            // back to the full cooldown and the equality below would fail.
            play.Seconds(2f);
            double afterFirst = AdvertisementManager.InterstitialTimer;
            Assert.True(afterFirst < RemoteConfigValues.cooldown_between_INTs);
            Shop.Buy("second");
            Assert.Equal(afterFirst, AdvertisementManager.InterstitialTimer);
            // 2000 − 600 for "first" − 1400 for "second" leaves 0, which proves that both
            // purchases went through.
            Assert.Equal(0, play.Game.PlayerMoney);
        }

        // Written after the first game is disposed and before the next one loads, so it is the
        // balance that the restarted game starts with.
        store.SetInt("PlayerMoney", 5000);
        using var restarted = Shop.Opened(store: store);
        Assert.False(UIManager.instance.SpeedUpgradeLockedObject!.ActiveSelf, "the stored first power upgrade keeps the lines unlocked");
        double grace = AdvertisementManager.InterstitialTimer;
        // The activation grace, or the remote grace once remote values arrived: never the purchase cooldown.
        Assert.True(grace <= Math.Max(AdvertisementManager.ActivationGrace, RemoteConfigValues.int_grace_time));
        // Speed can be bought here without a new power upgrade, because the unlock flag came from
        // the store.
        var events = EventsDuring(restarted, () => Shop.Buy("speed"));
        Assert.Equal(new[] { ("firebase", "upgrade_vehicle_IncreaseSpeed") }, events);
        Assert.Equal(grace, AdvertisementManager.InterstitialTimer);
        // 5000 − 400, the price of speed at level 1, tier 1.
        Assert.Equal(4600, restarted.Game.PlayerMoney);
    }

    [Theory]
    [InlineData("first", 2, "upgrade_power_AddOneRing")]
    [InlineData("second", 2, "upgrade_power_AddOneSpikePerRing")]
    [InlineData("third", 3, "upgrade_power_IncreaseSizeOfSpikes")]
    [InlineData("fourth", 4, "upgrade_power_IncreaseRotationSpeed")]
    public void Each_power_line_adds_its_power_from_the_stored_value_and_reports_itself(string line, int gain, string name)
    {
        using var play = Shop.Opened(s =>
        {
            s.SetInt("PlayerMoney", 10000);
            s.SetInt("PlayerPower", 40);
        });
        // A boost held in the field must not reach the store.
        PlayerManager.instance.PlayerPower = 500;
        var events = EventsDuring(play, () => Shop.Buy(line));
        Assert.Equal(new[] { ("firebase", name) }, events);
        // The two values start apart on purpose, at 500 live and 40 stored. For "fourth" they must
        // end at 504 and 44; saving the live value would store 504 and make the boost permanent.
        Assert.Equal(500 + gain, PlayerManager.instance.PlayerPower);
        Assert.Equal(40 + gain, Shop.Stored(play, "PlayerPower"));
        Assert.Equal(2, Shop.Stored(play, Shop.LevelKey(line)));
    }

    [Theory]
    [InlineData("first")]
    [InlineData("second")]
    [InlineData("third")]
    [InlineData("fourth")]
    [InlineData("speed")]
    [InlineData("capacity")]
    public void Without_enough_money_a_purchase_changes_nothing_and_sends_nothing(string line)
    {
        int price;
        // A separate game reads the price and is disposed before the real one opens, because the
        // money has to be seeded before loading.
        using (var probe = Shop.Opened()) price = Shop.Price(line);
        // One short of the price, the tightest case: a comparison that is off by one would let the
        // purchase through.
        using var play = Shop.Opened(s => s.SetInt("PlayerMoney", price - 1));
        // Copied into a dictionary now, since the store itself changes; integers and floats are
        // boxed and compare by value.
        var keys = play.Store.Keys.ToDictionary(k => k, k => play.Store.TryGetInt(k, out int i) ? (object)i : play.Store.TryGetFloat(k, out float f) ? f : "");
        var levels = (play.Game.FirstPowerUpgradeLevel, play.Game.SecondPowerUpgradeLevel, play.Game.ThirdPowerUpgradeLevel,
            play.Game.FourthPowerUpgradeLevel, play.Game.SpeedUpgradeLevel, play.Game.CapacityUpgradeLevel);
        int power = PlayerManager.instance.PlayerPower, capacity = PlayerManager.instance.PlayerCapacity;
        double timer = AdvertisementManager.InterstitialTimer;
        play.World.Haptics.ResetCounts();

        // Calls the purchase directly, so the refusal has to come from the purchase code and not
        // from a button that is hidden or disabled.
        var events = EventsDuring(play, () => Shop.Purchase(line));

        Assert.Empty(events);
        Assert.Equal(keys, play.Store.Keys.ToDictionary(k => k, k => play.Store.TryGetInt(k, out int i) ? (object)i : play.Store.TryGetFloat(k, out float f) ? f : ""));
        Assert.Equal(levels, (play.Game.FirstPowerUpgradeLevel, play.Game.SecondPowerUpgradeLevel, play.Game.ThirdPowerUpgradeLevel,
            play.Game.FourthPowerUpgradeLevel, play.Game.SpeedUpgradeLevel, play.Game.CapacityUpgradeLevel));
        Assert.Equal((price - 1, power, capacity), (play.Game.PlayerMoney, PlayerManager.instance.PlayerPower, PlayerManager.instance.PlayerCapacity));
        Assert.Equal(timer, AdvertisementManager.InterstitialTimer);
        Assert.Equal(0, play.World.Haptics.ShortPulses);
        Assert.False(AdsManager.instance.DidPlayerBoughtAnyUpgrade);
    }

    [Fact]
    public void Speed_rises_half_a_unit_a_step_and_stops_at_13_5_while_the_steps_still_cost()
    {
        using var play = Shop.Opened(s =>
        {
            s.SetInt("PlayerMoney", 100000);
            s.SetInt("DidBoughtPowerUpgrade", 1);
        });
        // Fifteen steps must still be below the cap, and the sixteenth reaches it. The check in
        // between keeps the cap from being hit too early.
        for (int i = 0; i < 15; i++) Shop.Buy("speed");
        Assert.True(play.Store.TryGetFloat("PlayerMovementSpeed", out float fifteen) && fifteen < ProgressKeys.MaxMovementSpeed);
        Shop.Buy("speed");
        Assert.Equal(13.5f, play.Move.PlayerMovementSpeed);
        int money = play.Game.PlayerMoney;
        // The seventeenth step starts from level 17 and costs 17 × 400 = 6800. Level and money
        // still move although the speed no longer does, so the price keeps rising past the cap.
        Shop.Buy("speed");
        Assert.True(play.Store.TryGetFloat("PlayerMovementSpeed", out float capped) && capped == 13.5f);
        Assert.Equal(13.5f, PlayerManager.instance.PlayerSpeed);
        Assert.Equal(18, play.Game.SpeedUpgradeLevel);
        Assert.Equal(money - 6800, play.Game.PlayerMoney);
    }

    [Fact]
    public void A_capacity_step_carries_20_more_hides_the_full_notice_and_pops_the_trunks()
    {
        using var play = Shop.Opened(s =>
        {
            // The price of capacity at level 1, tier 2. The next step is 1600, which the label
            // shows as 1.6K.
            s.SetInt("PlayerMoney", 1400);
            s.SetInt("CapacityTierUpgradeLevel", 2);
            s.SetInt("DidBoughtPowerUpgrade", 1);
        });
        var ui = UIManager.instance;
        // Switched on by hand, because nothing has been carried here and the notice would
        // otherwise be hidden from the start.
        ui.FullText!.SetActive(true);
        var trunk = PlayerManager.instance.CapacityTrunks[0].Transform;
        var rest = trunk.LocalScale;

        var events = EventsDuring(play, () => Shop.Buy("capacity"));

        Assert.Equal(new[] { ("firebase", "upgrade_vehicle_IncreaseCapacity") }, events);
        Assert.Equal((170, 170), (PlayerManager.instance.PlayerCapacity, Shop.Stored(play, "PlayerCapacity")));
        Assert.Equal("0/170", ui.CapacitySliderText!.Value);
        Assert.False(ui.FullText.ActiveSelf);
        Assert.Equal(2, Shop.Stored(play, "CapacityUpgradeLevel"));
        Assert.Equal("1.6K", Shop.Label("capacity").Value);
        // Six frames land in the middle of the pop, while the part is still larger than at rest;
        // half a second later it must be back at exactly its rest scale.
        play.Frames(6);
        Assert.True(trunk.LocalScale.X > rest.X, "the trunk grows first");
        play.Seconds(0.5f);
        Assert.Equal(rest, trunk.LocalScale);
    }

    [Fact]
    public void Upgrade_pops_in_quick_succession_settle_every_part_at_rest_and_allocate_nothing_once_warm()
    {
        // Tier 2 is the first that tows a trunk, so there is one to animate.
        using var play = Shop.Opened(s => s.SetInt("CapacityTierUpgradeLevel", 2));
        play.Seconds(2f); // past the level's start-up steps
        var ui = UIManager.instance;
        var trunk = PlayerManager.instance.CapacityTrunks[0].Transform;
        var tyre = PlayerManager.instance.WheelsParents[0].GetChild(0).GetChild(0);
        var (trunkRest, tyreRest) = (trunk.LocalScale, tyre.LocalScale);
        long Pops()
        {
            // Counted for the current thread alone, so tests running on other threads do not
            // disturb the number. Whatever runs between the two readings counts, the assertion
            // included, so nothing in between may allocate.
            long before = GC.GetAllocatedBytesForCurrentThread();
            ui.StartSpeedUpgradeAnimationRoutine();
            ui.StartCapacityUpgradeAnimationRoutine();
            play.Frames(3);
            ui.StartSpeedUpgradeAnimationRoutine(); // a second pop before the first settles
            play.Frames(3);
            // Both parts must be seen above rest, or a pop that never ran would pass as one that
            // settles and allocates nothing.
            Assert.True(tyre.LocalScale.X > tyreRest.X && trunk.LocalScale.X > trunkRest.X);
            play.Seconds(0.5f);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The first round warms up and its allocations are ignored; the second has to report 0
        // bytes.
        Pops();
        // Rest scales were read before any pop. A second pop that took the half-grown scale as its
        // rest would leave the part too large, and a little larger each time.
        Assert.Equal((trunkRest, tyreRest), (trunk.LocalScale, tyre.LocalScale));
        Assert.Equal(0L, Pops());
        Assert.Equal((trunkRest, tyreRest), (trunk.LocalScale, tyre.LocalScale));
    }
}
