using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Storage;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Cubeyard.Tests.Platform;

/// <summary>
/// A batch as large as a pause save is committed on the writer thread: one transaction, the values readable at once,
/// the file as before until the commit ends (and after a kill in the middle of it), closing waits for it, and a
/// commit that fails comes back to be stored with the next write that succeeds.
/// </summary>
public sealed class WriterCommitTests : IDisposable
{
    /// <summary>As many values as a pause with 1,000 loose cubes saves.</summary>
    private const int PauseSave = 3000;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly TempFolder _folder = new();
    // Holds the writer at its commit step until the test lets it go.
    private readonly SemaphoreSlim _commitGate = new(0);

    public WriterCommitTests()
    {
        Log.ToConsole = false;
        Log.ClearRecent();
    }

    public void Dispose()
    {
        _commitGate.Release(100);
        _folder.Dispose();
    }

    private string DbPath => _folder.File("prefs.db");

    [Fact]
    public void A_pause_sized_batch_is_one_transaction_and_every_value_reaches_the_file()
    {
        var steps = new Dictionary<string, int>();
        using (var store = new SqlitePreferenceStore(DbPath))
        {
            store.FailStep = step =>
            {
                lock (steps) steps[step] = steps.GetValueOrDefault(step) + 1;
                return false;
            };
            Save(new Preferences(store), PauseSave, 1);
            store.WaitForWriter();
            Assert.Equal(0, store.PendingCount);
        }
        Assert.Equal(1, steps["begin"]);
        Assert.Equal(1, steps["commit"]);
        Assert.Equal(PauseSave, steps["write"]);
        Assert.Equal(PauseSave, FileValues().Count);
    }

    [Fact]
    public void While_the_writer_commits_reads_see_the_new_values_and_the_file_and_a_kill_keep_the_last_finished_save()
    {
        using var store = new SqlitePreferenceStore(DbPath);
        var prefs = new Preferences(store);
        Save(prefs, PauseSave, 1);
        store.WaitForWriter();
        HoldCommits(store);

        Save(prefs, PauseSave, 2);

        Assert.Equal(2, prefs.GetInt("k0"));
        Assert.Equal(2, prefs.GetInt("k" + (PauseSave - 1)));
        Assert.All(FileValues().Values, v => Assert.Equal(1L, v));
        // What a kill now leaves on the disk: the journal without the commit's end.
        var killed = KilledCopy();
        using (var reopened = new SqlitePreferenceStore(killed))
        {
            var after = new Preferences(reopened);
            Assert.Equal(1, after.GetInt("k0"));
            Assert.Equal(1, after.GetInt("k" + (PauseSave - 1)));
        }
        _commitGate.Release();
        store.WaitForWriter();
        Assert.All(FileValues().Values, v => Assert.Equal(2L, v));
    }

    [Fact]
    public async Task Closing_while_the_writer_commits_waits_for_it_and_stores_what_came_after()
    {
        var store = new SqlitePreferenceStore(DbPath);
        var prefs = new Preferences(store);
        HoldCommits(store);
        Save(prefs, PauseSave, 3);
        // The quit's own batch, still open as the game closes.
        store.BeginBatch();
        prefs.SetInt("PlayerMoney", 7);

        var closing = Task.Run(store.Dispose);
        _commitGate.Release(2);
        await closing.WaitAsync(Patience);

        var values = FileValues();
        Assert.Equal(PauseSave + 1, values.Count);
        Assert.Equal(7L, values["PlayerMoney"]);
        Assert.Equal(3L, values["k" + (PauseSave - 1)]);
        Assert.DoesNotContain(Log.Recent(), l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_commit_that_fails_on_the_writer_is_logged_and_stored_beneath_later_writes_by_the_next_write()
    {
        using var store = new SqlitePreferenceStore(DbPath);
        var prefs = new Preferences(store);
        prefs.SetInt("k0", 0);
        int failures = 1;
        store.FailStep = step => step == "commit" && Interlocked.Decrement(ref failures) == 0;

        Save(prefs, PauseSave, 4);
        Assert.Equal(PauseSave, store.PendingCount);
        Assert.Equal(0L, FileValues()["k0"]);
        var error = Assert.Single(Log.Recent(), l => l.Level == LogLevel.Error);
        Assert.Contains("keeps its earlier state", error.Message);

        prefs.SetInt("k0", -5);
        store.WaitForWriter();

        Assert.Equal(0, store.PendingCount);
        var values = FileValues();
        Assert.Equal(-5L, values["k0"]);
        Assert.Equal(4L, values["k" + (PauseSave - 1)]);
        Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Warning && l.Message.Contains("takes writes again"));
    }

    [Fact]
    public void A_pause_save_refused_by_a_lock_on_the_writer_is_logged_and_stored_once_the_lock_is_gone()
    {
        using var store = new SqlitePreferenceStore(DbPath);
        var prefs = new Preferences(store);
        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            other.Open();
            using var hold = other.CreateCommand();
            hold.CommandText = "BEGIN EXCLUSIVE";
            hold.ExecuteNonQuery();
            Save(prefs, PauseSave, 5);
            Assert.True(store.HasWriteFailed);
            Assert.Equal(PauseSave, store.PendingCount);
            hold.CommandText = "ROLLBACK";
            hold.ExecuteNonQuery();
        }
        Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Error && l.Message.Contains("keeps its earlier state"));

        prefs.SetInt("PlayerPower", 4);
        store.WaitForWriter();

        Assert.Equal(0, store.PendingCount);
        Assert.Equal(PauseSave + 1, FileValues().Count);
    }

    /// <summary>A pause save: <paramref name="count"/> keys set to <paramref name="value"/> in one batch.</summary>
    private static void Save(Preferences prefs, int count, int value)
    {
        using (prefs.Batch())
            for (int i = 0; i < count; i++) prefs.SetInt("k" + i, value);
    }

    /// <summary>From now on the writer waits at each commit step until the test releases it.</summary>
    private void HoldCommits(SqlitePreferenceStore store) =>
        store.FailStep = step =>
        {
            if (step == "commit" && !_commitGate.Wait(Patience)) throw new TimeoutException("the test never let the commit go");
            return false;
        };

    /// <summary>The database and its journal as they are on the disk this moment, copied beside them.</summary>
    private string KilledCopy()
    {
        var copy = _folder.File("killed.db");
        File.Copy(DbPath, copy);
        if (File.Exists(DbPath + "-wal")) File.Copy(DbPath + "-wal", copy + "-wal");
        return copy;
    }

    private Dictionary<string, object> FileValues()
    {
        using var reader = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var command = reader.CreateCommand();
        command.CommandText = "SELECT key, value FROM preferences";
        using var rows = command.ExecuteReader();
        var found = new Dictionary<string, object>();
        while (rows.Read()) found[rows.GetString(0)] = rows.GetValue(1);
        return found;
    }
}
