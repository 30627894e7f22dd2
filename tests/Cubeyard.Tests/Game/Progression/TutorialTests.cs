/*
 * Checks when the grinder and upgrade tutorials start, what they do to camera and player, and that
 * they do not repeat. CollectOne goes through a real pickup, Carry puts cubes on the stack without
 * one, and EnterGrinder places the player before the machine's intake. The helpers and the
 * Tutorial property reach the running game through static instances, so a Play has to be started
 * first. Completion is checked twice, on the manager's flags and in the preference store.
 */
using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Xunit;

namespace Cubeyard.Tests.Game;

public class TutorialTests
{
    private static TutorialManager Tutorial => TutorialManager.instance;

    /// <summary>One collectable cube dropped on the collector, picked up on the next frame.</summary>
    private static void CollectOne(Play play)
    {
        var cube = play.World.Instantiate(play.Game.AllCubesForLevelSaving[0], CollectCube.instance.Transform.Position, Quaternion.Identity);
        cube.Tag = "VehicleCube";
        play.Frames(1);
    }

    /// <summary>Cubes already on the vehicle's own stack, as collecting leaves them.</summary>
    private static void Carry(Play play, int count)
    {
        // Index 0 is the stack of the starting vehicle, so this helper fits a game where no other
        // vehicle was chosen.
        var stack = PlayerManager.instance.VehicleCollectParents[0];
        for (int i = 0; i < count; i++)
        {
            var cube = play.World.Instantiate(play.Game.AllCubesForLevelSaving[0], stack);
            cube.Tag = "CollectedVehicleCube";
            // Without its collider the cube takes no further part in collisions; the count below
            // is raised by hand because no pickup ran.
            play.World.Destroy(cube.GetComponent<BoxCollider>()!);
        }
        PlayerManager.instance.CollectedCubeCount += count;
    }

    private static void EnterGrinder(Play play)
    {
        var intake = MachineEnterCollider.instance.GameObject.GetComponent<BoxCollider>()!.Bounds.Center;
        play.Move.spritesTranforms[0].Rotation = Quaternion.Identity;
        play.Player.Position = new Vector3(intake.X, 0f, intake.Z - 1.45f);
        play.Frames(2);
    }

    /// <summary>The tutorial's view: nothing for a second, then the camera holds the view for two with the player stopped.</summary>
    private static void AssertPlays(Play play, VirtualCamera camera)
    {
        // Time counts from the trigger, so call this directly after it. The checks fall at 0.9,
        // 1.1, 2.9 and 3.1 seconds, just either side of the start at 1 and the end at 3.
        play.Seconds(0.9f);
        Assert.NotSame(camera, play.World.Cameras.Live);
        Assert.True(play.Move.ShouldMove);
        play.Seconds(0.2f);
        Assert.Same(camera, play.World.Cameras.Live);
        Assert.Equal(TutorialManager.ShowingPriority, camera.Priority);
        Assert.False(play.Move.ShouldMove);
        play.Seconds(1.8f);
        Assert.False(play.Move.ShouldMove);
        play.Seconds(0.2f);
        Assert.True(play.Move.ShouldMove);
        Assert.Equal(TutorialManager.IdlePriority, camera.Priority);
        Assert.NotSame(camera, play.World.Cameras.Live);
    }

    /// <summary>
    /// A third of 150 is exactly 50, so the 50th cube starts it. A third of 100 is 33.3, so cube 33
    /// is still short and the 34th is the first to reach it.
    /// </summary>
    [Theory]
    [InlineData(150, 50)]
    [InlineData(100, 34)]
    public void The_grinder_tutorial_starts_with_the_cube_that_fills_a_third_of_the_capacity(int capacity, int nth)
    {
        using var play = Play.Started(frames: 10);
        PlayerManager.instance.PlayerCapacity = capacity;
        for (int i = 1; i < nth; i++) CollectOne(play);
        Assert.False(Tutorial.DidGrinderTutorialComplete);
        // The fallback of -1 tells a missing key from a stored 0, so this also proves the key was
        // written before the tutorial ran.
        Assert.Equal(0, play.Store.TryGetInt(TutorialManager.GrinderKey, out int before) ? before : -1);
        CollectOne(play);
        Assert.Equal(nth, PlayerManager.instance.CollectedCubeCount);
        Assert.True(Tutorial.DidGrinderTutorialComplete);
        Assert.Equal(1, play.Store.TryGetInt(TutorialManager.GrinderKey, out int after) ? after : -1);
        AssertPlays(play, Tutorial.TutorialGrinderCamera!);
        // More cubes start nothing more.
        CollectOne(play);
        play.Seconds(1.5f);
        Assert.NotSame(Tutorial.TutorialGrinderCamera, play.World.Cameras.Live);
    }

    [Fact]
    public void Feeding_before_a_third_marks_the_grinder_tutorial_without_showing_it_and_glides_to_the_upgrade_area()
    {
        using var play = Play.Started(frames: 10);
        Carry(play, 3);
        EnterGrinder(play);
        Assert.True(Tutorial.DidGrinderTutorialComplete);
        Assert.True(Tutorial.DidUpgradeTutorialComplete);
        Assert.Equal(1, play.Store.TryGetInt(TutorialManager.UpgradeKey, out int done) ? done : -1);
        AssertPlays(play, Tutorial.TutorialUpgradeCamera!);
        // The grinder tutorial is marked done yet its camera stays idle, which shows the mark came
        // from feeding and not from playing it.
        Assert.Equal(TutorialManager.IdlePriority, Tutorial.TutorialGrinderCamera!.Priority);
    }

    [Theory]
    [InlineData(false, 0)]  // an empty vehicle stack starts and marks nothing
    [InlineData(true, 3)]   // the upgrade pad came first: the grinder visit starts nothing
    public void A_grinder_visit_that_should_not_teach_starts_no_tutorial(bool upgradeDone, int cubes)
    {
        using var play = Play.Started(s => s.SetInt(TutorialManager.UpgradeKey, upgradeDone ? 1 : 0), frames: 10);
        Carry(play, cubes);
        EnterGrinder(play);
        // With no cubes neither mark changes; with 3 the grinder is marked although nothing plays.
        Assert.Equal(cubes > 0, Tutorial.DidGrinderTutorialComplete);
        Assert.Equal(upgradeDone, Tutorial.DidUpgradeTutorialComplete);
        // At 1.5 seconds a started tutorial would be holding the player, so being able to move
        // proves none began.
        play.Seconds(1.5f);
        Assert.True(play.Move.ShouldMove);
        Assert.Equal(TutorialManager.IdlePriority, Tutorial.TutorialUpgradeCamera!.Priority);
    }

    [Fact]
    public void Each_tutorial_plays_once_per_install()
    {
        var store = new MemoryPreferenceStore();
        // The block disposes the first game before the second starts; the shared store is what
        // carries the marks across.
        using (var first = new Play(store: store))
        {
            first.Frames(10);
            Assert.Equal(0, store.TryGetInt(TutorialManager.GrinderKey, out int g) ? g : -1);
            // With a capacity of 3 a single cube is a third, so one pickup triggers the grinder
            // tutorial.
            PlayerManager.instance.PlayerCapacity = 3;
            CollectOne(first);
            Carry(first, 1);
            EnterGrinder(first);
        }
        using var again = new Play(store: store);
        again.Frames(10);
        Assert.True(Tutorial.DidGrinderTutorialComplete);
        Assert.True(Tutorial.DidUpgradeTutorialComplete);
        PlayerManager.instance.PlayerCapacity = 3;
        CollectOne(again);
        Carry(again, 1);
        EnterGrinder(again);
        again.Seconds(1.5f);
        Assert.True(again.Move.ShouldMove);
        Assert.Equal(TutorialManager.IdlePriority, Tutorial.TutorialGrinderCamera!.Priority);
        Assert.Equal(TutorialManager.IdlePriority, Tutorial.TutorialUpgradeCamera!.Priority);
    }
}
