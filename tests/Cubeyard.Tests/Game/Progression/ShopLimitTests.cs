/*
 * Tests the edges of the shop: purchases at the end of a line, tier-ups that are not on offer,
 * values next to the 32-bit maximum, and how writes reach the store. The refusal tests seed a
 * store, open the shop, record the state after one frame, press, run another frame and compare.
 * Snapshot turns the store into one string, and AssertNothingHappened adds analytics, haptics and
 * player values to that comparison. The batch test wraps the store in a recorder instead and
 * counts commits for a single press.
 */
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Storage;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Game;

/// <summary>Purchases at a line's end, values at the 32-bit maximum, and one batch of writes per purchase.</summary>
public class ShopLimitTests
{
    /// <summary>
    /// Looked up again on every use, since each test starts its own game and must not hold a
    /// manager from an earlier one.
    /// </summary>
    private static UIManager Ui => UIManager.instance;

    /// <summary>Every stored key and value, for comparing before and after.</summary>
    private static string Snapshot(MemoryPreferenceStore store) =>
        string.Join(";", store.Keys.OrderBy(k => k, StringComparer.Ordinal).Select(k =>
            k + "=" + (store.TryGetInt(k, out int i) ? i.ToString() : store.TryGetFloat(k, out float f) ? f.ToString("R") : store.TryGetString(k, out var s) ? s : "?")));

    /// <summary>
    /// Both "first" and "power" reach the smasher button through the default branch, because the
    /// four power lines share one tier-up.
    /// </summary>
    private static void TierUp(string line)
    {
        switch (line)
        {
            case "speed": Ui.UpgradeSpeedTierButtonCode(); break;
            case "capacity": Ui.UpgradeCapacityTierButtonCode(); break;
            default: Ui.UpgradeSmasherButtonCode(); break;
        }
    }

    /// <summary>
    /// The caller has to take these values before it presses the button. The string comparison
    /// covers added, removed and changed keys alike, because keys are sorted ordinally first.
    /// </summary>
    private static void AssertNothingHappened(Play play, string before, int analytics, int pulses, int power, int capacity, float speed)
    {
        Assert.Equal(before, Snapshot(play.Store));
        Assert.Equal(analytics, AnalyticsLine.Of(play.World).Count);
        Assert.Equal(pulses, play.World.Haptics.ShortPulses);
        var player = PlayerManager.instance;
        Assert.Equal((power, capacity, speed), (player.PlayerPower, player.PlayerCapacity, play.Move.PlayerMovementSpeed));
    }

    [Theory]
    [InlineData("first", 5)]
    [InlineData("second", 8)]
    [InlineData("third", 9)]
    [InlineData("fourth", 9)]
    [InlineData("fourth", 12)] // stored past the end
    [InlineData("speed", ProgressKeys.MaxOpenEndedLevel)]
    [InlineData("capacity", ProgressKeys.MaxOpenEndedLevel)]
    public void A_purchase_at_the_lines_end_takes_no_money_and_changes_nothing(string line, int level)
    {
        // All the money there is: enough for any price, so only the line's end can refuse.
        using var play = Shop.Opened(s =>
        {
            Shop.Seeded(line, level, 1, money: int.MaxValue)(s);
            // Speed and capacity stay locked until a power upgrade was bought, so without this
            // flag the lock could refuse those rows instead of the line's end.
            s.SetInt("DidBoughtPowerUpgrade", 1);
        });
        play.Frames(1);
        var player = PlayerManager.instance;
        // Taken after loading, because loading may itself rewrite a stored level.
        var (before, analytics, pulses) = (Snapshot(play.Store), AnalyticsLine.Of(play.World).Count, play.World.Haptics.ShortPulses);
        var (power, capacity, speed) = (player.PlayerPower, player.PlayerCapacity, play.Move.PlayerMovementSpeed);
        // A level stored past the end has already been brought back to the end when the game loaded.
        int loaded = Shop.Stored(play, Shop.LevelKey(line));
        // For "fourth" stored at 12 with an end of 9 this expects Min(12, 9) = 9; for "first"
        // stored at 5 it stays 5.
        Assert.Equal(Math.Min(level, Cubeyard.Game.Progression.UpgradeLines.All.First(l => l.LevelKey == Shop.LevelKey(line)).MaxLevel), loaded);

        Shop.Purchase(line);
        play.Frames(1);

        AssertNothingHappened(play, before, analytics, pulses, power, capacity, speed);
        Assert.Equal(int.MaxValue, play.Game.PlayerMoney);
        Assert.Equal(loaded, Shop.Stored(play, Shop.LevelKey(line)));
    }

    [Theory]
    [InlineData("first", 3, 1)]     // power lines not full
    [InlineData("speed", 6, 1)]     // below the tier-up level
    [InlineData("capacity", 1, 1)]
    [InlineData("speed", 7, ProgressKeys.MaxOpenEndedLevel)] // offered, but the tier can count no further
    [InlineData("capacity", 9, ProgressKeys.MaxOpenEndedLevel)]
    public void A_tier_up_that_is_not_offered_changes_nothing(string line, int level, int tier)
    {
        using var play = Shop.Opened(Shop.Seeded(line, level, tier, money: 1000));
        play.Frames(1);
        var player = PlayerManager.instance;
        var (before, analytics, pulses) = (Snapshot(play.Store), AnalyticsLine.Of(play.World).Count, play.World.Haptics.ShortPulses);

        TierUp(line);
        play.Frames(1);

        AssertNothingHappened(play, before, analytics, pulses, player.PlayerPower, player.PlayerCapacity, play.Move.PlayerMovementSpeed);
    }

    [Theory]
    [InlineData("first", "PlayerPower")]
    [InlineData("fourth", "PlayerPower")]
    [InlineData("capacity", "PlayerCapacity")]
    public void Power_and_capacity_stop_at_the_largest_value(string line, string key)
    {
        using var play = Shop.Opened(s =>
        {
            Shop.Seeded(line, 1, 1, money: 1_000_000)(s);
            // One below the maximum, so any gain of 2 or more passes it: 2147483646 + 2 does not
            // fit in an int and would wrap to a negative number unless the sum is capped.
            s.SetInt(key, int.MaxValue - 1);
            s.SetInt("DidBoughtPowerUpgrade", 1);
        });
        Shop.Purchase(line);
        // The level still goes from 1 to 2: the cap limits the value and does not refuse the sale.
        Assert.Equal(2, Shop.Stored(play, Shop.LevelKey(line)));
        Assert.Equal(int.MaxValue, Shop.Stored(play, key));
        var player = PlayerManager.instance;
        Assert.Equal(int.MaxValue, key == "PlayerPower" ? player.PlayerPower : player.PlayerCapacity);
    }

    public static TheoryData<string> Actions => new() { "first", "second", "third", "fourth", "speed", "capacity", "power tier", "speed tier", "capacity tier" };

    [Theory]
    [MemberData(nameof(Actions))]
    public void Each_purchase_and_tier_up_writes_its_keys_as_one_batch(string action)
    {
        // Assigned by the wrap callback while Play is being constructed, which is why it starts as
        // null.
        BatchRecordingStore? recorder = null;
        using var play = new Play(s =>
        {
            // Every line starts at level 1, then the tier-up actions overwrite just the levels
            // they need to be offered: 5, 8, 9 and 9 for power, 7 for speed or capacity.
            foreach (var line in Shop.Lines) s.SetInt(Shop.LevelKey(line), 1);
            if (action == "power tier")
                foreach (var (line, full) in new[] { ("first", 5), ("second", 8), ("third", 9), ("fourth", 9) }) s.SetInt(Shop.LevelKey(line), full);
            if (action is "speed tier" or "capacity tier") s.SetInt(Shop.LevelKey(action.Split(' ')[0]), 7);
            s.SetInt("PlayerMoney", 1_000_000);
        }, wrap: m => recorder = new BatchRecordingStore(m));
        play.Frames(2);
        Ui.OpenUpgradeMenu();
        // Drops what start-up and opening the menu wrote, so the counts below belong to the one
        // press.
        recorder!.Clear();

        if (action.EndsWith(" tier")) TierUp(action.Split(' ')[0]);
        else Shop.Purchase(action);

        Assert.Empty(recorder.LooseWrites);
        Assert.Equal(1, recorder.Commits);
        // Guards against an empty success: a refused press would leave the level or tier at 1.
        Assert.NotEqual(1, Shop.Stored(play, action.EndsWith(" tier") ? Shop.TierKey(action.Split(' ')[0]) : Shop.LevelKey(action)));
    }
}
