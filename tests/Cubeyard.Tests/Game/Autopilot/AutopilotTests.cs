/*
 * Plays the game through an Autopilot and checks what the playing leaves behind. Each test builds
 * a Play over a seeded or fresh preference store, then alternates pilot.Tick with World.Step at
 * 1/60 s, so 60 * n frames are n simulated seconds. Managers are reached through static instances,
 * which are read only after the Play exists. Loops with a second condition stop early on success,
 * and the assertions after them fail if the time ran out instead. Results are checked both in the
 * live objects and in the store.
 */
using Cubeyard.Game.Autopilot;
using Cubeyard.Game.Play;
using Xunit;
using Cubeyard.Platform.Runtime;

namespace Cubeyard.Tests.Game;

public class AutopilotTests
{
    [Fact]
    public void The_autopilot_takes_the_free_boost_from_a_pick_up_it_passes_and_never_sits_in_an_advert_offer()
    {
        using var play = new Play(s =>
        {
            // Both keys are needed to start on level 2: one holds the furthest level, the other
            // the level to resume.
            s.SetInt("LevelNumber", 2);
            s.SetInt("LastPlayedLevel", 2);
        });
        var pilot = new Autopilot();
        var boost = Cubeyard.Game.Progression.InfinitePowerRewardedManager.instance!;
        var panel = Cubeyard.Game.Interface.UIManager.instance.InfinitePowerRewardedAdPanel!;
        // The current run of open time falls back to 0 on a frame with the panel closed, while the
        // longest run is kept. Open for 12 frames, closed, then open for 6 gives 0.2 s, not 0.3 s.
        float open = 0f, longestOpen = 0f;
        for (int frame = 0; frame < 60 * 200; frame++)
        {
            pilot.Tick(play.World, 1f / 60f);
            play.World.Step(1f / 60f);
            open = panel.ActiveSelf ? open + 1f / 60f : 0f;
            longestOpen = MathF.Max(longestOpen, open);
        }
        Assert.True(play.Store.TryGetInt("DidGetFreeInfinitePower", out int taken) && taken == 1, "the free boost was taken");
        Assert.True(boost.DidGetFreeInfinitePower);
        // Half a second is 30 frames. A panel that stays closed throughout gives 0 and passes too.
        Assert.InRange(longestOpen, 0f, 0.5f);
    }

    [Fact]
    public void The_autopilot_crushes_collects_grinds_and_banks_money_through_fingers_alone()
    {
        using var play = new Play();
        var pilot = new Autopilot();
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            pilot.Tick(play.World, 1f / 60f);
            play.World.Step(1f / 60f);
        }
        Assert.True(play.Game.PlayerMoney > 0);
        Assert.True(play.Store.TryGetInt("PlayerMoney", out int stored) && stored == play.Game.PlayerMoney);
        // A vehicle's key is the level number followed by its spot name, so the S after the 1
        // keeps out levels such as 10 or 11. Only spots stored at the final stage count.
        int finished = play.Store.Keys.Count(k => k.StartsWith("1S") && play.Store.TryGetInt(k, out int stage) && stage == Vehicle.FinalStage);
        Assert.True(finished >= 3, $"{finished} vehicles of level 1 stored as finished");
    }

    [Fact]
    public void The_autopilot_claims_the_daily_reward_the_first_start_offers_and_then_drives()
    {
        // A last logged day of 0 differs from Play.Today, which makes the daily reward due; the
        // claim must then write today's number.
        using var play = new Play(s => s.SetInt("LastLoggedDay", 0));
        var daily = Cubeyard.Game.Progression.DailyRewardManager.instance;
        var pilot = new Autopilot();
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            pilot.Tick(play.World, 1f / 60f);
            play.World.Step(1f / 60f);
        }
        Assert.False(daily.DailyRewardMenu!.ActiveSelf);
        Assert.True(play.Store.TryGetInt("LastTakenReward", out int claims) && claims == 1);
        Assert.True(play.Store.TryGetInt("LastLoggedDay", out int day) && day == Play.Today);
        // At least, not exactly, the first day's amount: driving after the claim may add to it.
        Assert.True(play.Game.PlayerMoney >= daily.MoneyRewardAmountsPerDay[0]);
        // One crushed vehicle or one collected cube is proof enough within the 20 seconds.
        Assert.True(play.Game.CurrentLevelSmashedVehicleCount > 0 || PlayerManager.instance.CollectedCubeCount > 0, "it drives on after the claim");
    }

    [Fact]
    public void The_autopilot_moves_on_through_the_level_map_once_the_next_level_is_unlocked()
    {
        using var play = new Play();
        var pilot = new Autopilot();
        for (int frame = 0; frame < 60 * 150 && play.Game.LevelNumber < 2; frame++)
        {
            pilot.Tick(play.World, 1f / 60f);
            play.World.Step(1f / 60f);
        }
        Assert.Equal(2, play.Game.LevelNumber);
        Assert.True(play.Store.TryGetInt("LevelNumber", out int furthest) && furthest == 2);
        Assert.True(play.Store.TryGetInt("Level1MaxStar", out int stars) && stars == 2);
    }

    [Fact]
    public void The_autopilot_buys_its_first_upgrade_by_tapping_the_shop()
    {
        using var play = new Play();
        var pilot = new Autopilot();
        // Ends on the frame the upgrade reaches level 2, so the exact comparison with 2 below
        // can't be spoilt by a later purchase.
        for (int frame = 0; frame < 60 * 200 && play.Game.FirstPowerUpgradeLevel < 2; frame++)
        {
            pilot.Tick(play.World, 1f / 60f);
            play.World.Step(1f / 60f);
        }
        Assert.True(play.Store.TryGetInt("FirstPowerUpgradeLevel", out int rings) && rings == 2);
        Assert.True(play.Store.TryGetInt("DidBoughtPowerUpgrade", out int bought) && bought == 1);
        Assert.Contains(AnalyticsLine.Of(play.World), l => l.Name == "upgrade_power_AddOneRing");
    }

    [Fact]
    public void The_autopilot_takes_the_bonus_level_from_the_map_bursts_vehicles_for_cash_and_presses_on()
    {
        // Level 4 with 70 % of its vehicles finished and level 5, the first bonus level, unlocked.
        var spots = Catalogs.Default.SpotNames("Levels/Level_4");
        using var play = new Play(seed: s =>
        {
            s.SetInt("LevelNumber", 5);
            s.SetInt("LastPlayedLevel", 4);
            // Rounding up keeps the stored share from falling below 70 %: 11 spots give 7.7, so 8
            // are stored as finished.
            for (int i = 0; i < (int)MathF.Ceiling(spots.Count * 0.7f); i++) s.SetInt("4" + spots[i], Vehicle.FinalStage);
        });
        // A race is offered from level 4 too; this test follows the map's bonus panel, so the race counts as taken.
        play.World.Step(1f / 60f);
        // Reaches only the entries the world already holds, hence the single step before it.
        foreach (var c in play.World.Lifecycle.All)
            if (c is RaceBonusLevelEntry entry) entry.EnteredFromLevel = 4;
        var pilot = new Autopilot();
        int moneyBefore = -1;
        bool sawBonus = false;
        // The level number alone is not enough to stop on, since the animation into level 6 may
        // still be running.
        for (int frame = 0; frame < 60 * 150 && !(play.Game.LevelNumber == 6 && !NextLevelManager.instance.IsNextLevelAnimationActive); frame++)
        {
            pilot.Tick(play.World, 1f / 60f);
            play.World.Step(1f / 60f);
            // The flag makes this a single sample, taken on the first frame the bonus level is
            // seen active; later frames would raise the baseline and hide the cash earned.
            if (!sawBonus && BonusLevelManager.instance.IsBonusLevelActive) { sawBonus = true; moneyBefore = play.Game.PlayerMoney; }
        }
        Assert.True(sawBonus, "the bonus level never ran");
        Assert.Equal(6, play.Game.LevelNumber);
        Assert.False(NextLevelManager.instance.IsNextLevelAnimationActive);
        Assert.True(play.Game.PlayerMoney >= moneyBefore + 14 * 10, $"{play.Game.PlayerMoney - moneyBefore} of cash picked up");
        Assert.True(play.Store.TryGetInt("PlayerMoney", out int money) && money == play.Game.PlayerMoney);
        Assert.True(play.Store.TryGetInt("LastPlayedBonusLevel", out int bonus) && bonus == 5);
        Assert.True(play.Store.TryGetInt("LevelNumber", out int furthest) && furthest == 6);
        // Holds because the loop ends before the pilot taps anything further.
        Assert.Equal("BonusLevelEndButton", pilot.LastTapped);
    }

    [Fact]
    public void The_autopilot_closes_the_vehicle_menu_a_route_opened_and_drives_on()
    {
        using var play = Play.Started();
        var pilot = new Autopilot();
        var vehicles = Cubeyard.Game.Progression.NewVehiclesManager.instance;
        // Opened by a direct call, so the pilot meets a menu that none of its own taps brought up.
        // It has 30 frames, half a second, to close it.
        vehicles.OpenNewVehiclesMenu();
        for (int frame = 0; frame < 30 && vehicles.IsNewVehiclesMenuOpen; frame++)
        {
            pilot.Tick(play.World, 1f / 60f);
            play.World.Step(1f / 60f);
        }
        Assert.False(vehicles.IsNewVehiclesMenuOpen);
        Assert.Equal("CloseButton", pilot.LastTapped);
    }
}
