/*
 * Follows a vehicle through its crush and checks what comes of it: the stages, the loose cubes,
 * the smasher's colours, the vibration and the collected stack. The tests stand in for the
 * smasher's contact by setting ShouldSmash and calling StartSmashRoutine with the seconds per
 * stage; clearing ShouldSmash means that the smasher has left. Each test starts its own Play and
 * runs ten frames first, so that the level is in place.
 */
using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Xunit;

namespace Cubeyard.Tests.Game;

public class CrushTests
{
    private static Vehicle FirstVehicle(Play play) =>
        play.Game.FirstChildOfCurrentLevelTransform!.GetChild(0).GetChild(0).GameObject.GetComponent<Vehicle>()!;

    /// <summary>
    /// Counts direct children of the level's container that carry a VehicleCube, so cubes moved
    /// onto a stack drop out. Without a tag, cubes of any tag count.
    /// </summary>
    private static int LooseCubes(Play play, string? tag = null)
    {
        var container = play.Game.FirstChildOfCurrentLevelTransform!;
        int n = 0;
        for (int i = 0; i < container.ChildCount; i++)
            if (container.GetChild(i).GameObject.GetComponent<VehicleCube>() != null && (tag == null || container.GetChild(i).GameObject.CompareTag(tag))) n++;
        return n;
    }

    [Fact]
    public void A_crush_advances_at_most_one_stage_a_frame_and_finishes_the_vehicle()
    {
        using var play = Play.Started(frames: 10);
        var vehicle = FirstVehicle(play);
        // The spot and the key are fetched up front, because the finished crush destroys the spot,
        // and the vehicle with it.
        var spot = vehicle.Transform.Parent!.GameObject;
        string key = vehicle.StageKey;
        vehicle.ShouldSmash = true;
        vehicle.DidSmashStarted = true;
        vehicle.StartSmashRoutine(0.025f);
        var stages = new List<int>();
        for (int i = 0; i < 30 && spot; i++)
        {
            play.Frames(1);
            stages.Add(vehicle.LastOpenedSmashedVehicleIndex);
        }
        // At 60 frames a second a 0.025 s interval takes two frames a stage.
        Assert.Equal(new[] { 0, 1, 1, 2, 2, 3 }, stages.Take(6));
        // A difference of 0 or 1 means that no stage is skipped and none is taken back, whatever
        // the interval.
        for (int i = 1; i < stages.Count; i++) Assert.InRange(stages[i] - stages[i - 1], 0, 1);
        Assert.False(spot);
        Assert.Equal(1, play.Game.CurrentLevelSmashedVehicleCount);
        // A finished vehicle is stored as 12 under its own key.
        Assert.True(play.Store.TryGetInt(key, out int stored) && stored == 12);
        Assert.InRange(LooseCubes(play), 16, 32);
        Assert.Equal(PlayerManager.instance.PlayerSpeed, play.Move.PlayerMovementSpeed);
    }

    [Fact]
    public void Leaving_mid_crush_keeps_the_stage_and_the_next_contact_goes_on_from_it()
    {
        using var play = Play.Started(frames: 10);
        var vehicle = FirstVehicle(play);
        vehicle.ShouldSmash = true;
        vehicle.StartSmashRoutine(0.05f);
        // 0.3 s at 0.05 s a stage is about six stages. The range below accepts any stage in the
        // middle and rules out a vehicle barely touched or already finished.
        play.Seconds(0.3f);
        vehicle.ShouldSmash = false;
        play.Frames(2);
        int reached = vehicle.LastOpenedSmashedVehicleIndex;
        Assert.InRange(reached, 2, 11);
        Assert.False(vehicle.DidSmashStarted);
        Assert.True(vehicle.Transform.GetChild(reached).GameObject.ActiveSelf);
        Assert.False(vehicle.Transform.GetChild(0).GameObject.ActiveSelf);
        var box = vehicle.boxcolliders[1];
        // Only the width follows the crush: the first collider's width times the factor of the
        // stage reached. The height stays as it was.
        Assert.Equal(vehicle.boxcolliders[0].Size.X * Vehicle.ColliderFactors[reached], box.Size.X, 4);
        Assert.Equal(vehicle.boxcolliders[0].Size.Y, box.Size.Y);
        // A routine still running would pass some twenty intervals in this second, so an unchanged
        // stage shows that it has stopped.
        play.Seconds(1f);
        Assert.Equal(reached, vehicle.LastOpenedSmashedVehicleIndex);

        vehicle.ShouldSmash = true;
        vehicle.StartSmashRoutine(0.05f);
        // Eight frames are 0.13 s, more than two intervals. Starting over from stage 0 would not
        // get past the stage reached before.
        play.Frames(8);
        Assert.True(vehicle.LastOpenedSmashedVehicleIndex > reached);
    }

    /// <summary>
    /// Equal power already warns (1 against 1), as does a stronger vehicle (1 against 3); the
    /// player has to be stronger, as with 2 against 1, to avoid it.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 3, true)]
    [InlineData(2, 1, false)]
    public void The_smasher_warns_in_its_cannot_smash_colours_exactly_when_the_vehicle_is_as_strong(int playerPower, int vehiclePower, bool warns)
    {
        using var play = Play.Started(frames: 10);
        var player = PlayerManager.instance;
        player.PlayerPower = playerPower;
        var vehicle = FirstVehicle(play);
        vehicle.VehiclePower = vehiclePower;
        vehicle.ShouldSmash = true;
        // The 5 s interval keeps the crush from finishing during the two seconds in which the
        // colours change.
        vehicle.StartSmashRoutine(5f);
        play.Seconds(2f);
        Assert.Equal(warns, player.SmasherMaterial.Color == player.SmasherCannotSmashColor);
        Assert.Equal(warns, player.SpikesMaterial.Color == player.SpikesCannotSmashColor);
        vehicle.ShouldSmash = false;
        // Once contact ends, the default colour must be back within two frames.
        play.Frames(2);
        Assert.Equal(player.SmasherDefaultColor, player.SmasherMaterial.Color);
    }

    [Fact]
    public void A_thrown_cube_becomes_collectable_after_a_tenth_of_a_second()
    {
        using var play = Play.Started(frames: 10);
        var container = play.Game.FirstChildOfCurrentLevelTransform!;
        var cube = play.World.Instantiate(play.Game.AllCubesForLevelSaving[0], new Vector3(0f, 0.6f, 30f), Quaternion.Identity, container);
        play.Frames(1);
        // One frame plus 0.05 s is about 0.07 s, still too early; the 0.06 s after that bring it
        // to about 0.13 s, past the limit of 0.1 s.
        play.Seconds(0.05f);
        Assert.Equal("Untagged", cube.Tag);
        play.Seconds(0.06f);
        Assert.Equal("VehicleCube", cube.Tag);
    }

    [Fact]
    public void Collecting_has_no_capacity_limit_and_fills_the_vehicle_grid()
    {
        using var play = Play.Started(frames: 10);
        var container = play.Game.FirstChildOfCurrentLevelTransform!;
        var at = play.Player.Position + new Vector3(0f, 0.6f, 0f);
        var collector = CollectCube.instance;
        // 200 cubes dropped onto the collector one after another, each once it has become collectable.
        for (int i = 0; i < 200; i++)
        {
            // The cube waits 40 units away for eight frames, about 0.13 s, until it can be
            // collected, and is only then moved onto the collector.
            var cube = play.World.Instantiate(play.Game.AllCubesForLevelSaving[i % 3], at + new Vector3(0f, 0f, 40f), Quaternion.Identity, container);
            play.Frames(8);
            cube.Transform.Position = at;
            play.Frames(1);
        }
        // Gives the last cubes time to settle in the stack, since their final grid positions are
        // compared below.
        play.Frames(60);
        Assert.Equal(200, PlayerManager.instance.CollectedCubeCount);
        var stack = PlayerManager.instance.VehicleCollectParents[0];
        Assert.Equal(200, stack.ChildCount);
        Assert.Equal(collector.VehicleGrid.Position(0), stack.GetChild(0).LocalPosition);
        Assert.Equal(collector.VehicleGrid.Position(199), stack.GetChild(199).LocalPosition);
        Assert.All(Enumerable.Range(0, 200), i => Assert.Equal("CollectedVehicleCube", stack.GetChild(i).GameObject.Tag));
        // The text shows the true count even above the capacity, while the slider stops at 100.
        Assert.Equal("200/150", UIManager.instance.CapacitySliderText!.Value);
        Assert.Equal(100f, UIManager.instance.CapacitySlider!.Value);
    }

    [Fact]
    public void Vibration_off_silences_the_crush()
    {
        // Stored before the boot, so the game starts with vibration already off.
        using var play = Play.Started(s => s.SetInt("IsVibrationOn", 0), frames: 10);
        var vehicle = FirstVehicle(play);
        vehicle.ShouldSmash = true;
        vehicle.StartSmashRoutine(0.025f);
        play.Seconds(1f);
        Assert.Equal(0, play.World.Haptics.ShortPulses);
    }

    [Fact]
    public void A_finished_vehicle_pulses_at_every_third_stage_and_once_more_at_the_end()
    {
        using var play = Play.Started(frames: 10);
        // Clears pulses counted during start-up, so that the total below belongs to the crush
        // alone.
        play.World.Haptics.ResetCounts();
        var vehicle = FirstVehicle(play);
        vehicle.ShouldSmash = true;
        vehicle.StartSmashRoutine(0.025f);
        play.Seconds(1f);
        // Four pulses on the way, one at every third stage, and one at the end make five.
        Assert.Equal(5, play.World.Haptics.ShortPulses);
    }
}
