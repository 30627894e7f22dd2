/*
 * Breaks one layout file at a time in a private copy of the assets and checks that loading stops
 * with InvalidDataException and logs exactly one error naming the file. The constructor makes the
 * copy, each test overwrites or deletes a file in it, and Dispose removes it. The log is shared
 * state, so it has to be cleared after the set-up and before the load for the single-error count
 * to hold.
 */
using Cubeyard.Game.Scenes;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Resources;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Game;

public sealed class LayoutFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the fresh GUID gives each case its own
    /// folder and a file broken by one case is not seen by another.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "cubeyard-assets-" + Guid.NewGuid().ToString("N"));

    public LayoutFileTests()
    {
        Log.ToConsole = false;
        TempFolder.CopyDirectory(ResourceLibrary.DefaultAssetsDirectory(), _assets);
    }

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    /// <summary>
    /// The cases run from JSON cut off midway, through a word where a number belongs, to JSON that
    /// parses but is refused for its content, such as an empty spot list or a bay with one number
    /// instead of two.
    /// </summary>
    [Theory]
    [InlineData("levels/level_3.json", "{ \"width\": 20, \"spots\": [ ")]
    [InlineData("levels/level_3.json", "{ \"width\": \"wide\" }")]
    [InlineData("levels/level_3.json", "{ \"width\": 20, \"depth\": 20, \"front\": 9, \"bay\": [3, 5], \"spots\": [] }")]
    [InlineData("levels/level_3.json", "{ \"width\": 20, \"depth\": 20, \"front\": 9, \"bay\": [3, 5], \"spots\": [ { \"name\": \"Q1\", \"kind\": \"Tank\", \"colour\": \"Red\", \"power\": 1, \"z\": 12 } ] }")]
    [InlineData("levels/level_3.json", "{ \"width\": 20, \"depth\": 20, \"front\": 9, \"bay\": [3, 5], \"spots\": [ { \"name\": \"S1_1\", \"kind\": \"Sedan\", \"colour\": \"Red\", \"power\": 1, \"z\": 12 } ] }")]
    [InlineData("levels/level_3.json", "{ \"width\": 20, \"depth\": 20, \"front\": 9, \"bay\": [3], \"spots\": [ { \"name\": \"S1_1\", \"kind\": \"Sedan\", \"colour\": \"Red\", \"power\": 1, \"z\": 12 } ] }")]
    [InlineData("levels/common.json", "{ \"positions\": [] }")]
    [InlineData("levels/race.json", "")]
    [InlineData("levels/bonus.json", "{ \"width\": 16, \"depth\": 20, \"front\": 9, \"bay\": [3, 5.2], \"spots\": [] }")]
    [InlineData("levels/bonus.json", "{ \"width\": 16, \"depth\": 20, \"front\": 9, \"bay\": [3, 5.2], \"layouts\": [ {\"spots\": []}, {\"spots\": []}, {\"spots\": []}, {\"spots\": []} ] }")]
    [InlineData("scene/vehicles.json", "{ \"kinds\": [] }")]
    [InlineData("scene/cubes.json", "[1, 2, 3]")]
    public void A_faulty_layout_file_is_named_in_one_error_line(string file, string content)
    {
        File.WriteAllText(Path.Combine(_assets, file), content);
        Log.ClearRecent();

        var thrown = Assert.Throws<InvalidDataException>(() => LevelCatalog.Load(_assets));

        AssertOneErrorNaming(file);
        Assert.Contains(Path.Combine(_assets, file), thrown.Message);
    }

    [Theory]
    [InlineData("levels/level_12.json")]
    [InlineData("levels/bonus.json")]
    public void A_missing_level_fails_loudly_with_its_path(string file)
    {
        // Deleting the file, rather than spoiling it, covers the path where there is nothing to
        // read. It must end in the same exception type and the same single error.
        File.Delete(Path.Combine(_assets, file));
        Log.ClearRecent();

        Assert.Throws<InvalidDataException>(() => LevelCatalog.Load(_assets));

        AssertOneErrorNaming(file);
    }

    [Fact]
    public void A_faulty_play_area_file_is_named_in_one_error_line()
    {
        // The text is valid JSON, but minX 5 lies above maxX -5, so the refusal has to come from
        // checking the values.
        File.WriteAllText(Path.Combine(_assets, PlayAreaBuilder.LayoutFile), "{ \"walls\": { \"minX\": 5, \"maxX\": -5 } }");
        using var world = Worlds.New();
        Log.ClearRecent();

        Assert.Throws<InvalidDataException>(() => PlayAreaBuilder.Build(world, null, _assets));

        AssertOneErrorNaming(PlayAreaBuilder.LayoutFile);
        // A refused file must leave no root object behind, otherwise a failed build would leave
        // part of a play area in the world.
        Assert.Empty(world.Roots);
    }

    /// <summary>
    /// Single fails on no error as well as on two, while entries of other log levels are ignored.
    /// The full path in the message proves that the copy was read and not the default assets.
    /// </summary>
    private void AssertOneErrorNaming(string file)
    {
        var errors = Log.Recent().Where(l => l.Level == LogLevel.Error).ToArray();
        var error = Assert.Single(errors);
        Assert.Contains(Path.Combine(_assets, file), error.Message);
    }
}
