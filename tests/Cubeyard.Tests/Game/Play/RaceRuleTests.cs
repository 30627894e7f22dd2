/*
 * Checks the race's rules by their numbers: what each reward adds, where it stops, and how the
 * rival picks its next target. The reward tests seed the preferences, start a game and call the
 * button methods directly, choice first and extra second, since the extra builds on the last
 * choice. The rival's table calls the static Decide without starting a game.
 */
using Cubeyard.Game.Play;
using Cubeyard.Platform.Storage;
using Xunit;

namespace Cubeyard.Tests.Game;

public class RaceRuleTests
{
    /// <summary>
    /// The choice adds 0.9, so 12.0 becomes 12.9, and 13.0 would reach 13.9 but is cut to 13.5. The
    /// extra is cut at the same ceiling.
    /// </summary>
    [Theory]
    [InlineData(12.0f, 12.9f, 13.5f)]
    [InlineData(13.0f, 13.5f, 13.5f)]
    [InlineData(13.5f, 13.5f, 13.5f)]
    public void Speed_reward_and_its_extra_stop_at_the_ceiling(float stored, float afterChoice, float afterExtra)
    {
        using var play = new Play(s => s.SetFloat("PlayerMovementSpeed", stored));
        play.Frames(3);
        RaceBonusLevelManager.instance.ChooseSpeedRewardButtonCode();
        Assert.Equal(afterChoice, Prefs.GetFloat("PlayerMovementSpeed"), 3);
        RaceBonusLevelTripleRewardRewardedManager.instance.TripleRewardRewardedRewardMethod();
        Assert.Equal(afterExtra, Prefs.GetFloat("PlayerMovementSpeed"), 3);
        Assert.Equal(afterExtra, PlayerManager.instance.PlayerSpeed, 3);
    }

    /// <summary>
    /// The choice adds 30 (150 to 180) and the extra a further 60 (to 240), which together make the
    /// +90 shown in the menu.
    /// </summary>
    [Fact]
    public void Capacity_and_power_rewards_add_to_stat_and_store_and_show_one_picture()
    {
        using var play = new Play(s => { s.SetInt("PlayerCapacity", 150); s.SetInt("PlayerPower", 10); });
        play.Frames(3);
        var race = RaceBonusLevelManager.instance;
        race.ChooseCapacityRewardButtonCode();
        Assert.Equal(180, Prefs.GetInt("PlayerCapacity"));
        Assert.Equal(180, PlayerManager.instance.PlayerCapacity);
        var view = Cubeyard.Game.Interface.UIManager.instance.RaceTripleReward!;
        Assert.True(view.TripleRewardMenuCapacityImage!.ActiveSelf);
        Assert.False(view.TripleRewardMenuPowerImage!.ActiveSelf);
        Assert.Equal("(+90 Capacity)", view.TripleRewardMenuRewardAmountText!.Value);
        RaceBonusLevelTripleRewardRewardedManager.instance.TripleRewardRewardedRewardMethod();
        Assert.Equal(240, Prefs.GetInt("PlayerCapacity"));

        // The power field and the stored value each rise by 4, even when they differ.
        PlayerManager.instance.PlayerPower = 7;
        race.ChoosePowerRewardButtonCode();
        Assert.Equal(11, PlayerManager.instance.PlayerPower);
        Assert.Equal(14, Prefs.GetInt("PlayerPower"));
        // A later choice shows only its own picture again.
        Assert.False(view.TripleRewardMenuCapacityImage.ActiveSelf);
        Assert.True(view.TripleRewardMenuPowerImage.ActiveSelf);
    }

    /// <summary>
    /// Adding 4 to one below the maximum would wrap to a negative number, so the sum has to be
    /// capped.
    /// </summary>
    [Fact]
    public void Power_reward_stops_at_the_32_bit_maximum()
    {
        using var play = new Play(s => s.SetInt("PlayerPower", int.MaxValue - 1));
        play.Frames(3);
        RaceBonusLevelManager.instance.ChoosePowerRewardButtonCode();
        Assert.Equal(int.MaxValue, Prefs.GetInt("PlayerPower"));
    }

    /// <summary>
    /// Columns are: a stone can be had, a cube can be had, cubes carried, the number drawn, the
    /// target. From 20 carried the bridge joins the draw; with neither stone nor cube it is chosen
    /// even with 0 carried.
    /// </summary>
    [Theory]
    [InlineData(true, true, 19, 3, RaceBonusLevelBotManager.TargetStone)]
    [InlineData(true, true, 19, 2, RaceBonusLevelBotManager.TargetCube)]
    [InlineData(true, true, 20, 1, RaceBonusLevelBotManager.TargetBridgeStart)]
    [InlineData(true, true, 20, 3, RaceBonusLevelBotManager.TargetCube)]
    [InlineData(true, true, 20, 4, RaceBonusLevelBotManager.TargetStone)]
    [InlineData(true, false, 19, 1, RaceBonusLevelBotManager.TargetStone)]
    [InlineData(true, false, 20, 1, RaceBonusLevelBotManager.TargetBridgeStart)]
    [InlineData(true, false, 20, 2, RaceBonusLevelBotManager.TargetStone)]
    [InlineData(false, true, 19, 1, RaceBonusLevelBotManager.TargetCube)]
    [InlineData(false, true, 20, 1, RaceBonusLevelBotManager.TargetBridgeStart)]
    [InlineData(false, true, 20, 4, RaceBonusLevelBotManager.TargetCube)]
    [InlineData(false, false, 0, 1, RaceBonusLevelBotManager.TargetBridgeStart)]
    public void Rival_decision_table_at_the_boundary_draws(bool stones, bool cubes, int carried, int draw, int expected)
    {
        Assert.Equal(expected, RaceBonusLevelBotManager.Decide(stones, cubes, carried, (lo, hi) =>
        {
            // The upper bound is exclusive, as in Random.Next. If Decide asks for a range that
            // cannot yield the row's draw, the row fails here, even if the target would have
            // matched.
            Assert.InRange(draw, lo, hi - 1);
            return draw;
        }));
    }
}
