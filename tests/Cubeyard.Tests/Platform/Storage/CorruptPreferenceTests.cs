/*
 * Checks what happens when prefs.db cannot be used. PreferenceStores.Open must move a bad file
 * aside unchanged, log it and start a fresh store, while a store whose writes begin to fail must
 * carry on from memory. WriteBadFile makes each kind of bad file and returns its bytes for
 * comparison. The clock is handed in as a function, so the name of the moved file is known
 * beforehand.
 */
using System.Text;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Storage;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Cubeyard.Tests.Platform;

public sealed class CorruptPreferenceTests : IDisposable
{
    /// <summary>
    /// AsideName spells out this same moment, so the two must be changed together.
    /// </summary>
    private static readonly DateTime Now = new(2031, 4, 5, 6, 7, 8, DateTimeKind.Utc);
    private const string AsideName = "prefs.db.corrupt-20310405T060708Z";
    private readonly TempFolder _folder = new();

    public CorruptPreferenceTests()
    {
        Log.ToConsole = false;
        Log.ClearRecent();
    }

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> BadFiles => new() { "garbage", "damaged header", "wrong table" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_moved_aside_intact_logged_and_a_fresh_store_works(string badFile)
    {
        byte[] original = WriteBadFile(badFile);

        // Disposed before the file checks, so the value read after reopening comes from disk.
        using (var store = PreferenceStores.Open(_folder.Path, () => Now))
        {
            var fresh = Assert.IsType<SqlitePreferenceStore>(store);
            fresh.SetInt("Money", 9);
            Assert.True(fresh.TryGetInt("Money", out var money));
            Assert.Equal(9, money);
        }

        Assert.Equal(original, File.ReadAllBytes(_folder.File(AsideName)));
        // One error has to name both paths, so that a reader of the log can find the moved file.
        var error = Assert.Single(Log.Recent(), l => l.Level == LogLevel.Error);
        Assert.Contains(_folder.File("prefs.db"), error.Message);
        Assert.Contains(_folder.File(AsideName), error.Message);
        using var reopened = PreferenceStores.Open(_folder.Path, () => Now);
        Assert.True(reopened.TryGetInt("Money", out var kept));
        Assert.Equal(9, kept);
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_does_not_overwrite_the_first()
    {
        byte[] first = WriteBadFile("garbage");
        // Moves the first bad file aside and leaves a fresh prefs.db, which the next line
        // overwrites with a second bad one.
        PreferenceStores.Open(_folder.Path, () => Now).Dispose();
        File.WriteAllBytes(_folder.File("prefs.db"), Encoding.ASCII.GetBytes("second bad file, longer than the header"));
        // The clock gives the same second, so the aside name is already taken and the second file
        // must get the suffix -1.
        PreferenceStores.Open(_folder.Path, () => Now).Dispose();

        Assert.Equal(first, File.ReadAllBytes(_folder.File(AsideName)));
        Assert.StartsWith("second", File.ReadAllText(_folder.File(AsideName + "-1")));
    }

    [Fact]
    public void A_write_that_fails_at_run_time_is_logged_once_and_kept_in_memory()
    {
        using var store = new SqlitePreferenceStore(_folder.File("prefs.db"));
        // Declared after the store and so disposed before it, which releases the lock before the
        // store closes.
        using var other = new SqliteConnection($"Data Source={_folder.File("prefs.db")};Pooling=False");
        other.Open();
        using (var hold = other.CreateCommand())
        {
            // Another process holding the write lock is what a vanished disk looks like to the store: writes fail.
            hold.CommandText = "BEGIN EXCLUSIVE";
            // Disposing the command does not end the transaction; the lock lasts until the
            // connection closes, so both writes below meet it.
            hold.ExecuteNonQuery();
        }

        store.SetInt("Money", 10);
        store.SetString("Name", "Rex");

        Assert.True(store.HasWriteFailed);
        // Two writes fail, but only the first may log.
        Assert.Single(Log.Recent(), l => l.Level == LogLevel.Error);
        Assert.True(store.TryGetInt("Money", out var money));
        Assert.Equal(10, money);
        Assert.True(store.TryGetString("Name", out var name));
        Assert.Equal("Rex", name);
    }

    private byte[] WriteBadFile(string kind)
    {
        string path = _folder.File("prefs.db");
        switch (kind)
        {
            case "garbage":
                var bytes = new byte[4096];
                // The fixed seed gives the same bytes on each run.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "damaged header":
                // Starts with the real 16-byte SQLite signature and is nonsense after it, so a
                // check of the signature alone would accept the file.
                var header = Encoding.ASCII.GetBytes("SQLite format 3\0").Concat(Enumerable.Repeat((byte)0xEE, 2000)).ToArray();
                File.WriteAllBytes(path, header);
                break;
            default:
                // A valid database whose preferences table has other columns, so the fault shows
                // only when the table is examined.
                using (var db = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    db.Open();
                    using var create = db.CreateCommand();
                    create.CommandText = "CREATE TABLE preferences(name TEXT, amount INTEGER)";
                    create.ExecuteNonQuery();
                }
                break;
        }
        return File.ReadAllBytes(path);
    }
}
