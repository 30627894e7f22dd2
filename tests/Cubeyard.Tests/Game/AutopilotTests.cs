/*
 * Checks the autopilot over whole stretches of play: earning money, changing level, buying an
 * upgrade and leaving a menu. The tests share one pattern: build a Play, let the pilot act on the
 * world, step the world by 1/60 s, and repeat up to a frame limit. The pilot must tick before each
 * step, and the outcome is read from the game and its preference store afterwards.
 */
using Cubeyard.Game.Play;
using Xunit;
using Cubeyard.Platform.Runtime;

namespace Cubeyard.Tests.Game;

public class AutopilotTests
{
    [Fact]
    public void The_autopilot_crushes_collects_grinds_and_banks_money_through_fingers_alone()
    {
        using var play = new Play();
        var pilot = new Autopilot();
        // Runs the full 3600 frames, one simulated minute, with no early exit.
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            pilot.Tick(play.World, 1f / 60f);
            play.World.Step(1f / 60f);
        }
        Assert.True(play.Game.PlayerMoney > 0);
        Assert.True(play.Store.TryGetInt("PlayerMoney", out int stored) && stored == play.Game.PlayerMoney);
        // Counts level 1 spots by key prefix; a key such as 10S does not match 1S, and unfinished
        // stages are left out.
        int finished = play.Store.Keys.Count(k => k.StartsWith("1S") && play.Store.TryGetInt(k, out int stage) && stage == Vehicle.FinalStage);
        Assert.True(finished >= 3, $"{finished} vehicles of level 1 stored as finished");
    }

    [Fact]
    public void The_autopilot_moves_on_through_the_level_map_once_the_next_level_is_unlocked()
    {
        using var play = new Play();
        var pilot = new Autopilot();
        // The level check ends the run on arrival; after 150 simulated seconds without it, the
        // comparison with 2 fails.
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
        for (int frame = 0; frame < 60 * 200 && play.Game.FirstPowerUpgradeLevel < 2; frame++)
        {
            pilot.Tick(play.World, 1f / 60f);
            play.World.Step(1f / 60f);
        }
        Assert.True(play.Store.TryGetInt("FirstPowerUpgradeLevel", out int rings) && rings == 2);
        Assert.True(play.Store.TryGetInt("DidBoughtPowerUpgrade", out int bought) && bought == 1);
        // The purchase must also have been reported to analytics, not just stored.
        Assert.Contains(AnalyticsLine.Of(play.World), l => l.Name == "upgrade_power_AddOneRing");
    }

    [Fact]
    public void The_autopilot_closes_the_vehicle_menu_a_route_opened_and_drives_on()
    {
        using var play = Play.Started();
        var pilot = new Autopilot();
        var vehicles = Cubeyard.Game.Progression.NewVehiclesManager.instance;
        vehicles.OpenNewVehiclesMenu();
        // Stops once the menu is closed, so the last tap recorded is the one that closed it.
        for (int frame = 0; frame < 30 && vehicles.IsNewVehiclesMenuOpen; frame++)
        {
            pilot.Tick(play.World, 1f / 60f);
            play.World.Step(1f / 60f);
        }
        Assert.False(vehicles.IsNewVehiclesMenuOpen);
        Assert.Equal("CloseButton", pilot.LastTapped);
    }
}
