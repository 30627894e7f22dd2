/*
 * Runs saving and restoring end to end: a game is played on an in-memory store, paused, quit or
 * simply dropped, and then a second game is started on the same store and compared with the first.
 * The store is what links the two games, so most tests dispose the first before booting the
 * second. Stages are stored under the level number followed by the spot name, such as 4S4_2, and
 * loose cubes under numbered Cube keys with a separate count. Tests let 0.2 seconds pass between
 * dropping a cube and pausing, because a cube that is not yet collectable is left out of the save.
 */
using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Tests.Storage;
using Xunit;

namespace Cubeyard.Tests.Game;

public class LevelSavingTests
{
    /// <summary>Level 4, with every level up to 40 unlocked so the switch may go anywhere.</summary>
    private static void OnLevel4(MemoryPreferenceStore s)
    {
        s.SetInt("LevelNumber", 40);
        s.SetInt("LastPlayedLevel", 4);
    }

    /// <summary>Boots on the store and runs past the cube restore (0.1 s and two frames after the build).</summary>
    private static Play Boot(MemoryPreferenceStore store)
    {
        var play = new Play(store: store);
        play.Seconds(0.3f);
        return play;
    }

    /// <summary>
    /// Looked up anew on each call, because a level switch replaces the container; a transform kept
    /// from before the switch would belong to the old level.
    /// </summary>
    private static Transform Container(Play play) => play.Game.FirstChildOfCurrentLevelTransform!;

    /// <summary>
    /// The vehicle is the first child of its spot. This throws when the spot is gone, as it is
    /// after a finished vehicle, so such spots are checked with Find instead.
    /// </summary>
    private static Vehicle VehicleAt(Play play, string spot) =>
        Container(play).Find(spot)!.GetChild(0).GameObject.GetComponent<Vehicle>()!;

    /// <summary>
    /// Only direct children of the container count, and they are returned in child order. Some
    /// tests compare that order with the order in which the cubes were dropped.
    /// </summary>
    private static List<Transform> LooseCubes(Play play)
    {
        var container = Container(play);
        var cubes = new List<Transform>();
        for (int i = 0; i < container.ChildCount; i++)
            if (container.GetChild(i).GameObject.GetComponent<VehicleCube>() != null) cubes.Add(container.GetChild(i));
        return cubes;
    }

    /// <summary>
    /// Removes the cubes that crushing has thrown, so that a later count covers only the cubes a
    /// test drops itself. The frame afterwards lets the destruction take effect.
    /// </summary>
    private static void ClearLooseCubes(Play play)
    {
        foreach (var cube in LooseCubes(play)) play.World.Destroy(cube.GameObject);
        play.Frames(1);
    }

    /// <summary>
    /// Parents the cube to the level container, where LooseCubes looks for it. Its height of 0.6 is
    /// also the height that the tests expect after a restore.
    /// </summary>
    private static GameObject DropCube(Play play, int template, float x, float z) =>
        play.World.Instantiate(play.Game.AllCubesForLevelSaving[template], new Vector3(x, 0.6f, z), Quaternion.Identity, Container(play));

    /// <summary>Crushes a vehicle stage by stage and lets go of it once it shows <paramref name="stage"/>.</summary>
    private static void CrushTo(Play play, Vehicle vehicle, int stage)
    {
        // Taken before the crush, because the spot can be destroyed together with a finished
        // vehicle and the loop must be able to notice that.
        var spot = vehicle.Transform.Parent!.GameObject;
        vehicle.ShouldSmash = true;
        vehicle.DidSmashStarted = true;
        vehicle.StartSmashRoutine(0.025f);
        // Ends when the stage is reached or the spot is destroyed; the limit of 200 frames keeps a
        // stalled crush from hanging the run. Reaching the stage is not asserted here, so callers
        // have to check it.
        for (int i = 0; i < 200 && spot && vehicle.LastOpenedSmashedVehicleIndex < stage; i++) play.Frames(1);
        vehicle.ShouldSmash = false;
        play.Frames(2);
    }

    /// <summary>
    /// Exactly one stage model may be active, and the second collider must have the size listed for
    /// that stage, so that what is shown and what is touched agree.
    /// </summary>
    private static void AssertShowsStage(Vehicle vehicle, int stage)
    {
        Assert.Equal(stage, vehicle.LastOpenedSmashedVehicleIndex);
        for (int k = 0; k <= Vehicle.FinalStage; k++)
            Assert.Equal(k == stage, vehicle.Transform.GetChild(k).GameObject.ActiveSelf);
        Assert.Equal(vehicle.BoxColliderScalesPerSmash[stage], vehicle.boxcolliders[1].Size);
    }

    [Fact]
    public void A_paused_level_comes_back_with_its_stages_and_loose_cubes()
    {
        var store = new MemoryPreferenceStore();
        OnLevel4(store);
        var saved = new List<(float X, float Z, string Name)>();
        using (var play = Boot(store))
        {
            // Covers a vehicle in mid crush, one a single stage short of finished, and a finished
            // one. S4_1 stays untouched as the control.
            CrushTo(play, VehicleAt(play, "S4_2"), 5);
            CrushTo(play, VehicleAt(play, "S4_3"), 11);
            CrushTo(play, VehicleAt(play, "S4_4"), 12);
            play.Seconds(0.5f);
            ClearLooseCubes(play);
            for (int i = 0; i < 7; i++)
            {
                // Cycles through the cube templates so that the type is tested along with the
                // place. The cubes lie from x -6, z 24 to x 6, z 27, each at a different point, so
                // a mix-up would show.
                var cube = DropCube(play, i % play.Game.AllCubesForLevelSaving.Length, -6f + 2f * i, 24f + 0.5f * i);
                saved.Add((cube.Transform.Position.X, cube.Transform.Position.Z, cube.Name));
            }
            play.Seconds(0.2f);
            DropCube(play, 0, 0f, 20f);   // thrown just now: not collectable yet, so not saved
            play.World.Pause(true);
        }
        // Seven and not eight: the cube dropped right before the pause is left out.
        Assert.True(store.TryGetInt("LastPlayedLevelCubeCount", out int count) && count == 7);
        Assert.True(store.TryGetInt("4S4_4", out int finished) && finished == 12);

        using var again = Boot(store);
        Assert.Equal(4, again.Game.LevelNumber);
        AssertShowsStage(VehicleAt(again, "S4_1"), 0);
        AssertShowsStage(VehicleAt(again, "S4_2"), 5);
        AssertShowsStage(VehicleAt(again, "S4_3"), 11);
        // A finished vehicle is not built again, but it still counts as smashed in the restored
        // level.
        Assert.Null(Container(again).Find("S4_4"));
        Assert.Equal(1, again.Game.CurrentLevelSmashedVehicleCount);
        var cubes = LooseCubes(again);
        // Place and name must match in the saved order too. The height is compared with a constant
        // below, since the restore lays every cube at the same height.
        Assert.Equal(saved, cubes.Select(c => (c.Position.X, c.Position.Z, c.GameObject.Name)));
        Assert.All(cubes, c => Assert.Equal(LevelSaving.RestoredCubeHeight, c.Position.Y));
        Assert.All(cubes, c => Assert.True(c.GameObject.CompareTag("VehicleCube")));
    }

    [Fact]
    public void Only_going_into_pause_and_quitting_save_and_each_save_is_one_transaction()
    {
        var memory = new MemoryPreferenceStore();
        OnLevel4(memory);
        var recorder = new BatchRecordingStore(memory);
        // The game writes through the recorder, while the test writes to the inner store directly,
        // so the test's own writes are not counted.
        using var play = new Play(store: memory, wrap: _ => recorder);
        play.Seconds(0.3f);
        DropCube(play, 0, 2f, 22f);
        play.Seconds(0.2f);
        // Plants a wrong level that a save would overwrite with 4. This makes it visible whether a
        // save took place, and the recorder is then cleared of what the start wrote.
        memory.SetInt("LastPlayedLevel", 2);
        recorder.Clear();

        // Coming back from a pause must not save: there is no commit, and the planted 2 is still
        // there.
        play.World.Pause(false);
        Assert.Equal(0, recorder.Commits);
        Assert.True(memory.TryGetInt("LastPlayedLevel", out int level) && level == 2);

        play.World.Pause(true);
        play.World.Quit();
        // One commit for the pause and one for the quit. An empty LooseWrites means that no value
        // was written outside a transaction.
        Assert.Equal(2, recorder.Commits);
        Assert.Empty(recorder.LooseWrites);
        Assert.True(memory.TryGetInt("LastPlayedLevel", out level) && level == 4);
        Assert.True(memory.TryGetInt("LastPlayedLevelCubeCount", out int cubes) && cubes == 1);
    }

    [Fact]
    public void A_smaller_save_leaves_the_old_entries_and_the_restore_reads_only_its_own()
    {
        var store = new MemoryPreferenceStore();
        OnLevel4(store);
        using (var play = Boot(store))
        {
            // Ten cubes at x -5 to 4 fill the entries Cube0 to Cube9. The second pause then finds
            // only the first three.
            var dropped = Enumerable.Range(0, 10).Select(i => DropCube(play, 0, i - 5f, 25f)).ToList();
            play.Seconds(0.2f);
            play.World.Pause(true);
            foreach (var cube in dropped.Skip(3)) play.World.Destroy(cube);
            play.Frames(1);
            play.World.Pause(true);
        }
        Assert.True(store.TryGetInt("LastPlayedLevelCubeCount", out int count) && count == 3);
        // The entry of the tenth cube is still stored, so the restore has to stop at the count of
        // 3 and not at the first missing key.
        Assert.True(store.TryGetFloat("Cube9x", out _));

        using var again = Boot(store);
        Assert.Equal(new[] { -5f, -4f, -3f }, LooseCubes(again).Select(c => c.Position.X));
    }

    public static TheoryData<string, int, int, string?> DamagedCubes => new()
    {
        // name of the case, stored count, cubes expected (-1: as many as the level can hold), warning expected
        { "unknown type", 2, 2, null },
        { "a cube without its x", 4, 3, "no stored position" },
        { "a count far beyond the level", 5000, -1, "more than level 4 can hold" },
    };

    [Theory]
    [MemberData(nameof(DamagedCubes))]
    public void Damaged_saved_cubes_restore_what_they_can(string name, int storedCount, int expected, string? warning)
    {
        // The log is shared between tests, so older warnings must be cleared before this case
        // looks for its own.
        Log.ClearRecent();
        var store = new MemoryPreferenceStore();
        OnLevel4(store);
        store.SetInt("LastPlayedLevelCubeCount", storedCount);
        // Writes at least four cubes even when the count is lower. With a count of 2, entries 2
        // and 3 exist as well and must be ignored.
        for (int k = 0; k < Math.Max(storedCount, 4); k++)
        {
            // Leaves out one x in the middle, at index 2, so that the cube after it must still be
            // restored: 4 stored, 3 laid.
            if (!(name == "a cube without its x" && k == 2)) store.SetFloat("Cube" + k + "x", 1f);
            store.SetFloat("Cube" + k + "z", 20f);
            store.SetString("Cube" + k + "type", name == "unknown type" ? "NoSuchCube" : "");
        }

        using var play = Boot(store);
        var cubes = LooseCubes(play);
        // The table is indexed from 0, so entry 3 is level 4. The cap is its number of vehicles
        // times the most cubes one vehicle can throw.
        int most = play.Game.TotalVehicleCountPerLevel[3] * Vehicle.MostCubesThrown;
        Assert.Equal(expected < 0 ? most : expected, cubes.Count);
        // A cube whose type is not known is built from the first template and not dropped.
        Assert.All(cubes, c => Assert.Equal(play.Game.AllCubesForLevelSaving[0].Name + "(Clone)", c.GameObject.Name));
        if (warning == null) Assert.DoesNotContain(Log.Recent(), l => l.Level == LogLevel.Warning && l.Message.Contains("cube"));
        else Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Warning && l.Message.Contains(warning));
    }
    [Fact]
    public void A_pause_during_a_switch_saves_the_level_still_standing()
    {
        var store = new MemoryPreferenceStore();
        OnLevel4(store);
        using (var play = Boot(store))
        {
            CrushTo(play, VehicleAt(play, "S4_1"), 3);
            ClearLooseCubes(play);
            DropCube(play, 0, 3f, 21f);
            play.Seconds(0.2f);
            // From here on LevelNumber says 6 while level 4 still stands. A save that trusted
            // LevelNumber would store the wrong level.
            play.Game.LevelNumber = 6;
            NextLevelManager.instance.GoToNextLevelCode();
            play.Seconds(1.5f);   // posing and sliding: level 4 still stands
            play.World.Pause(true);
            Assert.True(store.TryGetInt("LastPlayedLevel", out int level) && level == 4);
            Assert.True(store.TryGetInt("LastPlayedLevelCubeCount", out int cubes) && cubes == 1);
            Assert.True(store.TryGetInt("4S4_1", out int stage) && stage == 3);
            // Such a key would mean that the stages of level 4's spots had been saved under the
            // number of level 6.
            Assert.DoesNotContain(store.Keys, k => k.StartsWith("6S4_"));
        }

        using var again = Boot(store);
        Assert.Equal(4, again.Game.LevelNumber);
        AssertShowsStage(VehicleAt(again, "S4_1"), 3);
        Assert.Equal(new Vector3(3f, 0.6f, 21f), Assert.Single(LooseCubes(again)).Position);
    }

    [Theory]
    [InlineData(3.5f)]    // just built, still aside where the world slides to
    [InlineData(8f)]      // the switch over
    public void A_kill_after_a_switch_resumes_the_new_level_fresh(float secondsIntoSwitch)
    {
        var store = new MemoryPreferenceStore();
        OnLevel4(store);
        // Old stages of level 6 lie in the store from the start. The switch has to make them void,
        // or the new level would come back half finished.
        store.SetInt("6S6_1", 12);   // finished on an earlier visit to level 6
        store.SetInt("6S6_2", 7);
        using (var play = Boot(store))
        {
            DropCube(play, 0, 3f, 21f);
            play.Seconds(0.2f);
            // Saves level 4 with one cube, so the store holds a complete older save that the
            // switch has to replace by itself, as no pause follows it.
            play.World.Pause(true);
            play.Game.LevelNumber = 6;
            NextLevelManager.instance.GoToNextLevelCode();
            play.Seconds(secondsIntoSwitch);
            // Killed: no pause, no quit.
        }

        using var again = Boot(store);
        Assert.Equal(6, again.Game.LevelNumber);
        // The cube saved for level 4 must not turn up in level 6.
        Assert.Empty(LooseCubes(again));
        AssertShowsStage(VehicleAt(again, "S6_1"), 0);
        AssertShowsStage(VehicleAt(again, "S6_2"), 0);
        Assert.Equal(0, again.Game.CurrentLevelSmashedVehicleCount);
    }

    [Fact]
    public void Building_the_saved_level_again_later_lays_its_cubes_where_they_lay()
    {
        var store = new MemoryPreferenceStore();
        OnLevel4(store);
        using var play = Boot(store);
        CrushTo(play, VehicleAt(play, "S4_2"), 6);
        ClearLooseCubes(play);
        DropCube(play, 1, -3f, 26f);
        play.Seconds(0.2f);
        play.World.Pause(true);

        // Switches to the level that is already standing, so its stages and cubes are read back
        // within the same run and not by a new game.
        play.Game.LevelNumber = 4;
        NextLevelManager.instance.GoToNextLevelCode();
        play.Seconds(3.5f);   // built aside, cubes restored, not yet stepped back
        // Pausing while the level stands aside must store the cube at its final place. The check
        // of Cube0x below would fail if the sideways shift were saved with it.
        play.World.Pause(true);
        // Together with the 3.5 seconds above this makes 8 seconds, after which the switch is over
        // and the positions are final.
        play.Seconds(4.5f);

        var cube = Assert.Single(LooseCubes(play));
        Assert.Equal(new Vector3(-3f, 0.6f, 26f), cube.Position);
        AssertShowsStage(VehicleAt(play, "S4_2"), 6);
        Assert.True(store.TryGetFloat("Cube0x", out float x) && x == -3f);
    }

    [Fact]
    public void The_race_arena_lays_the_saved_cubes_of_the_level_it_was_entered_from()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("LevelNumber", 4);
        store.SetInt("LastPlayedLevel", 3);
        store.SetInt("Level3MaxStar", 2);
        store.SetInt("LastPlayedLevelCubeCount", 2);
        for (int k = 0; k < 2; k++)
        {
            store.SetFloat("Cube" + k + "x", k);
            store.SetFloat("Cube" + k + "z", 15f);
            store.SetString("Cube" + k + "type", "");
        }
        using var play = Boot(store);
        // Removes the cubes that the boot has laid, so the ones found later can only come from
        // building the arena.
        ClearLooseCubes(play);
        // Activating the clouds is what starts the move to the next level here; the test does not
        // call the level manager's method itself.
        NextLevelManager.instance.NextLevelClouds!.SetActive(true);
        play.Seconds(1.5f);

        Assert.NotNull(RaceBonusLevelPlayerMove.instance);
        Assert.Equal(new[] { new Vector3(0f, 0.6f, 15f), new Vector3(1f, 0.6f, 15f) }, LooseCubes(play).Select(c => c.Position));
        play.World.Pause(true);
        // Pausing inside the arena keeps the level it was entered from and that level's two cubes.
        Assert.True(store.TryGetInt("LastPlayedLevel", out int level) && level == 3);
        Assert.True(store.TryGetInt("LastPlayedLevelCubeCount", out int cubes) && cubes == 2);
    }
    [Fact]
    public void A_pause_before_the_saved_level_is_laid_out_again_keeps_its_saved_state()
    {
        var store = new MemoryPreferenceStore();
        OnLevel4(store);
        store.SetInt("4S4_1", 8);
        store.SetInt("LastPlayedLevelCubeCount", 1);
        store.SetFloat("Cube0x", 2f);
        store.SetFloat("Cube0z", 19f);
        // Starts the game directly, since Boot would run past the restore and miss the moment
        // being tested.
        using (var play = new Play(store: store))
        {
            play.Frames(1);   // built; its vehicles and cubes not restored yet
            play.World.Pause(true);
        }

        using var again = Boot(store);
        // The early pause must not have replaced the stored stage 8 and the cube with the still
        // unrestored state of the scene.
        AssertShowsStage(VehicleAt(again, "S4_1"), 8);
        Assert.Equal(new Vector3(2f, 0.6f, 19f), Assert.Single(LooseCubes(again)).Position);
    }
    [Fact]
    public void A_bonus_level_closed_mid_run_is_built_whole_again()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("LevelNumber", 5);
        store.SetInt("LastPlayedLevel", 4);
        // Declared outside the block, because the full number of spots is compared again after the
        // first game is disposed.
        int spots;
        using (var play = Boot(store))
        {
            play.Game.LevelNumber = 5;
            NextLevelManager.instance.GoToNextLevelCode();
            play.Seconds(8f);
            var container = Container(play);
            spots = container.ChildCount;
            // Smashes one vehicle, which takes its spot with it within a second, so the level is
            // no longer whole when the game quits.
            container.GetChild(0).GetChild(0).GameObject.GetComponent<Vehicle>()!.BonusLevelSmashObject();
            play.Seconds(1f);
            Assert.Equal(spots - 1, Container(play).ChildCount);
            play.World.Quit();
        }

        using var again = Boot(store);
        Assert.Equal(5, again.Game.LevelNumber);
        // Unlike the finished vehicle in level 4, the smashed one is back and the count starts at
        // 0: progress inside a bonus level is not resumed.
        Assert.Equal(spots, Container(again).ChildCount);
        Assert.Equal(0, again.Game.CurrentLevelSmashedVehicleCount);
    }
}
