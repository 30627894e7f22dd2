/*
 * Checks Preferences over a memory store and over a SqlitePreferenceStore on prefs.db in a
 * temporary folder. Several tests write, dispose the store and open another on the same file, so
 * the second read can come only from disk; others watch the table through a read-only connection
 * while the store is open, to see when a write becomes visible. Set and Get choose the typed
 * method from a kind name, so one theory covers ints, floats and strings. The world tests check
 * which store a world picks and that the static Prefs reaches it.
 */
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Cubeyard.Tests.Platform;

public sealed class PreferenceTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public PreferenceTests()
    {
        Log.ToConsole = false;
        Log.ClearRecent();
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Covers the ends of the int range, the smallest float above zero, NaN, text outside ASCII and
    /// a string that would break a statement if it were pasted into the SQL and not bound as a
    /// parameter.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "int", 0 }, { "int", -1 }, { "int", int.MaxValue }, { "int", int.MinValue },
        { "float", 1.5f }, { "float", -0.1f }, { "float", float.MaxValue }, { "float", float.Epsilon },
        { "float", float.NaN }, { "float", float.NegativeInfinity },
        { "string", "" }, { "string", "Grinder ✓ level 3" }, { "string", "x'); DROP TABLE preferences; --" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_reads_back_the_same_and_survives_reopening_the_file(string kind, object value)
    {
        using (var prefs = OpenFilePrefs())
        {
            Set(prefs, "key", kind, value);
            // NaN passes too, because Assert.Equal does not compare with ==, and Equals treats NaN
            // as equal to itself.
            Assert.Equal(value, Get(prefs, "key", kind));
        }
        using var reopened = OpenFilePrefs();
        Assert.Equal(value, Get(reopened, "key", kind));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("file")]
    public void A_missing_key_reads_as_the_default_and_another_kind_only_when_it_converts_exactly(string store)
    {
        // Both stores run the same checks, so the rules for defaults and conversion cannot differ
        // between them.
        using var prefs = store == "memory" ? new Preferences(new MemoryPreferenceStore()) : OpenFilePrefs();
        prefs.SetInt("Money", 120);
        prefs.SetFloat("Volume", 0.5f);
        prefs.SetString("Name", "Rex");

        Assert.Equal(7, prefs.GetInt("Missing", 7));
        Assert.Equal(0, prefs.GetInt("Missing"));
        Assert.Equal(120f, prefs.GetFloat("Money", 2.5f));
        Assert.Equal("120", prefs.GetString("Money", "none"));
        // 0.5 is not a whole number, so the int read gives the default and does not round.
        Assert.Equal(-1, prefs.GetInt("Volume", -1));
        Assert.Equal("0.5", prefs.GetString("Volume"));
        Assert.Equal(3, prefs.GetInt("Name", 3));
        Assert.Equal(0f, prefs.GetFloat("Name"));
        Assert.True(prefs.HasKey("Money"));
        Assert.False(prefs.HasKey("Missing"));
    }

    [Fact]
    public void Setting_a_key_to_another_kind_replaces_it_in_the_file()
    {
        using (var prefs = OpenFilePrefs())
        {
            prefs.SetInt("Level", 3);
            prefs.SetString("Level", "three");
        }
        using var reopened = OpenFilePrefs();
        // "three" is no number, so the default comes back; had the old int survived, this would
        // read 3.
        Assert.Equal(-1, reopened.GetInt("Level", -1));
        Assert.Equal("three", reopened.GetString("Level"));
    }

    [Fact]
    public void Deleting_a_key_and_deleting_all_are_kept_after_reopening()
    {
        using (var prefs = OpenFilePrefs())
        {
            prefs.SetInt("A", 1);
            prefs.SetInt("B", 2);
            prefs.DeleteKey("A");
        }
        // A new store shows that the delete of A was itself saved and that it left B alone.
        using (var prefs = OpenFilePrefs())
        {
            Assert.False(prefs.HasKey("A"));
            Assert.Equal(2, prefs.GetInt("B"));
            prefs.DeleteAll();
        }
        using var emptied = OpenFilePrefs();
        Assert.False(emptied.HasKey("B"));
    }

    [Theory]
    [InlineData("int", 42, "integer")]
    [InlineData("float", 0.25f, "real")]
    [InlineData("string", "Bulldozer", "text")]
    public void A_write_is_in_the_file_when_the_call_returns(string kind, object value, string sqliteType)
    {
        // Stays open during the check, so a write held back until dispose would fail.
        using var prefs = OpenFilePrefs();
        Set(prefs, "Vehicle", kind, value);

        using var reader = new SqliteConnection($"Data Source={_folder.File("prefs.db")};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var select = reader.CreateCommand();
        select.CommandText = "SELECT kind, value, typeof(value) FROM preferences WHERE key = $key";
        select.Parameters.AddWithValue("$key", "Vehicle");
        using var row = select.ExecuteReader();
        Assert.True(row.Read());
        Assert.Equal(kind, row.GetString(0));
        // The file holds a float as a double, so it is narrowed again before printing; otherwise a
        // value that is inexact in binary would show extra digits. An int and the long read back
        // print alike.
        Assert.Equal(value.ToString(), Convert.ToString(kind == "float" ? (float)row.GetDouble(1) : row.GetValue(1)));
        Assert.Equal(sqliteType, row.GetString(2));
    }

    [Fact]
    public void A_batch_reaches_the_file_together_when_its_outermost_scope_ends()
    {
        using var prefs = OpenFilePrefs();
        using var reader = new SqliteConnection($"Data Source={_folder.File("prefs.db")};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var count = reader.CreateCommand();
        // The command is run twice; each run is a new read and so sees the latest commit.
        count.CommandText = "SELECT count(*) FROM preferences WHERE key IN ('PlayerMoney', 'SpeedUpgradeLevel')";

        using (prefs.Batch())
        {
            prefs.SetInt("PlayerMoney", 40);
            // The end of the inner scope must not commit: the other connection still counts 0
            // rows, while the store's own reads already give 3.
            using (prefs.Batch()) prefs.SetInt("SpeedUpgradeLevel", 3);
            Assert.Equal(0L, count.ExecuteScalar());
            Assert.Equal(3, prefs.GetInt("SpeedUpgradeLevel"));
        }

        Assert.Equal(2L, count.ExecuteScalar());
    }

    [Fact]
    public void Misuse_fails_with_a_message_naming_the_right_call()
    {
        using var prefs = new Preferences(new MemoryPreferenceStore());
        Assert.Throws<ArgumentException>(() => prefs.SetInt("", 1));
        var nullString = Assert.Throws<ArgumentNullException>(() => prefs.SetString("Name", null!));
        // The message has to point to DeleteKey with the caller's own key, as that is the way to
        // remove a value.
        Assert.Contains("DeleteKey(\"Name\")", nullString.Message);
    }

    [Fact]
    public void Game_code_reaches_the_running_world_s_preferences()
    {
        using (var world = new World(new WorldOptions { Strict = true, DataDirectory = _folder.Path }))
        {
            // The static Prefs takes no world, so the value must turn up in the one now running.
            Prefs.SetInt("Money", 500);
            Assert.Equal(500, world.Prefs.GetInt("Money"));
            Assert.IsType<SqlitePreferenceStore>(world.Prefs.Store);
        }
        using var next = new World(new WorldOptions { Strict = true, DataDirectory = _folder.Path });
        // The first world is gone, so the static Prefs must now lead to the second, which has the
        // value from the file.
        Assert.Equal(500, Prefs.GetInt("Money"));
    }

    [Fact]
    public void A_world_without_a_data_folder_keeps_preferences_in_memory()
    {
        using var world = Worlds.New();
        Assert.IsType<MemoryPreferenceStore>(world.Prefs.Store);
    }

    private Preferences OpenFilePrefs() => new(new SqlitePreferenceStore(_folder.File("prefs.db")));

    /// <summary>
    /// Unboxing needs the exact type: a long passed under "int" would throw. An unknown kind is
    /// treated as a string.
    /// </summary>
    private static void Set(Preferences prefs, string key, string kind, object value)
    {
        switch (kind)
        {
            case "int": prefs.SetInt(key, (int)value); break;
            case "float": prefs.SetFloat(key, (float)value); break;
            default: prefs.SetString(key, (string)value); break;
        }
    }

    /// <summary>
    /// The defaults occur nowhere in Values, so a lost value cannot pass for one that was read
    /// back.
    /// </summary>
    private static object Get(Preferences prefs, string key, string kind) => kind switch
    {
        "int" => prefs.GetInt(key, 12345),
        "float" => prefs.GetFloat(key, 12345f),
        _ => prefs.GetString(key, "default"),
    };
}
