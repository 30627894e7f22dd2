/*
 * Checks which vehicles are unlocked, how one is chosen, and what has to follow the choice: the
 * shown model, the magnet parts, the collecting stack, the carried cubes and the stored value.
 * Started builds a game and runs two frames so that the static instances behind Vehicles and Menu
 * are ready. Tests then either drive to the pad and tap the menu, or call ChooseVehicleButtonsCode
 * directly to skip the menu. Restarts are played as two games sharing one preference store, the
 * first disposed before the second begins.
 */
using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Xunit;

namespace Cubeyard.Tests.Game;

public class VehicleChoiceTests
{
    /// <summary>
    /// Seed fills the preferences before the game reads them; passing a store lets a later game see
    /// what an earlier one saved.
    /// </summary>
    private static Play Started(Action<MemoryPreferenceStore>? seed = null, MemoryPreferenceStore? store = null)
    {
        var play = new Play(seed, store);
        play.Frames(2);
        return play;
    }

    private static NewVehiclesManager Vehicles => NewVehiclesManager.instance;
    private static NewVehiclesMenu Menu => UIManager.instance.ChooseNewVehiclesPanel!;

    /// <summary>Drives from the start toward the vehicle area (7.6 right, 3 up the screen) until its menu opens, then lifts the finger.</summary>
    private static void DriveOntoVehiclePad(Play play)
    {
        // Normalising keeps the direction and fixes the drag at 150 long: (7.6, 3) has length
        // 8.17, giving about (139.5, 55.1).
        var way = Vector2.Normalize(new Vector2(7.6f, 3f)) * 150f;
        play.Drag(new Vector2(540f, 500f), way);
        // The loop ends as soon as the menu opens; the limit of 240 frames turns a missed pad into
        // a failed assertion below instead of an endless run.
        for (int i = 0; i < 240 && !Vehicles.IsNewVehiclesMenuOpen; i++) play.Frames(1);
        play.FingerUp(540f + way.X, 500f + way.Y);
        play.Frames(1);
        Assert.True(Vehicles.IsNewVehiclesMenuOpen, "driving onto the VEHICLES pad opens the vehicle menu");
    }

    /// <summary>
    /// The first five children of the player are the vehicle models, in the order of the vehicle
    /// numbers.
    /// </summary>
    private static bool[] ShownModels(Play play) => Enumerable.Range(0, 5).Select(v => play.Player.GetChild(v).GameObject.ActiveSelf).ToArray();

    /// <summary>
    /// A missing key comes back as int.MinValue, which no vehicle number equals, so it cannot pass
    /// for a stored 0.
    /// </summary>
    private static int Stored(Play play) => play.Store.TryGetInt("CurrentlyChosenVehicle", out int v) ? v : int.MinValue;

    /// <summary>
    /// The rows sit on both sides of each threshold: vehicle 1 opens at level 6, vehicle 2 at 11
    /// and vehicle 3 at 16.
    /// </summary>
    [Theory]
    [InlineData(5, false, false, false)]
    [InlineData(6, true, false, false)]
    [InlineData(10, true, false, false)]
    [InlineData(11, true, true, false)]
    [InlineData(15, true, true, false)]
    [InlineData(16, true, true, true)]
    public void Vehicles_unlock_with_the_furthest_level_in_the_menu_and_the_area(int furthest, bool first, bool second, bool third)
    {
        using var play = Started(s => s.SetInt("LevelNumber", furthest));
        // Four entries, because vehicle 0 has no lock or choose button. Index i here stands for
        // vehicle i + 1, while ChoosenImages has five entries and is indexed by the vehicle number
        // itself.
        var expected = new[] { first, second, third, true };
        Assert.Equal(expected, Vehicles.ChooseVehicleAreaOpenVehicles.Select(o => o.ActiveSelf));
        Assert.Equal(expected.Select(a => !a), Vehicles.ChooseVehicleAreaCloseVehicles.Select(o => o.ActiveSelf));

        DriveOntoVehiclePad(play);
        Assert.True(Menu.GameObject.ActiveSelf);
        Assert.False(play.Move.ShouldMove);
        Assert.Equal(expected.Select(a => !a), Menu.LockedImages.Select(o => o.ActiveSelf));
        Assert.Equal(expected, Menu.ChooseButtons.Select(b => b.Interactable));
        Assert.True(Menu.FifthVehicleCrownImage!.ActiveSelf);
        Assert.Equal(new[] { true, false, false, false, false }, Menu.ChoosenImages.Select(o => o.ActiveSelf));
        // Every model already faces the way the driven one does, so a switch never turns the vehicle on the spot.
        var heading = play.Player.GetChild(0).Rotation;
        // The dot product of two unit rotations is 1 when they are equal, so this compares
        // headings with a small tolerance.
        Assert.All(Enumerable.Range(1, 4), v => Assert.True(Quaternion.Dot(heading, play.Player.GetChild(v).Rotation) > 0.9999f));

        // Vehicle 4 is there from the start.
        play.Tap(Menu.ChooseButtons[3]);
        Assert.Equal(4, Vehicles.CurrentlyChosenVehicle);
        Assert.Equal(new[] { false, false, false, false, true }, Menu.ChoosenImages.Select(o => o.ActiveSelf));
    }

    [Fact]
    public void A_locked_vehicle_cannot_be_chosen_and_the_close_button_lets_the_player_drive()
    {
        using var play = Started();
        DriveOntoVehiclePad(play);
        // Button 1 belongs to vehicle 2, which a fresh game has not unlocked, so the tap must
        // change neither the choice nor the store.
        play.Tap(Menu.ChooseButtons[1]);
        Assert.Equal(0, Vehicles.CurrentlyChosenVehicle);
        Assert.Equal(0, Stored(play));
        Assert.Equal(new[] { true, false, false, false, false }, ShownModels(play));

        var close = Menu.Transform.Find("CloseButton")!.GameObject.GetComponent<Cubeyard.Platform.UI.Button>()!;
        play.Tap(close);
        Assert.False(Menu.GameObject.ActiveSelf);
        Assert.False(Vehicles.IsNewVehiclesMenuOpen);
        Assert.True(play.Move.ShouldMove);
    }

    [Fact]
    public void Leaving_the_area_closes_the_menu()
    {
        using var play = Started();
        DriveOntoVehiclePad(play);
        // The player is moved straight off the pad; the following frames let the game notice that
        // it left.
        play.Player.Position = new Vector3(0f, 0f, 1f);
        play.Frames(3);
        Assert.False(Vehicles.IsNewVehiclesMenuOpen);
        Assert.False(Menu.GameObject.ActiveSelf);
        Assert.True(play.Move.ShouldMove);
    }

    [Theory]
    [InlineData(-1, 3)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(7, 3)]
    public void A_choose_argument_outside_the_five_selects_vehicle_three(int argument, int chosen)
    {
        // Level 20 is past the last threshold of 16, so no lock can influence the result.
        using var play = Started(s => s.SetInt("LevelNumber", 20));
        // The method is called directly because no button passes -1 or 7. Both end up as 3, not at
        // the nearest valid vehicle.
        Vehicles.ChooseVehicleButtonsCode(argument);
        play.Frames(1);
        Assert.Equal(chosen, Vehicles.CurrentlyChosenVehicle);
        Assert.Equal(chosen, Stored(play));
        Assert.Equal(Enumerable.Range(0, 5).Select(v => v == chosen), ShownModels(play));
        Assert.Equal(Enumerable.Range(0, 5).Select(v => v == chosen), PlayerManager.instance.MegaMagnetSmashers.Select(m => m.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, 5).Select(v => v == chosen),
            MegaMagnetRewardedManager.instance!.MagnetEffectsParentObjects.Select(m => m.ActiveSelf));
        // The grinder has to take cubes from the stack of the vehicle now driven, so its parent
        // must move along with the choice.
        Assert.Same(PlayerManager.instance.VehicleCollectParents[chosen], MachineEnterCollider.instance.PlayerCollectedVehiclesParent);
    }

    /// <summary>
    /// The first row moves the cubes to another stack. The second chooses the vehicle already
    /// driven, where source and target are the same stack and nothing may be lost or reordered.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(0, 0)]
    public void Switching_keeps_the_carried_cubes_in_their_slots_the_trunk_cubes_and_the_count(int target, int start)
    {
        // Capacity tier 2 tows one trunk, so there is a trunk stack whose cubes must stay put.
        using var play = Started(s => s.SetInt("CapacityTierUpgradeLevel", 2));
        var player = PlayerManager.instance;
        var stacks = player.VehicleCollectParents;
        var trunk = player.FirstTrunkVehicleCollectParent!;
        var cubes = Enumerable.Range(0, 7).Select(i => Carried(play, stacks[start], i)).ToArray();
        var trunkCubes = Enumerable.Range(0, 2).Select(i => Carried(play, trunk, i)).ToArray();
        var trunkPositions = trunkCubes.Select(c => c.Transform.LocalPosition).ToArray();
        // Carried does not count cubes, so the total of 7 + 2 is set here, and the slider is
        // refreshed before its text is captured for comparison.
        player.CollectedCubeCount = 9;
        UIManager.instance.AdjustCapacitySlider();
        string capacity = UIManager.instance.CapacitySliderText!.Value;
        // The new vehicle faces another way than the old one: the grid must still come out straight on its stack.
        play.Player.GetChild(target).LocalRotation = Angles.Euler(0f, 90f, 0f);

        Vehicles.ChooseVehicleButtonsCode(target);
        play.Frames(1);

        var grid = CollectCube.instance.VehicleGrid;
        Assert.Equal(7, stacks[target].ChildCount);
        for (int i = 0; i < 7; i++)
        {
            // Child order has to match slot order, so the same cube is expected at the same index
            // and not just somewhere on the stack.
            Assert.Same(cubes[i].Transform, stacks[target].GetChild(i));
            Assert.True(Vector3.Distance(grid.Position(i), cubes[i].Transform.LocalPosition) < 1e-4f, $"cube {i} in slot {i}");
            Assert.True(Quaternion.Dot(Quaternion.Identity, cubes[i].Transform.LocalRotation) > 0.9999f, $"cube {i} square on the stack");
        }
        // When the vehicle stays the same, its stack still holds the seven cubes and must not be
        // empty.
        if (target != start) Assert.Equal(0, stacks[start].ChildCount);
        Assert.Equal(trunkCubes.Select(c => c.Transform), Enumerable.Range(0, 2).Select(trunk.GetChild));
        // Exact equality is enough here because the trunk cubes are not re-laid, unlike the
        // vehicle's, which are compared with a tolerance.
        Assert.Equal(trunkPositions, trunkCubes.Select(c => c.Transform.LocalPosition));
        Assert.Equal(9, player.CollectedCubeCount);
        Assert.Equal(capacity, UIManager.instance.CapacitySliderText!.Value);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_restart_drives_the_stored_vehicle_everywhere_and_collects_onto_its_stack(int vehicle)
    {
        var store = new MemoryPreferenceStore();
        using (var first = Started(s => s.SetInt("LevelNumber", 16), store))
        {
            Vehicles.ChooseVehicleButtonsCode(vehicle);
            first.Frames(1);
        }
        // Clearing after the first game ends means the error check at the end covers the restarted
        // game alone.
        Log.ClearRecent();
        using var play = Started(store: store);
        Assert.Equal(vehicle, Vehicles.CurrentlyChosenVehicle);
        Assert.Equal(Enumerable.Range(0, 5).Select(v => v == vehicle), ShownModels(play));
        Assert.True(PlayerManager.instance.MegaMagnetSmashers[vehicle].ActiveSelf);
        Assert.True(MegaMagnetRewardedManager.instance!.MagnetEffectsParentObjects[vehicle].ActiveSelf);

        // Driving left turns the shown model, and a cube dropped onto the collector lands on the shown stack.
        var model = play.Player.GetChild(vehicle);
        var before = model.Rotation;
        // The finger goes from 540 to 390, a drag of 150 to the left, and is lifted at that same
        // point below.
        play.Drag(new Vector2(540f, 500f), new Vector2(-150f, 0f));
        play.Seconds(0.3f);
        play.FingerUp(390f, 500f);
        play.Frames(1);
        Assert.NotEqual(before, model.Rotation);

        // The cube is created 40 units away and then put on the vehicle, so the pickup happens at
        // the moment the test chooses.
        var cube = play.World.Instantiate(play.Game.AllCubesForLevelSaving[0], play.Player.Position + new Vector3(0f, 0.6f, 40f),
            Quaternion.Identity, play.Game.FirstChildOfCurrentLevelTransform!);
        play.Frames(8);
        cube.Transform.Position = play.Player.Position + new Vector3(0f, 0.6f, 0f);
        play.Seconds(1f);
        Assert.Same(PlayerManager.instance.VehicleCollectParents[vehicle], cube.Transform.Parent);
        Assert.DoesNotContain(Log.Recent(), l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// A stored value goes to the nearest end, 9 to 4 and -3 to 0, unlike a bad argument to
    /// ChooseVehicleButtonsCode, which gives 3.
    /// </summary>
    [Theory]
    [InlineData(9, 4)]
    [InlineData(-3, 0)]
    public void A_damaged_stored_choice_is_held_to_the_five_with_a_warning(int stored, int driven)
    {
        Log.ClearRecent();
        using var play = Started(s => s.SetInt("CurrentlyChosenVehicle", stored));
        Assert.Equal(driven, Vehicles.CurrentlyChosenVehicle);
        Assert.Equal(Enumerable.Range(0, 5).Select(v => v == driven), ShownModels(play));
        Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Warning && l.Message.Contains("CurrentlyChosenVehicle"));
    }

    [Fact]
    public void The_unlock_notice_shows_once_and_entering_the_area_clears_its_effect_and_arrow()
    {
        using var play = Started(s =>
        {
            s.SetInt("LevelNumber", 6);
            s.SetInt("LastPlayedLevel", 6);
        });
        Assert.True(UIManager.instance.NewVehicleUnlockedText!.ActiveSelf);
        Assert.True(Vehicles.SecondVehicleUnlockedEffects!.ActiveSelf);
        Assert.False(Vehicles.ThirdVehicleUnlockedEffects!.ActiveSelf);
        Assert.True(DirectionArrows.instance.IsChooseVehicleAreaArrowActive);
        // The flag is already set when the notice shows, before the player has visited the area.
        Assert.True(play.Store.TryGetInt("DidCheckSecondVehicle", out int flag) && flag == 1);

        DriveOntoVehiclePad(play);
        Assert.False(Vehicles.SecondVehicleUnlockedEffects.ActiveSelf);
        Assert.False(DirectionArrows.instance.IsChooseVehicleAreaArrowActive);
        Assert.True(Menu.ChooseButtons[0].Interactable);

        // The flag stays set: building level 6 again shows nothing.
        UIManager.instance.NewVehicleUnlockedText.SetActive(false);
        // The text was hidden by hand just above, so a second notice would turn it on again and be
        // caught.
        play.Game.InstantiateNewLevel();
        play.Frames(2);
        Assert.False(UIManager.instance.NewVehicleUnlockedText.ActiveSelf);
        Assert.False(Vehicles.SecondVehicleUnlockedEffects.ActiveSelf);
    }

    private static GameObject Carried(Play play, Transform stack, int slot)
    {
        var cube = play.World.Instantiate(play.Game.AllCubesForLevelSaving[0], stack);
        cube.Tag = "CollectedVehicleCube";
        // Vehicle and trunk stacks use different grids; the stack's tag decides which one gives
        // the slot's position.
        var grid = stack.GameObject.CompareTag("VehicleCollectCubeParent") ? CollectCube.instance.VehicleGrid : CollectCube.instance.TrunkGrid;
        cube.Transform.LocalPosition = grid.Position(slot);
        return cube;
    }
}
