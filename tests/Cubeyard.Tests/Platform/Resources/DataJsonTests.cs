/*
 * Writes small JSON files to a temporary folder and reads them back as Marker objects, checking
 * both the parsed values and the error text. The bad-value test calls the throwing and the
 * non-throwing reader on one file, then compares the exception with the log, which the constructor
 * has emptied.
 */
using System.Numerics;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Resources;
using Xunit;

namespace Cubeyard.Tests.Platform;

/// <summary>Data files are read one way: vectors and colours are checked, and a fault names the file and the field.</summary>
public sealed class DataJsonTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public DataJsonTests()
    {
        Log.ToConsole = false;
        Log.ClearRecent();
    }

    public void Dispose() => _folder.Dispose();

    public sealed class Marker : ICheckedData
    {
        public Vector3 Position { get; set; }
        public Vector2 Size { get; set; } = Vector2.One;
        public Color Tint { get; set; } = Color.White;
        public int Count { get; set; } = 1;

        /// <summary>
        /// Null means the data is accepted; any text is the fault that the reader reports. Count
        /// starts at 1, so a file that leaves it out passes.
        /// </summary>
        public string? Fault() => Count > 0 ? null : "'count' must be at least 1";
    }

    [Fact]
    public void Vectors_and_colours_read_from_their_written_forms()
    {
        var marker = Parse("{ \"position\": [1, 2.5, -3], \"size\": [4, 5], \"tint\": \"#FF000080\" }");

        Assert.Equal(new Vector3(1f, 2.5f, -3f), marker.Position);
        Assert.Equal(new Vector2(4f, 5f), marker.Size);
        // Alpha is the last pair of digits: 80 in hex is 128, hence 128/255.
        Assert.Equal(new Color(1f, 0f, 0f, 128f / 255f), marker.Tint);
    }

    /// <summary>
    /// Item numbers in the messages count from 1, so "up" at index 1 is item 2. The last two cases
    /// have no field path to expect and look for the file name instead.
    /// </summary>
    [Theory]
    [InlineData("{ \"position\": [1, 2] }", "$.position", "a list of 3 numbers")]
    [InlineData("{ \"position\": [1, 2, 3, 4] }", "$.position", "a list of 3 numbers")]
    [InlineData("{ \"position\": [1, \"up\", 3] }", "$.position", "item 2 is a string")]
    [InlineData("{ \"size\": 4 }", "$.size", "a list of 2 numbers")]
    [InlineData("{ \"tint\": \"red\" }", "$.tint", "#RRGGBB")]
    [InlineData("{ \"tint\": [1, 0, 0] }", "$.tint", "#RRGGBB")]
    [InlineData("{ \"count\": 0 }", "data.json", "'count' must be at least 1")]
    [InlineData("{ \"count\": ", "data.json", "malformed")]
    public void A_bad_value_is_refused_in_one_line_naming_the_file_and_the_field(string json, string field, string fault)
    {
        string path = _folder.File("data.json");
        File.WriteAllText(path, json);

        var thrown = Assert.Throws<InvalidDataException>(() => DataJson.Read<Marker>(path));
        Assert.False(DataJson.TryRead<Marker>(path, out _));

        var lines = Log.Recent();
        // One line for each of the two calls, the first carrying the same text as the exception.
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.Equal(LogLevel.Error, l.Level));
        Assert.Equal(thrown.Message, lines[0].Message);
        Assert.Contains(path, thrown.Message);
        Assert.Contains(field, thrown.Message);
        Assert.Contains(fault, thrown.Message);
    }

    private Marker Parse(string json)
    {
        string path = _folder.File("data.json");
        File.WriteAllText(path, json);
        return DataJson.Read<Marker>(path);
    }
}
