/*
 * Writes batches through Preferences over a SqlitePreferenceStore, then looks at the table through
 * separate connections, so the checks see the file and not the store's memory. A change made on
 * another connection, failures injected through FailStep and a DeleteAll inside a batch show when
 * a repeated value may be skipped and when it must be written again. Connections turn pooling off,
 * so that disposing them really closes the file.
 */
using Cubeyard.Platform.Storage;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Cubeyard.Tests.Platform;

/// <summary>
/// Batches of any size reach the file whole, every kind as itself, and a value the file already holds is not written
/// again unless the file may lack it (a write that failed, a delete waiting in the batch).
/// </summary>
public sealed class BatchedWriteTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string DbPath => _folder.File("prefs.db");

    /// <summary>
    /// The counts take in both sides of 64. The last key has kind (count - 1) % 4, so they also
    /// vary what is read back at the end: 1 ends on an int, 2 on a float, 63 on a string and 64 on
    /// a NaN.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(150)]
    [InlineData(3001)]
    public void Every_value_of_a_batch_reaches_the_file_as_its_own_kind(int count)
    {
        // The store is disposed before the checks, so the reopened one below can know the values
        // only from the file.
        using (var store = new SqlitePreferenceStore(DbPath))
        {
            var prefs = new Preferences(store);
            using (prefs.Batch())
            {
                for (int i = 0; i < count; i++)
                {
                    switch (i % 4)
                    {
                        case 0: prefs.SetInt("k" + i, i); break;
                        case 1: prefs.SetFloat("k" + i, i + 0.25f); break;
                        case 2: prefs.SetString("k" + i, "s" + i); break;
                        // SQLite cannot hold NaN as a real, so the row is expected to keep the
                        // kind float with a NULL value and still read back as NaN.
                        default: prefs.SetFloat("k" + i, float.NaN); break;
                    }
                }
            }
        }
        var rows = FileRows();
        Assert.Equal(count, rows.Count);
        for (int i = 0; i < count; i++)
        {
            var (kind, value) = rows["k" + i];
            switch (i % 4)
            {
                // SQLite returns integers as long and reals as double, so the expected values are
                // widened to match. A quarter added to numbers this small is exact in a float, so
                // no rounding gets in the way.
                case 0: Assert.Equal(("int", (object)(long)i), (kind, value)); break;
                case 1: Assert.Equal(("float", (object)(double)(i + 0.25f)), (kind, value)); break;
                case 2: Assert.Equal(("string", (object)("s" + i)), (kind, value)); break;
                default: Assert.Equal(("float", (object)DBNull.Value), (kind, value)); break;
            }
        }
        using var reopened = new SqlitePreferenceStore(DbPath);
        var again = new Preferences(reopened);
        int last = count - 1;
        string key = "k" + last;
        switch (last % 4)
        {
            case 0: Assert.Equal(last, again.GetInt(key)); break;
            case 1: Assert.Equal(last + 0.25f, again.GetFloat(key)); break;
            case 2: Assert.Equal("s" + last, again.GetString(key)); break;
            // With 0 as the default, a NULL mistaken for a missing value would read as 0 and fail.
            default: Assert.True(float.IsNaN(again.GetFloat(key, 0f))); break;
        }
    }

    [Fact]
    public void A_batch_written_again_over_values_changed_in_the_file_leaves_them_unchanged_when_the_values_are_the_same()
    {
        using var store = new SqlitePreferenceStore(DbPath);
        var prefs = new Preferences(store);
        using (prefs.Batch())
            for (int i = 0; i < 100; i++) prefs.SetInt("k" + i, i);
        // Someone else's change behind the store's back shows whether the same batch wrote again.
        using (var other = Connect()) Sql(other, "UPDATE preferences SET value = -1 WHERE key = 'k7'");
        // The same values go in again; k7 keeps the outside -1 only if the store knew it had
        // already written 7 and left the row alone.
        using (prefs.Batch())
            for (int i = 0; i < 100; i++) prefs.SetInt("k" + i, i);
        Assert.Equal((object)-1L, FileRows()["k7"].Value);
        // A different value must still be written, so skipping depends on the value and not just
        // on the key.
        prefs.SetInt("k7", 8);
        Assert.Equal((object)8L, FileRows()["k7"].Value);
    }

    [Theory]
    [InlineData("write")]
    [InlineData("commit")]
    public void The_same_value_written_again_after_a_failed_write_reaches_the_file(string failing)
    {
        using var store = new SqlitePreferenceStore(DbPath);
        var prefs = new Preferences(store);
        prefs.SetInt("PlayerMoney", 5);
        // Fails only the step the row names, so the batch breaks off either while writing or at
        // the commit.
        store.FailStep = step => step == failing;
        using (prefs.Batch())
        {
            prefs.SetInt("PlayerMoney", 10);
            prefs.SetInt("PlayerPower", 2);
        }
        store.FailStep = null;
        // Repeats the 10 of the failed batch. A store that took it as already written would skip
        // it and leave 5 in the file.
        prefs.SetInt("PlayerMoney", 10);
        // PlayerPower is never set again, so it can reach the file only if this later write also
        // carries what the failed batch left waiting.
        Assert.Equal(0, store.PendingCount);
        Assert.Equal((object)10L, FileRows()["PlayerMoney"].Value);
        Assert.Equal((object)2L, FileRows()["PlayerPower"].Value);
    }

    [Fact]
    public void A_value_set_again_after_a_delete_of_everything_in_the_same_batch_stays_in_the_file()
    {
        using var store = new SqlitePreferenceStore(DbPath);
        var prefs = new Preferences(store);
        prefs.SetInt("LevelNumber", 3);
        prefs.SetString("Cube0type", "Cube_Red");
        using (prefs.Batch())
        {
            prefs.DeleteAll();
            // The file still holds 3 at this point, since the delete is waiting in the batch;
            // skipping the write as a repeat would leave no row after the commit.
            prefs.SetInt("LevelNumber", 3);
        }
        var rows = FileRows();
        // A single row also shows that Cube0type is gone. The first Value is the dictionary
        // entry's pair, the second its column.
        Assert.Equal((object)3L, Assert.Single(rows).Value.Value);
    }

    private SqliteConnection Connect()
    {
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

    /// <summary>
    /// Reads the whole table through a read-only connection of its own, so it sees committed rows
    /// and nothing of an open batch. Values come back boxed as long, double, string or DBNull,
    /// which is why the callers compare with cast objects.
    /// </summary>
    private Dictionary<string, (string Kind, object Value)> FileRows()
    {
        using var reader = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var command = reader.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM preferences";
        using var rows = command.ExecuteReader();
        var found = new Dictionary<string, (string, object)>();
        while (rows.Read()) found[rows.GetString(0)] = (rows.GetString(1), rows.GetValue(2));
        return found;
    }
}
