/*
 * Boots the game on a store seeded with bad or borderline values and checks what loading makes of
 * them. Started clears the log, seeds the store and runs three frames; the tests then read the
 * store, the warnings and the live managers. AssertPlayable goes on to compare the player's look
 * and the interface with the loaded values and opens the level map. The log and the managers are
 * static, so the log is cleared before each boot and a probe game is disposed before the next one
 * starts.
 */
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;
using Xunit;

namespace Cubeyard.Tests.Game;

/// <summary>A damaged or hand-edited store: every value of progress loads within its range, and play starts cleanly.</summary>
public class StoredValueTests
{
    /// <summary>
    /// Counts direct children by their own switch, so a hidden parent does not change the result.
    /// </summary>
    private static int Shown(Transform parent) => Enumerable.Range(0, parent.ChildCount).Count(i => parent.GetChild(i).GameObject.ActiveSelf);

    private static Play Started(Action<Cubeyard.Platform.Storage.MemoryPreferenceStore> seed)
    {
        // The log outlives a game, so warnings of an earlier test would otherwise be counted with
        // this one's.
        Log.ClearRecent();
        var play = new Play(seed);
        play.Frames(3);
        return play;
    }

    private static string[] Warnings() => Log.Recent().Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToArray();

    /// <summary>The first frames ran: power, capacity bar, spikes, wheels and the level map are what the store now says.</summary>
    private static void AssertPlayable(Play play)
    {
        var game = play.Game;
        var player = PlayerManager.instance;
        // A missing key asks for a power of -1, which no loaded power has, so the boot must also
        // have written PlayerPower to the store.
        Assert.Equal(play.Store.TryGetInt("PlayerPower", out int power) ? power : -1, player.PlayerPower);
        Assert.Equal("0/" + player.PlayerCapacity, UIManager.instance.CapacitySliderText!.Value);
        var spikes = player.SpikesParents[0];
        Assert.Equal(game.FirstPowerUpgradeLevel, Shown(spikes));
        // The second upgrade's spikes hang under the first child of the first upgrade's, so the
        // two levels are counted at different depths.
        Assert.Equal(game.SecondPowerUpgradeLevel, Shown(spikes.GetChild(0)));
        // Five colours repeat: levels 1 and 6 both take index 0. A level of 0 would give index -1,
        // one reason why the loaded level has to be at least 1.
        Assert.Equal(player.SmasherUpgradeColors[(game.SmasherUpgradeLevel - 1) % 5], player.SpikesMaterial.Color);
        Assert.Equal(1, Shown(player.WheelsParents[0]));
        // Opening the map makes it cope with the loaded level number, even the largest one
        // allowed.
        UIManager.instance.OpenLevelMapMenu();
        play.Frames(1);
        UIManager.instance.CloseLevelMapMenu();
        play.Frames(1);
    }

    /// <summary>
    /// Upgrade and level numbers start at 1, amounts and stars at 0. The first power upgrade ends
    /// at 5, the third at 9 and stars at 3.
    /// </summary>
    [Theory]
    [InlineData("SmasherUpgradeLevel", 0, 1)]
    [InlineData("SpeedTierUpgradeLevel", 0, 1)]
    [InlineData("CapacityTierUpgradeLevel", 0, 1)]
    [InlineData("CapacityTierUpgradeLevel", -3, 1)]
    [InlineData("LevelNumber", 0, 1)]
    [InlineData("LevelNumber", -7, 1)]
    [InlineData("LastPlayedLevel", -2, 1)]
    [InlineData("LevelNumber", int.MaxValue, ProgressKeys.MaxLevel)]
    [InlineData("SmasherUpgradeLevel", int.MaxValue, ProgressKeys.MaxOpenEndedLevel)]
    [InlineData("SpeedTierUpgradeLevel", 2_000_000_000, ProgressKeys.MaxOpenEndedLevel)]
    [InlineData("SpeedUpgradeLevel", 0, 1)]
    [InlineData("CapacityUpgradeLevel", int.MaxValue, ProgressKeys.MaxOpenEndedLevel)]
    [InlineData("FirstPowerUpgradeLevel", 6, 5)]
    [InlineData("SecondPowerUpgradeLevel", 0, 1)]
    [InlineData("ThirdPowerUpgradeLevel", 99, 9)]
    [InlineData("FourthPowerUpgradeLevel", -1, 1)]
    [InlineData("PlayerPower", -5, 0)]
    [InlineData("PlayerCapacity", -20, 0)]
    [InlineData("PlayerMoney", -100, 0)]
    [InlineData("LastPlayedLevelCubeCount", -4, 0)]
    [InlineData("Level1MaxStar", 5, 3)]
    [InlineData("Level1MaxStar", -1, 0)]
    public void A_value_outside_its_range_loads_as_the_nearest_valid_one_with_one_warning(string key, int stored, int loaded)
    {
        using var play = Started(s => s.SetInt(key, stored));
        // The store itself must hold the repaired value, not just the running game.
        Assert.True(play.Store.TryGetInt(key, out int now) && now == loaded);
        var warning = Assert.Single(Warnings(), w => w.Contains(key));
        Assert.Contains(stored.ToString(), warning);
        Assert.Contains(loaded.ToString(), warning);
        AssertPlayable(play);
        // Counted again after play: the repaired value must not set off a second warning.
        Assert.Single(Warnings(), w => w.Contains(key));
    }

    [Fact]
    public void Loaded_fields_follow_the_repaired_store()
    {
        using var play = Started(s =>
        {
            s.SetInt("LastPlayedLevel", 0);
            s.SetInt("PlayerMoney", -1);
            s.SetInt("SmasherUpgradeLevel", 0);
            s.SetInt("ThirdPowerUpgradeLevel", 12);
            s.SetInt("Level1MaxStar", 9);
        });
        var game = play.Game;
        Assert.Equal((1, 0, 1, 9), (game.LevelNumber, game.PlayerMoney, game.SmasherUpgradeLevel, game.ThirdPowerUpgradeLevel));
        // The star key names level 1, so this also depends on LastPlayedLevel having been repaired
        // from 0 to 1.
        Assert.Equal(3, LevelProgressManager.instance.CurrentLevelMaxStar);
        Assert.Equal("0", UIManager.instance.MoneyText!.Value);
        Assert.Equal("Add One Ring (+30 power)", UIManager.instance.FirstPowerUpgradeInfoText!.Value);
        AssertPlayable(play);
    }

    /// <summary>
    /// Several rows sit right on a limit, such as 5 for the first power upgrade or 0 for power, so
    /// a check that is off by one would show here. Money may go up to int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("SmasherUpgradeLevel", ProgressKeys.MaxOpenEndedLevel)]
    [InlineData("CapacityUpgradeLevel", 12)]
    [InlineData("FirstPowerUpgradeLevel", 5)]
    [InlineData("FourthPowerUpgradeLevel", 9)]
    [InlineData("PlayerMoney", int.MaxValue)]
    [InlineData("PlayerPower", 0)]
    [InlineData("LevelNumber", 40)]
    [InlineData("Level1MaxStar", 3)]
    public void A_value_in_range_stays_exactly_as_stored(string key, int stored)
    {
        using var play = Started(s => s.SetInt(key, stored));
        Assert.True(play.Store.TryGetInt(key, out int now) && now == stored);
        Assert.DoesNotContain(Warnings(), w => w.Contains(key));
        AssertPlayable(play);
    }

    /// <summary>
    /// Values that are not finite load as the default, even positive infinity, which does not go to
    /// the ceiling. Finite ones are clamped: 2 rises to 5.8 and 40 drops to 13.5.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 5.8f)]
    [InlineData(float.PositiveInfinity, 5.8f)]
    [InlineData(float.NegativeInfinity, 5.8f)]
    [InlineData(0f, 5.8f)]
    [InlineData(-3f, 5.8f)]
    [InlineData(2f, 5.8f)]
    [InlineData(40f, 13.5f)]
    [InlineData(9.5f, 9.5f)]
    public void The_stored_speed_loads_between_the_default_and_the_ceiling(float stored, float loaded)
    {
        using var play = Started(s => s.SetFloat("PlayerMovementSpeed", stored));
        Assert.True(play.Store.TryGetFloat("PlayerMovementSpeed", out float now) && now == loaded);
        Assert.Equal(loaded, PlayerManager.instance.PlayerSpeed);
        Assert.Equal(loaded, play.Move.PlayerMovementSpeed);
        Assert.True(CaterpillerMove.instance.Gap > 0);
        // NaN equals nothing, itself included, so its row rightly expects one warning; just 9.5
        // expects none.
        Assert.Equal(stored == loaded ? 0 : 1, Warnings().Count(w => w.Contains("PlayerMovementSpeed")));
        AssertPlayable(play);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(40, 12)]
    public void A_crush_stage_outside_0_to_12_loads_as_the_nearest_stage(int stored, int loaded)
    {
        string spot = "";
        // The key is the level number followed by the spot's name, so a first game on an empty
        // store is booted to learn the name and is closed before the real one.
        using (var probe = Started(_ => { }))
        {
            probe.Frames(10);
            spot = probe.Game.FirstChildOfCurrentLevelTransform!.GetChild(0).GameObject.Name;
        }
        using var play = Started(s => s.SetInt("1" + spot, stored));
        Assert.True(play.Store.TryGetInt("1" + spot, out int now) && now == loaded);
        Assert.Single(Warnings(), w => w.Contains("1" + spot));
        play.Frames(10);
        // A spot loaded as finished is gone from the level, so another child comes first; at stage
        // 0 the same spot is still there.
        bool standing = play.Game.FirstChildOfCurrentLevelTransform!.GetChild(0).GameObject.Name == spot;
        Assert.Equal(loaded < ProgressKeys.FinishedCrushStage, standing);
    }
}
