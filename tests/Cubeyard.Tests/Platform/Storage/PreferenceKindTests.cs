/*
 * Stores a value as one kind, reads it through Preferences as another and checks both the result
 * and the warning. The theory inserts its row with plain SQL, so the table holds exactly the kind
 * and value of the case; the other test needs only a memory store. A conversion must lose nothing:
 * 5000.0 reads as the int 5000, but 5000.5 gives the default.
 */
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Storage;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Cubeyard.Tests.Platform;

/// <summary>A value stored with another kind is read as its exact conversion, or the default, with a warning.</summary>
public sealed class PreferenceKindTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public PreferenceKindTests()
    {
        Log.ToConsole = false;
        Log.ClearRecent();
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Two rows sit at limits: 1e12 is whole but too large for an int, and 16777217 is 2^24 + 1,
    /// the first whole number a float cannot hold.
    /// </summary>
    [Theory]
    [InlineData("float", 5000.0, "int", "5000")]
    [InlineData("string", "150", "int", "150")]
    [InlineData("string", " 150", "int", "150")]
    [InlineData("string", "2.0", "int", "2")]
    [InlineData("float", 5000.5, "int", "default")]
    [InlineData("float", 1e12, "int", "default")]
    [InlineData("string", "lots", "int", "default")]
    [InlineData("int", 7L, "float", "7")]
    [InlineData("int", 16777217L, "float", "default")]
    [InlineData("string", "6.5", "float", "6.5")]
    [InlineData("string", "fast", "float", "default")]
    [InlineData("int", 42L, "string", "42")]
    public void A_value_of_another_kind_converts_only_when_exact_and_says_so(string storedKind, object stored, string readAs, string expected)
    {
        string db = _folder.File("prefs.db");
        // Opening a store once creates the file and its table, which the insert below needs.
        new SqlitePreferenceStore(db).Dispose();
        using (var raw = new SqliteConnection($"Data Source={db};Pooling=False"))
        {
            raw.Open();
            using var insert = raw.CreateCommand();
            insert.CommandText = "INSERT INTO preferences(key, kind, value) VALUES ('PlayerMoney', $kind, $value)";
            insert.Parameters.AddWithValue("$kind", storedKind);
            insert.Parameters.AddWithValue("$value", stored);
            insert.ExecuteNonQuery();
        }
        using var prefs = new Preferences(new SqlitePreferenceStore(db));

        // No row expects -9, so getting it back means that the default was used.
        string read = readAs switch
        {
            "int" => prefs.GetInt("PlayerMoney", -9) is var i && i != -9 ? i.ToString() : "default",
            "float" => prefs.GetFloat("PlayerMoney", -9f) is var f && f != -9f ? f.ToString(System.Globalization.CultureInfo.InvariantCulture) : "default",
            _ => prefs.GetString("PlayerMoney", "default"),
        };
        // This read can be a mismatch as well, yet the key must still have just one warning in
        // all.
        prefs.GetInt("PlayerMoney");

        Assert.Equal(expected, read);
        var warning = Assert.Single(Log.Recent(), l => l.Level == LogLevel.Warning);
        Assert.Contains("'PlayerMoney'", warning.Message);
        Assert.Contains(storedKind, warning.Message);
        Assert.Contains(expected == "default" ? "default" : "reads as", warning.Message);
    }

    [Fact]
    public void A_stored_key_cannot_forge_a_log_line()
    {
        using var prefs = new Preferences(new MemoryPreferenceStore());
        // Written raw, the text after the line break would look like a separate error line.
        prefs.SetString("Money\n[error] the save is gone", "x");
        prefs.GetInt("Money\n[error] the save is gone");

        var line = Assert.Single(Log.Recent());
        Assert.DoesNotContain('\n', line.Message);
        // The break must appear as a backslash and an n, which keeps the key recognisable.
        Assert.Contains("Money\\n[error]", line.Message);
    }
}
