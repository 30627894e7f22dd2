/*
 * Tests what a save writes and what a restore makes of it: vehicle stages, loose cubes, and the
 * number of transactions used. Most tests arrange a level, pause the world to save, then boot a
 * second session on the same store and compare. The cube count is the authority on how many
 * numbered cube entries are valid, since entries beyond it may be left from a larger save.
 * In-memory stores serve most cases; one test goes through SQLite to check the file itself.
 */
using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Tests.Platform;
using Xunit;
using static Cubeyard.Tests.Game.SavedLevels;

namespace Cubeyard.Tests.Game;

public class LevelSavingTests
{
    [Fact]
    public void A_paused_level_comes_back_with_its_stages_and_loose_cubes()
    {
        var store = new MemoryPreferenceStore();
        OnLevel4(store);
        var saved = new List<(float X, float Z, string Name)>();
        using (var play = Boot(store))
        {
            CrushTo(play, VehicleAt(play, "S4_2"), 5);
            CrushTo(play, VehicleAt(play, "S4_3"), 11);
            CrushTo(play, VehicleAt(play, "S4_4"), 12);
            play.Seconds(0.5f);
            // Crushing throws cubes of its own, which would be saved as well and upset the count
            // of seven.
            ClearLooseCubes(play);
            for (int i = 0; i < 7; i++)
            {
                // The remainder cycles through the templates, so the names compared after the
                // restore cover more than one stored type.
                var cube = DropCube(play, i % play.Game.AllCubesForLevelSaving.Length, -6f + 2f * i, 24f + 0.5f * i);
                saved.Add((cube.Transform.Position.X, cube.Transform.Position.Z, cube.Name));
            }
            play.Seconds(0.2f);
            DropCube(play, 0, 0f, 20f);   // thrown just now: not collectable yet, so not saved
            play.World.Pause(true);
        }
        Assert.True(store.TryGetInt("LastPlayedLevelCubeCount", out int count) && count == 7);
        Assert.True(store.TryGetInt("4S4_4", out int finished) && finished == 12);

        using var again = Boot(store);
        Assert.Equal(4, again.Game.LevelNumber);
        AssertShowsStage(VehicleAt(again, "S4_1"), 0);
        AssertShowsStage(VehicleAt(again, "S4_2"), 5);
        AssertShowsStage(VehicleAt(again, "S4_3"), 11);
        Assert.Null(Container(again).Find("S4_4"));
        // Only S4_4 reached the final stage, 12. It is removed and counted as smashed, while S4_3
        // at 11 still stands.
        Assert.Equal(1, again.Game.CurrentLevelSmashedVehicleCount);
        var cubes = LooseCubes(again);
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
        using var play = new Play(store: memory, wrap: _ => recorder);
        play.Seconds(0.3f);
        DropCube(play, 0, 2f, 22f);
        play.Seconds(0.2f);
        // A marker written straight to the inner store, past the recorder. If leaving pause saved
        // anything, the 2 would turn back into 4; going into pause must do just that.
        memory.SetInt("LastPlayedLevel", 2);
        recorder.Clear();

        play.World.Pause(false);
        Assert.Equal(0, recorder.Commits);
        Assert.True(memory.TryGetInt("LastPlayedLevel", out int level) && level == 2);

        play.World.Pause(true);
        play.World.Quit();
        Assert.Equal(2, recorder.Commits);
        // A write made outside a batch would show up here, so the two commits hold everything the
        // saves wrote.
        Assert.Empty(recorder.LooseWrites);
        Assert.True(memory.TryGetInt("LastPlayedLevel", out level) && level == 4);
        Assert.True(memory.TryGetInt("LastPlayedLevelCubeCount", out int cubes) && cubes == 1);
    }

    [Fact]
    public void A_pause_with_hundreds_of_loose_cubes_reaches_the_file_whole_in_one_transaction()
    {
        const int Cubes = 300;
        using var folder = new TempFolder();
        string path = folder.File(PreferenceStores.FileName);
        using (var seed = new SqlitePreferenceStore(path))
        {
            seed.SetInt("LevelNumber", 40);
            seed.SetInt("LastPlayedLevel", 4);
        }
        var file = new SqlitePreferenceStore(path);
        int begins = 0, commits = 0;
        using (var play = new Play(wrap: _ => file))
        {
            play.Seconds(0.3f);
            ClearLooseCubes(play);
            for (int i = 0; i < Cubes; i++) DropCube(play, i % play.Game.AllCubesForLevelSaving.Length, -6f + 0.04f * i, 24f);
            play.Seconds(0.2f);
            // The hook returns false to let each step succeed and serves only as a counter. It is
            // set after the cubes are dropped, so earlier writes are not counted, and the
            // increments are interlocked because the store has a writer that the test must wait
            // for.
            file.FailStep = step =>
            {
                if (step == "begin") Interlocked.Increment(ref begins);
                if (step == "commit") Interlocked.Increment(ref commits);
                return false;
            };
            play.World.Pause(true);
            // Without this wait the counts could be read before the transaction has reached the
            // file.
            file.WaitForWriter();
            Assert.Equal((1, 1), (begins, commits));
            Assert.Equal(0, file.PendingCount);
        }

        using var reopened = new SqlitePreferenceStore(path);
        Assert.True(reopened.TryGetInt("LastPlayedLevelCubeCount", out int count) && count == Cubes);
        for (int i = 0; i < Cubes; i++)
        {
            // Each cube has three entries, so the 300 cubes need 900 beside the count; one missing
            // entry would mean a save that was only partly written.
            Assert.True(reopened.TryGetFloat(CubeSaveKeys.X(i), out _), CubeSaveKeys.X(i));
            Assert.True(reopened.TryGetFloat(CubeSaveKeys.Z(i), out _), CubeSaveKeys.Z(i));
            Assert.True(reopened.TryGetString(CubeSaveKeys.Type(i), out _), CubeSaveKeys.Type(i));
        }
    }

    [Fact]
    public void A_smaller_save_leaves_the_old_entries_and_the_restore_reads_only_its_own()
    {
        var store = new MemoryPreferenceStore();
        OnLevel4(store);
        using (var play = Boot(store))
        {
            var dropped = Enumerable.Range(0, 10).Select(i => DropCube(play, 0, i - 5f, 25f)).ToList();
            play.Seconds(0.2f);
            play.World.Pause(true);
            // Seven of the ten cubes go, leaving those at x = -5, -4 and -3. The frame after the
            // loop lets the removal take effect before the second save counts what is left.
            foreach (var cube in dropped.Skip(3)) play.World.Destroy(cube);
            play.Frames(1);
            play.World.Pause(true);
        }
        Assert.True(store.TryGetInt("LastPlayedLevelCubeCount", out int count) && count == 3);
        // Entry 9 is from the first save. It stays in the store, and the restore ignores it
        // because the count now says 3.
        Assert.True(store.TryGetFloat("Cube9x", out _));

        using var again = Boot(store);
        Assert.Equal(new[] { -5f, -4f, -3f }, LooseCubes(again).Select(c => c.Position.X));
    }

    /// <summary>Expected count meaning "as many as the level can hold".</summary>
    private const int LevelFull = -1;

    /// <summary>
    /// An unknown type costs nothing, as the first template takes its place without a warning. A
    /// missing x costs only that cube, so four entries give three. A count of 5000 is cut to what
    /// the level could have thrown, with a warning.
    /// </summary>
    [Theory]
    // stored count, entry without its x (-1: none), stored type, cubes expected, warning expected
    [InlineData(2, -1, "NoSuchCube", 2, null)]
    [InlineData(4, 2, "", 3, "no stored position")]
    [InlineData(5000, -1, "", LevelFull, "more than level 4 can hold")]
    public void Damaged_saved_cubes_restore_what_they_can(int storedCount, int withoutX, string type, int expected, string? warning)
    {
        Log.ClearRecent();
        var store = new MemoryPreferenceStore();
        OnLevel4(store);
        store.SetInt("LastPlayedLevelCubeCount", storedCount);
        for (int k = 0; k < storedCount; k++)
        {
            if (k != withoutX) store.SetFloat("Cube" + k + "x", 1f);
            store.SetFloat("Cube" + k + "z", 20f);
            store.SetString("Cube" + k + "type", type);
        }

        using var play = Boot(store);
        var cubes = LooseCubes(play);
        // The upper bound is the level's vehicle count times the most cubes one vehicle throws. It
        // depends on game data, so the attribute row can only carry the LevelFull marker.
        int most = play.Game.TotalVehicleCountPerLevel[LevelNumbering.PlacementIndex(4)] * Vehicle.MostCubesThrown;
        Assert.Equal(expected == LevelFull ? most : expected, cubes.Count);
        // An unknown or empty type falls back to the first cube template.
        Assert.All(cubes, c => Assert.Equal(play.Game.AllCubesForLevelSaving[0].Name + "(Clone)", c.GameObject.Name));
        if (warning == null) Assert.DoesNotContain(Log.Recent(), l => l.Level == LogLevel.Warning && l.Message.Contains("cube"));
        else Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Warning && l.Message.Contains(warning));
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
        using (var play = new Play(store: store))
        {
            // After one frame the level stands at stage 0 with no loose cubes. Saving that would
            // overwrite stage 8 and the stored cube, so a pause must leave the store alone until
            // the restore has run.
            play.Frames(1);   // built; its vehicles and cubes not restored yet
            play.World.Pause(true);
        }

        using var again = Boot(store);
        AssertShowsStage(VehicleAt(again, "S4_1"), 8);
        Assert.Equal(new Vector3(2f, 0.6f, 19f), Assert.Single(LooseCubes(again)).Position);
    }
}
