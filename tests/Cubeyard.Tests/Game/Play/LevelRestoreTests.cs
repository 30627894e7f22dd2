/*
 * Each test plays a session on a preference store, interrupts it at a chosen moment of a
 * transition, and mostly boots a second session on the same store to see what survived. A pause or
 * quit saves explicitly; a session that just ends stands for a killed process, so only what was
 * written earlier remains. Vehicle stages are stored under the level number followed by the spot
 * name, as in 4S4_1, and loose cubes under numbered keys with a separate count. The waits pick the
 * phase of the switch and must stay in step with its length.
 */
using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Storage;
using Xunit;
using static Cubeyard.Tests.Game.SavedLevels;

namespace Cubeyard.Tests.Game;

/// <summary>Saving and restoring around a level switch, the race arena and the bonus level.</summary>
public class LevelRestoreTests
{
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
            // The game already counts itself on level 6 while level 4 still stands. Saving by that
            // number would file level 4's spots under keys such as 6S4_1 and resume the wrong
            // level.
            play.Game.LevelNumber = 6;
            NextLevelManager.instance.GoToNextLevelCode();
            play.Seconds(1.5f);   // posing and sliding: level 4 still stands
            play.World.Pause(true);
            Assert.True(store.TryGetInt("LastPlayedLevel", out int level) && level == 4);
            Assert.True(store.TryGetInt("LastPlayedLevelCubeCount", out int cubes) && cubes == 1);
            Assert.True(store.TryGetInt("4S4_1", out int stage) && stage == 3);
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
        // Stages left from the earlier visit must not leak into the fresh level: spot S6_1 has to
        // stand untouched although its key said 12. The cube saved on level 4 must not turn up
        // here either, so the switch itself has to put the stored state in order.
        store.SetInt("6S6_1", 12);   // finished on an earlier visit to level 6
        store.SetInt("6S6_2", 7);
        using (var play = Boot(store))
        {
            DropCube(play, 0, 3f, 21f);
            play.Seconds(0.2f);
            play.World.Pause(true);
            play.Game.LevelNumber = 6;
            NextLevelManager.instance.GoToNextLevelCode();
            play.Seconds(secondsIntoSwitch);
            // Killed: no pause, no quit.
        }

        using var again = Boot(store);
        Assert.Equal(6, again.Game.LevelNumber);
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

        play.Game.LevelNumber = 4;
        NextLevelManager.instance.GoToNextLevelCode();
        // The level stands shifted at this point, and so do its cubes. The pause has to store
        // their resting coordinates, so Cube0x stays -3; storing the shifted position would move
        // the cube on each later restore.
        play.Seconds(3.5f);   // built aside, cubes restored, not yet stepped back
        play.World.Pause(true);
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
        // Booting has already laid the two saved cubes for level 3. With those removed, the cubes
        // found later can only come from the building of the arena.
        ClearLooseCubes(play);
        NextLevelManager.instance.NextLevelClouds!.SetActive(true);
        play.Seconds(1.5f);

        Assert.NotNull(RaceBonusLevelPlayerMove.instance);
        Assert.Equal(new[] { new Vector3(0f, 0.6f, 15f), new Vector3(1f, 0.6f, 15f) }, LooseCubes(play).Select(c => c.Position));
        play.World.Pause(true);
        // The arena is not saved as a level of its own: a pause inside it keeps level 3 and both
        // cubes.
        Assert.True(store.TryGetInt("LastPlayedLevel", out int level) && level == 3);
        Assert.True(store.TryGetInt("LastPlayedLevelCubeCount", out int cubes) && cubes == 2);
    }
    [Fact]
    public void A_bonus_level_closed_mid_run_is_built_whole_again()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("LevelNumber", 5);
        store.SetInt("LastPlayedLevel", 4);
        int vehicles;
        using (var play = Boot(store))
        {
            play.Game.LevelNumber = 5;
            NextLevelManager.instance.GoToNextLevelCode();
            play.Seconds(8f);
            var standing = BonusVehicles(play);
            vehicles = standing.Count;
            Assert.True(vehicles > 0, "the bonus arrangement was laid out");
            // One vehicle is smashed before quitting, so a restore that kept bonus progress would
            // come back with one vehicle fewer and a smashed count of 1.
            standing[0].BonusLevelSmashObject();
            play.Seconds(1f);
            Assert.Equal(vehicles - 1, BonusVehicles(play).Count);
            play.World.Quit();
        }

        using var again = Boot(store);
        again.Seconds(1f);
        Assert.Equal(5, again.Game.LevelNumber);
        Assert.Equal(vehicles, BonusVehicles(again).Count);
        Assert.Equal(0, again.Game.CurrentLevelSmashedVehicleCount);
    }

    /// <summary>The bonus vehicles standing: the arrangement sits under the level container's first child.</summary>
    private static List<Vehicle> BonusVehicles(Play play)
    {
        var found = new List<Vehicle>();
        // Searches the container's whole subtree, so the count does not depend on how deep the
        // arrangement is nested.
        Container(play).GameObject.GetComponentsInChildren(found);
        return found;
    }
}
