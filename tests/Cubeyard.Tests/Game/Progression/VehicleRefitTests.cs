/*
 * Checks how stored upgrade levels shape the vehicle and its trunks, and how camera priorities and
 * the vibration setting behave. Most tests seed the preferences, run two frames so that the
 * managers apply them, and then read the result from the scene objects. Others change a manager's
 * state by hand and call its adjusting methods themselves. The trunk tests also feed the recorded
 * path and step the physics directly, so that the exact point each trunk heads for can be
 * predicted.
 */
using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Haptics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Xunit;

namespace Cubeyard.Tests.Game;

public class VehicleRefitTests
{
    /// <summary>
    /// Counts direct children by their own active flag, so a child counts even when its parent is
    /// hidden.
    /// </summary>
    private static int Shown(Transform parent) => Enumerable.Range(0, parent.ChildCount).Count(i => parent.GetChild(i).GameObject.ActiveSelf);

    [Fact]
    public void Power_levels_show_rings_spikes_size_and_spin()
    {
        // Each setting drives one feature: 3 rings, 2 spikes per ring, a scale factor of 1.14 and
        // an animator speed of 1.9.
        using var play = Play.Started(s =>
        {
            s.SetInt("FirstPowerUpgradeLevel", 3);
            s.SetInt("SecondPowerUpgradeLevel", 2);
            s.SetInt("ThirdPowerUpgradeLevel", 5);
            s.SetInt("FourthPowerUpgradeLevel", 4);
        }, frames: 2);
        var manager = PlayerManager.instance;
        var set = manager.SpikesParents[0];
        Assert.Equal(new[] { true, true, true, false, false }, Enumerable.Range(0, 5).Select(i => set.GetChild(i).GameObject.ActiveSelf));
        // The loop covers the two hidden rings as well: spikes are set up on all five, so a ring
        // unlocked later already has the right number.
        for (int ring = 0; ring < 5; ring++)
        {
            Assert.Equal(2, Shown(set.GetChild(ring)));
            Assert.True(set.GetChild(ring).GetChild(1).GameObject.ActiveSelf);
        }
        Assert.Equal(manager.SpikesDefaultScale * 1.14f, set.GetChild(0).GetChild(0).LocalScale);
        Assert.Equal(1.9f, manager.SpikesAnimators[0].GetFloat("Speed"), 4);

        // The reset ignores the stored levels and returns to one ring, one spike, default scale
        // and speed 1.
        manager.ResetTamperdrumSpikes();
        Assert.Equal(1, Shown(set));
        Assert.Equal(1, Shown(set.GetChild(0)));
        Assert.Equal(manager.SpikesDefaultScale, set.GetChild(0).GetChild(0).LocalScale);
        Assert.Equal(1f, manager.SpikesAnimators[0].GetFloat("Speed"));
    }

    [Fact]
    public void Infinite_power_shows_every_spike_bigger_and_faster_in_its_colour()
    {
        using var play = Play.Started(_ => { }, frames: 2);
        var manager = PlayerManager.instance;
        // The flag is set without going through a reward, so both adjusting methods have to be
        // called afterwards to apply it.
        InfinitePowerRewardedManager.instance!.IsInfinitePowerActive = true;
        manager.AdjustTamperdrumSpikes();
        manager.AdjustSpikesColor();
        var set = manager.SpikesParents[0];
        Assert.Equal(5, Shown(set));
        // Five rings with eight spikes each, 40 in all, although no power level was seeded.
        Assert.All(Enumerable.Range(0, 5), r => Assert.Equal(8, Shown(set.GetChild(r))));
        Assert.Equal(manager.SpikesDefaultScale * 1.28f, set.GetChild(4).GetChild(7).LocalScale);
        Assert.Equal(3.4f, manager.SpikesAnimators[0].GetFloat("Speed"), 4);
        Assert.Equal(manager.SmasherInfinitePowerColor, manager.SpikesDefaultColor);
    }

    /// <summary>
    /// The rows follow (tier - 1) % 5: tier 6 gives 5 % 5 = 0 and starts the cycle again, tier 7
    /// gives 6 % 5 = 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(6, 0)]
    [InlineData(7, 1)]
    public void The_power_tier_picks_the_spike_colour_in_a_cycle_of_five(int tier, int colour)
    {
        using var play = Play.Started(s => s.SetInt("SmasherUpgradeLevel", tier), frames: 2);
        Assert.Equal(PlayerManager.instance.SmasherUpgradeColors[colour], PlayerManager.instance.SpikesMaterial.Color);
    }

    /// <summary>
    /// Wheels do not repeat the way the spike colours do: tier 12 gives variant 0, where a cycle of
    /// five would give 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 4)]
    [InlineData(12, 0)]
    public void The_speed_tier_picks_the_wheel_variant(int tier, int variant)
    {
        using var play = Play.Started(s => s.SetInt("SpeedTierUpgradeLevel", tier), frames: 2);
        var wheels = PlayerManager.instance.WheelsParents[0];
        Assert.Equal(1, Shown(wheels));
        Assert.True(wheels.GetChild(variant).GameObject.ActiveSelf);
    }

    /// <summary>
    /// Tier 1 has no trunk. From tier 2 the rows fit (tier - 2) % 3 + 1 trunks, with the colour
    /// moving on after three tiers: tier 5 gives 3 % 3 + 1 = 1 trunk in colour 1, and tier 17 is
    /// back at colour 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 1, 0)]
    [InlineData(4, 3, 0)]
    [InlineData(5, 1, 1)]
    [InlineData(17, 1, 0)]
    public void The_capacity_tier_tows_trunks_in_its_colour(int tier, int trunks, int colour)
    {
        using var play = Play.Started(s => s.SetInt("CapacityTierUpgradeLevel", tier), frames: 2);
        var manager = PlayerManager.instance;
        Assert.Equal(trunks, CaterpillerMove.instance.CarriageCount);
        Assert.Equal(trunks, manager.CapacityTrunks.Count(t => t.ActiveSelf));
        for (int i = 0; i < trunks; i++) Assert.Equal(manager.CapacityTrunkColors[colour], manager.CapacityTrunkMaterials[i].Color);
    }

    /// <summary>
    /// Tier 4 has four holders with a share of 37, so the stack changes after 37, 74 and 111. Tier
    /// 2 has two holders with a share of 75. A count equal to the limit still belongs to the
    /// earlier holder, and anything beyond the last limit stays on the last one.
    /// </summary>
    [Theory]
    [InlineData(4, 37, 0)]
    [InlineData(4, 38, 1)]
    [InlineData(4, 74, 1)]
    [InlineData(4, 75, 2)]
    [InlineData(4, 111, 2)]
    [InlineData(4, 112, 3)]
    [InlineData(4, 500, 3)]
    [InlineData(2, 75, 0)]
    [InlineData(2, 76, 1)]
    [InlineData(1, 900, 0)]
    public void Cubes_are_shared_between_the_vehicle_and_its_trunks_by_capacity(int tier, int count, int stack)
    {
        using var play = Play.Started(s => s.SetInt("CapacityTierUpgradeLevel", tier), frames: 2);
        var manager = PlayerManager.instance;
        manager.CollectedCubeCount = count;
        var stacks = new[] { manager.VehicleCollectParents[0], manager.FirstTrunkVehicleCollectParent!, manager.SecondTrunkVehicleCollectParent!, manager.ThirdTrunkVehicleCollectParent! };
        Assert.Same(stacks[stack], manager.FindCorrectVehicleCollectParent());
    }

    /// <summary>
    /// The rows fit gaps of 28 and 38 at speed 5.8, scaled by 5.8 / speed and cut to whole numbers:
    /// at 6.7, 38 * 5.8 / 6.7 = 32.9 becomes 32.
    /// </summary>
    [Theory]
    [InlineData(5.8f, 28, 38)]
    [InlineData(6.7f, 24, 32)]
    [InlineData(11.6f, 14, 19)]
    [InlineData(13.5f, 12, 16)]
    public void Trunk_spacing_shrinks_with_speed(float speed, int gap, int first)
    {
        using var play = Play.Started(s => s.SetFloat("PlayerMovementSpeed", speed), frames: 2);
        Assert.Equal(gap, CaterpillerMove.instance.Gap);
        Assert.Equal(first, CaterpillerMove.instance.GapOfFirstCarriage);
        // The last trunk reads entry first + 2 * gap, so one more entry than that is needed: 38 +
        // 56 + 1 = 95 at speed 5.8.
        Assert.Equal(first + 2 * gap + 1, CaterpillerMove.instance.HistoryBound);
    }

    /// <summary>
    /// Trunks want entries 38, 66 and 94. With 50 recorded points the last two fall back to the
    /// oldest, 49. With 100 the history is trimmed to 95, whose last index is 94.
    /// </summary>
    [Theory]
    [InlineData(50, new[] { 38, 49, 49 })]
    [InlineData(100, new[] { 38, 66, 94 })]
    public void Trunks_follow_the_points_recorded_their_gap_ago(int recorded, int[] indices)
    {
        using var play = Play.Started(s => s.SetInt("CapacityTierUpgradeLevel", 4), frames: 2);
        var train = CaterpillerMove.instance;
        // A recorded path far off to the side, one point per step, so each trunk's heading shows which point it took.
        for (int i = 0; i < recorded - 1; i++) train.PositionHistory.Insert(0, new Vector3(100f + i, 0f, 50f));
        // Movement and velocity are set directly so that a single step counts as driving; that
        // step records the one point the loop above left out.
        play.Move.MovementAmount = new Vector2(1f, 0f);
        play.Move.myRigidbody.Velocity = new Vector3(5.8f, 0f, 0f);
        play.World.Step(0.02f);
        Assert.Equal(Math.Min(recorded, train.HistoryBound), train.PositionHistory.Count);
        for (int k = 0; k < 3; k++)
        {
            var body = train.FollowerCarriagesRigidbodies[k];
            var expected = Vector3.Normalize(train.PositionHistory[indices[k]] - train.FollowerCarriages[k].Position);
            Assert.True(Vector3.Dot(Vector3.Normalize(body.Velocity), expected) > 0.9999f, $"trunk {k + 1} heads for entry {indices[k]}");
            // Trunks run at 1.2 times the vehicle's speed, here 5.8 * 1.2 = 6.96.
            Assert.Equal(5.8f * 1.2f, body.Velocity.Length(), 3);
        }
    }

    [Fact]
    public void Trunks_stop_when_the_vehicle_is_slower_than_the_threshold()
    {
        using var play = Play.Started(s => s.SetInt("CapacityTierUpgradeLevel", 4), frames: 2);
        var train = CaterpillerMove.instance;
        play.Drag(new Vector2(500f, 500f), new Vector2(0f, -100f));
        play.Frames(30);
        // Without proof that the trunks were moving, the check for zero velocity further down
        // could pass for the wrong reason.
        Assert.NotEqual(Vector3.Zero, train.FollowerCarriagesRigidbodies[0].Velocity);
        int recorded = train.PositionHistory.Count;
        Assert.True(recorded > 0);
        play.Move.PlayerMovementSpeed = Vehicle.CrushingSpeed;  // 2.1² is below the threshold
        play.Frames(5);
        Assert.All(train.FollowerCarriagesRigidbodies, b => Assert.Equal(Vector3.Zero, b.Velocity));
        // Stopping keeps the recorded path; a few points may still be added while the vehicle
        // slows down.
        Assert.InRange(train.PositionHistory.Count, recorded, recorded + 3);
    }

    [Fact]
    public void Camera_priorities_follow_the_zoom_and_the_upgrade_area()
    {
        using var play = Play.Started(_ => { }, frames: 2);
        var cameras = CameraManager.instance;
        (int, int, int) Priorities() => (cameras.ZoomOutCamera!.Priority, cameras.ZoomInCamera!.Priority, cameras.UpgradeCamera!.Priority);
        cameras.CameraZoomInMethod();
        Assert.Equal((10, 11, 8), Priorities());
        cameras.CameraGoUpgradeMethod();
        Assert.Equal((10, 9, 11), Priorities());
        // Visiting the upgrade area lowers the zoom-in camera's priority but leaves the zoom flag
        // set.
        Assert.True(cameras.IsCameraZoomIn);
        cameras.CameraExitUpgradeMethod();
        Assert.Equal((10, 9, 8), Priorities());
        cameras.CameraZoomOutMethod();
        Assert.Equal((10, 9, 8), Priorities());
        Assert.False(cameras.IsCameraZoomIn);
        play.Frames(60);
        Assert.Same(cameras.ZoomOutCamera, play.World.Cameras.Live);
    }

    /// <summary>
    /// Only a stored 1 means on; 2 counts as off. A missing value means on, and the default is then
    /// written, as the HasKey check shows.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_stored_vibration_setting(int? stored, bool on)
    {
        using var play = Play.Started(s => { if (stored is int v) s.SetInt("IsVibrationOn", v); }, frames: 2);
        var settings = SettingsManager.instance;
        Assert.Equal(on, settings.IsVibrationOn);
        Assert.True(play.Store.HasKey("IsVibrationOn"));
        settings.OpenSettingsMenu();
        Assert.Equal(on, settings.VibrationOnButton!.ActiveSelf);
        Assert.Equal(!on, settings.VibrationOffButton!.ActiveSelf);
    }

    [Fact]
    public void Only_switching_vibration_on_pulses_and_an_off_setting_silences_the_game()
    {
        using var play = Play.Started(_ => { }, frames: 2);
        var haptics = play.World.Haptics;
        var settings = SettingsManager.instance;
        // Pulses made while the game started would spoil the exact counts below.
        haptics.ResetCounts();
        settings.MakeVibrationOn();
        // Switching on pulses even when vibration is already on, hence two pulses for two calls.
        settings.MakeVibrationOn();
        Assert.Equal(2, haptics.ShortPulses);
        settings.MakeVibrationOff();
        Vibration.Short();
        Vibration.Long();
        // Still two short pulses: neither switching off nor the two direct requests made
        // afterwards reached the device.
        Assert.Equal((2, 0), (haptics.ShortPulses, haptics.LongPulses));
        Assert.True(play.Store.TryGetInt("IsVibrationOn", out int v) && v == 0);
        settings.MakeVibrationOn();
        Vibration.Long();
        Assert.Equal(PulseKind.Long, haptics.LastPulse);
    }
}
