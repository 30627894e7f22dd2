/*
 * Checks when SQLite's write-ahead journal is folded into prefs.db, by watching the length of the
 * journal file. Writes must be visible to another connection before any pause, Pause and Quit must
 * leave the journal empty, and during long play a worker must fold it in as well. The length is
 * read while the world is still open, because SQLite normally removes the journal when the last
 * connection closes.
 */
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Storage;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Cubeyard.Tests.Platform;

/// <summary>The journal is folded into the file at pause and quit, never inside a write of play; values stay durable.</summary>
public sealed class JournalCheckpointTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public JournalCheckpointTests()
    {
        Log.ToConsole = false;
        Log.ClearRecent();
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A new FileInfo each time, because an instance caches the length it first read. Length throws
    /// if the journal does not exist.
    /// </summary>
    private long JournalBytes => new FileInfo(_folder.File("prefs.db-wal")).Length;

    [Fact]
    public void Writes_in_play_are_readable_by_others_at_once_and_the_pause_empties_the_journal()
    {
        using var world = new World(new WorldOptions { DataDirectory = _folder.Path });
        // Well past the thousand pages after which SQLite would checkpoint inside a write on its own.
        for (int i = 0; i < 1500; i++) world.Prefs.SetInt("Money", i);

        // Closed before the pause, since a read still open could keep SQLite from emptying the
        // journal.
        using (var other = new SqliteConnection($"Data Source={_folder.File("prefs.db")};Mode=ReadOnly;Pooling=False"))
        {
            other.Open();
            using var select = other.CreateCommand();
            select.CommandText = "SELECT value FROM preferences WHERE key = 'Money'";
            Assert.Equal(1499L, select.ExecuteScalar());
        }
        // Without this, the zero after the pause would prove nothing.
        Assert.True(JournalBytes > 0);

        world.Pause(true);

        Assert.Equal(0, JournalBytes);
        Assert.Equal(1499, world.Prefs.GetInt("Money"));
    }

    [Fact]
    public void Quitting_folds_the_journal_in_and_the_values_survive_reopening()
    {
        using (var world = new World(new WorldOptions { DataDirectory = _folder.Path }))
        {
            for (int i = 0; i < 50; i++) world.Prefs.SetString("Key" + i, "Value" + i);
            world.Quit();
            // Checked before the world is disposed, so the empty journal is the work of Quit and
            // not of closing the file.
            Assert.Equal(0, JournalBytes);
        }
        using var store = new SqlitePreferenceStore(_folder.File(PreferenceStores.FileName));
        Assert.True(store.TryGetString("Key49", out var value));
        Assert.Equal("Value49", value);
    }

    [Fact]
    public void Between_pauses_a_worker_folds_the_journal_in_and_no_value_is_lost()
    {
        using var store = new SqlitePreferenceStore(_folder.File(PreferenceStores.FileName));
        for (int i = 0; i < 3 * JournalCheckpointer.WritesPerCheckpoint; i++) store.SetInt("Key" + i % 40, i);

        // How many rounds the worker fits in depends on timing, so only one is required.
        Assert.True(store.WorkerCheckpoints >= 1);
        using var reader = new SqliteConnection($"Data Source={_folder.File(PreferenceStores.FileName)};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var count = reader.CreateCommand();
        count.CommandText = "SELECT count(*), max(value) FROM preferences";
        using var row = count.ExecuteReader();
        Assert.True(row.Read());
        Assert.Equal(40L, row.GetInt64(0));
        // Values only rise, so the maximum is the very last write, and finding it shows the newest
        // value was kept.
        Assert.Equal(3L * JournalCheckpointer.WritesPerCheckpoint - 1, row.GetInt64(1));
    }
}
