/*
 * Drives the preference stores into failure and compares what the running code reads through
 * Preferences with what a separate connection finds in the file. Faults come from the FailStep
 * hook, from a second connection that holds an exclusive lock, or from removed write permission.
 * Tests of refused writes share a path: cause the fault, write, lift the fault, then check that
 * the values held back reached the file. The last two run that path through the game's own play
 * scene instead of direct calls.
 */
using Cubeyard.Game;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Storage;
using Cubeyard.Tests.Platform;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Cubeyard.Tests.Platform;

/// <summary>A save cut short (a failed step, a lock) leaves the file as it was before or after, never half of it.</summary>
public sealed class SaveFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public SaveFaultTests()
    {
        // Log is static and outlives a test, so its entries are cleared here; the Assert.Single
        // checks would otherwise count errors left by an earlier test.
        Log.ToConsole = false;
        Log.ClearRecent();
    }

    public void Dispose() => _folder.Dispose();

    private string DbPath => _folder.File("prefs.db");

    [Theory]
    [InlineData("begin")]
    [InlineData("write")]
    [InlineData("commit")]
    public void A_purchase_whose_commit_fails_leaves_the_file_before_and_is_stored_whole_by_the_next_write(string failing)
    {
        using (var store = new SqlitePreferenceStore(DbPath))
        {
            store.SetInt("PlayerMoney", 500);
            store.SetInt("SpeedUpgradeLevel", 1);
            // The hook is asked with the name of each step, and returning true makes that step
            // fail. It is set after the two seeding writes, so those are already in the file.
            store.FailStep = step => step == failing;
            var prefs = new Preferences(store);
            Purchase(prefs);

            // The file still holds the seeded 500 and 1, and -1 shows that the speed key was never
            // inserted. Preferences meanwhile reads 500 - 200 = 300, and the batch's three keys
            // stay pending.
            Assert.Equal(new[] { 500L, 1L, -1L }, FileValues("PlayerMoney", "SpeedUpgradeLevel", "PlayerMovementSpeed"));
            Assert.Equal(300, prefs.GetInt("PlayerMoney"));
            Assert.Equal(3, store.PendingCount);
            var error = Assert.Single(Log.Recent(), l => l.Level == LogLevel.Error);
            Assert.Contains("keeps its earlier state", error.Message);

            store.FailStep = null;
            // This key has nothing to do with the purchase; storing it is what carries the three
            // pending values into the file, which brings the count to 0.
            prefs.SetInt("DidUpgradeTutorialComplete", 1);
            Assert.Equal(0, store.PendingCount);
            Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Warning && l.Message.Contains("takes writes again"));
        }
        Assert.Equal(new[] { 300L, 2L, 1L }, FileValues("PlayerMoney", "SpeedUpgradeLevel", "DidUpgradeTutorialComplete"));
    }

    [Fact]
    public void A_write_refused_by_a_lock_is_stored_once_the_lock_is_gone()
    {
        using var store = new SqlitePreferenceStore(DbPath);
        using (var other = Connect())
        {
            // The lock must be held before the store writes. Both the set and the delete are then
            // refused and remembered, and the set of PlayerPower after the rollback is the write
            // that stores them.
            Sql(other, "BEGIN EXCLUSIVE");
            store.SetInt("PlayerMoney", 10);
            store.DeleteKey("Gone");
            Assert.True(store.HasWriteFailed);
            Sql(other, "ROLLBACK");
        }
        store.SetInt("PlayerPower", 4);

        Assert.Equal(0, store.PendingCount);
        Assert.Equal(new[] { 10L, 4L }, FileValues("PlayerMoney", "PlayerPower"));
    }

    [Fact]
    public void A_file_locked_at_start_is_left_alone_and_the_game_runs_on_memory()
    {
        using (var seed = new SqlitePreferenceStore(DbPath)) seed.SetInt("PlayerMoney", 900);
        using var other = Connect();
        // A rollback-journal file under an exclusive lock cannot even be read by anyone else.
        Sql(other, "PRAGMA journal_mode=DELETE");
        Sql(other, "PRAGMA locking_mode=EXCLUSIVE");
        Sql(other, "BEGIN EXCLUSIVE");
        // Setting the value to itself makes this a real write transaction while the stored number
        // stays 900. The bytes are captured after it, so the later comparison covers only what
        // opening and using the game's store did.
        Sql(other, "UPDATE preferences SET value = value WHERE key = 'PlayerMoney'");
        byte[] before = File.ReadAllBytes(DbPath);

        using (var store = PreferenceStores.Open(_folder.Path, openWaitSeconds: 1))
        {
            Assert.IsType<MemoryPreferenceStore>(store);
            // This value goes to memory alone; the byte comparison below would show it if it had
            // reached the file.
            store.SetInt("PlayerMoney", 5);
        }

        var error = Assert.Single(Log.Recent(), l => l.Level == LogLevel.Error);
        Assert.Contains("locked", error.Message);
        Assert.Equal(before, File.ReadAllBytes(DbPath));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    public void A_read_only_save_is_loaded_never_moved_aside_and_never_written(string readOnly)
    {
        // Unix file modes do not exist on Windows, so both cases end there without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        using (var seed = new SqlitePreferenceStore(DbPath)) seed.SetInt("PlayerMoney", 900);
        string target = readOnly == "file" ? DbPath : _folder.Path;
        var mode = File.GetUnixFileMode(target);
        // Clears the three write bits and keeps the rest: a file of mode 644 becomes 444, a folder
        // of mode 755 becomes 555.
        File.SetUnixFileMode(target, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        try
        {
            using (var store = PreferenceStores.Open(_folder.Path))
            {
                Assert.IsType<MemoryPreferenceStore>(store);
                Assert.True(store.TryGetInt("PlayerMoney", out int money));
                Assert.Equal(900, money);
                store.SetInt("PlayerMoney", 1);
            }
            var warning = Assert.Single(Log.Recent(), l => l.Level == LogLevel.Warning);
            Assert.Contains("read-only", warning.Message);
            Assert.DoesNotContain(Log.Recent(), l => l.Level == LogLevel.Error);
        }
        finally
        {
            // Runs even when an assertion fails, because a folder left without write permission
            // could not be emptied by TempFolder, which swallows the error and would leave it
            // behind.
            File.SetUnixFileMode(target, mode);
        }
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
        Assert.Equal(new[] { 900L }, FileValues("PlayerMoney"));
    }

    [Fact]
    public void The_second_star_and_the_unlock_reach_the_file_together_or_not_at_all()
    {
        // The store is handed to the world and the test never disposes it. The final check relies
        // on the held-back values being in the file once the world's using block has ended.
        var store = new SqlitePreferenceStore(DbPath);
        store.SetInt("LevelNumber", 2);
        store.SetInt("LastPlayedLevel", 2);
        using (var world = new World(new WorldOptions { Strict = true, PreferenceStore = store }))
        {
            GameApp.Register(world);
            world.LoadScene(Cubeyard.Game.Scenes.PlayScene.Index);
            world.Frames(3);
            var game = GameManager.instance;
            game.CurrentLevelTotalVehicleCount = 10;
            // With 4 of 10 vehicles smashed, StarCheck stores the first star. At 7 of 10 it grants
            // the second and raises LevelNumber from 2 to 3, and those two values must not be
            // split.
            game.CurrentLevelSmashedVehicleCount = 4;
            LevelProgressManager.instance.StarCheck();
            store.FailStep = step => step == "commit";
            game.CurrentLevelSmashedVehicleCount = 7;
            LevelProgressManager.instance.StarCheck();

            Assert.Equal(new[] { 1L, 2L }, FileValues("Level2MaxStar", "LevelNumber"));
            Assert.Equal(3, world.Prefs.GetInt("LevelNumber"));
            // Has to happen before the world is disposed, since no further write follows in the
            // test and a commit that still failed would leave the file at 1 and 2.
            store.FailStep = null;
        }
        Assert.Equal(new[] { 2L, 3L }, FileValues("Level2MaxStar", "LevelNumber"));
    }

    [Fact]
    public void A_purchase_tapped_in_the_menu_reaches_the_file_whole_or_not_at_all()
    {
        var store = new SqlitePreferenceStore(DbPath);
        store.SetInt("PlayerMoney", 100000);
        store.SetInt("DidBoughtPowerUpgrade", 1);
        using (var world = new World(new WorldOptions { Strict = true, PreferenceStore = store }))
        {
            GameApp.Register(world);
            world.LoadScene(Cubeyard.Game.Scenes.PlayScene.Index);
            world.Frames(2);
            Cubeyard.Game.Interface.UIManager.instance.OpenUpgradeMenu();
            // Taken once the scene has loaded and the menu is open, so anything written on the way
            // there belongs to the baseline and only the purchase can make a difference.
            var before = FileValues("PlayerMoney", "CapacityUpgradeLevel", "PlayerCapacity");
            store.FailStep = step => step == "commit";

            Cubeyard.Tests.Game.Shop.Buy("capacity");

            Assert.Equal(before, FileValues("PlayerMoney", "CapacityUpgradeLevel", "PlayerCapacity"));
            Assert.Equal(2, world.Prefs.GetInt("CapacityUpgradeLevel"));
            store.FailStep = null;
        }
        var after = FileValues("PlayerMoney", "CapacityUpgradeLevel", "PlayerCapacity");
        // The price is not pinned, only that money was spent; the slice after it skips the money
        // and compares level 2 and capacity 170.
        Assert.True(after[0] < 100000);
        Assert.Equal(new[] { 2L, 170L }, after[1..]);
    }

    /// <summary>What a purchase of the speed line writes: money, level and stat, as one action.</summary>
    private static void Purchase(Preferences prefs)
    {
        // The batch is what makes the three writes one transaction; without it a failure could
        // fall between the money and the level.
        using (prefs.Batch())
        {
            prefs.SetInt("PlayerMoney", prefs.GetInt("PlayerMoney") - 200);
            prefs.SetInt("SpeedUpgradeLevel", prefs.GetInt("SpeedUpgradeLevel") + 1);
            prefs.SetFloat("PlayerMovementSpeed", 6.3f);
        }
    }

    private SqliteConnection Connect()
    {
        // Without pooling, disposing the connection closes the file handle, so no idle connection
        // keeps a lock or holds the file open into the next step.
        var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Sql(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>The stored numbers of <paramref name="keys"/> as the file holds them; -1 for a missing key.</summary>
    private long[] FileValues(params string[] keys)
    {
        // A connection of its own sees only what has been committed, never the values the store
        // still holds in memory.
        using var reader = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        reader.Open();
        return keys.Select(key =>
        {
            using var command = reader.CreateCommand();
            command.CommandText = "SELECT value FROM preferences WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            // ExecuteScalar gives null when no row matches, which becomes -1. Convert.ToInt64
            // rounds fractions, so a stored 6.3 would read as 6.
            return command.ExecuteScalar() is { } v ? Convert.ToInt64(v) : -1L;
        }).ToArray();
    }
}
