/*
 * Runs start-up on real folders: a temporary data folder and a private copy of the assets that a
 * test may damage. Begin returns an object with an exit code and, if the game can run, a world;
 * disposing it frees the data folder for the next game. Refusals are read from the error writer or
 * the recent log. xUnit builds a new instance for each test case, so folders and writers are
 * fresh, but the log is static and the constructor has to clear it.
 */
using Cubeyard.Desktop.Shell;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Resources;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Desktop;

/// <summary>The shell's start-up as the executable runs it: every way it can stop ends in one line and an exit code.</summary>
public sealed class ShellStartupTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly TempFolder _assets = new();
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public ShellStartupTests()
    {
        Log.ToConsole = false;
        Log.ClearRecent();
        TempFolder.CopyDirectory(ResourceLibrary.DefaultAssetsDirectory(), _assets.Path);
    }

    public void Dispose()
    {
        _data.Dispose();
        _assets.Dispose();
    }

    /// <summary>
    /// Headless with one frame is the smallest run the options allow. Assets are read from the
    /// copy, so damage done by a test reaches this start and no other.
    /// </summary>
    private ShellStartup Start(params string[] extra) =>
        ShellStartup.Begin(new[] { "--headless", "--frames", "1", "--data-dir", _data.Path }.Concat(extra).ToArray(),
            _out, _err, _ => null, _assets.Path);

    [Fact]
    public void Help_prints_every_option_and_exits_0()
    {
        using var start = ShellStartup.Begin(new[] { "--help" }, _out, _err);

        Assert.Equal(ShellStartup.Success, start.ExitCode);
        // Success does not promise a world: help ends well without one, so a caller has to check
        // World too.
        Assert.Null(start.World);
        foreach (var option in new[] { "--data-dir", "--seed", "--frames", "--screenshot", "--script", "--fixed-dt", "--autoplay", "--headless", "--help" })
            Assert.Contains(option, _out.ToString());
        Assert.Empty(_err.ToString());
    }

    [Fact]
    public void A_second_game_on_one_data_folder_exits_at_once_with_one_line()
    {
        using var first = Start();
        Assert.NotNull(first.World);
        // Measured while the first game holds the folder, to show later that the refused one wrote
        // nothing into its log.
        long logLength = new FileInfo(_data.File("log.txt")).Length;

        // The block disposes the second start before the log is measured again, so writing on its
        // way out would be noticed as well.
        using (var second = Start())
        {
            Assert.Equal(ShellStartup.BadFile, second.ExitCode);
            Assert.Null(second.World);
        }

        Assert.Equal($"cubeyard: another Cubeyard is using {_data.Path}", _err.ToString().TrimEnd());
        Assert.Equal(logLength, new FileInfo(_data.File("log.txt")).Length);
        // Releases the folder early so that a third start can succeed. The using above disposes
        // first again at the end, so Dispose must bear a second call.
        first.Dispose();
        using var again = Start();
        Assert.NotNull(again.World);
    }

    [Theory]
    [InlineData("levels/level_3.json", null, "{ \"width\": 20, \"spots\": [ ")]
    [InlineData("scene/play.json", null, null)]
    [InlineData("scene/vehicles.json", null, "{ \"kinds\": [] }")]
    [InlineData("scene/player.json", null, "{ \"startPosition\": [0, 1] }")]
    [InlineData("scene/levelmap.json", null, null)]
    [InlineData("scene/economy.json", "\"howMuchMoneyPerPile\": 100", "\"howMuchMoneyPerPile\": 0")]
    public void A_bad_file_at_start_ends_in_one_line_naming_it_and_exit_code_1(string file, string? find, string? replace)
    {
        string path = _assets.File(file);
        // The row picks the damage: no replacement deletes the file, a replacement alone
        // overwrites it whole, and both together change one value in otherwise good text.
        if (replace == null) File.Delete(path);
        else if (find == null) File.WriteAllText(path, replace);
        else
        {
            string text = File.ReadAllText(path);
            // If the asset no longer held this text, Replace would change nothing and the test
            // would run on an undamaged file.
            Assert.Contains(find, text);
            File.WriteAllText(path, text.Replace(find, replace));
        }

        using var start = Start();

        Assert.Equal(ShellStartup.BadFile, start.ExitCode);
        Assert.Null(start.World);
        var error = Assert.Single(Log.Recent(), l => l.Level == LogLevel.Error);
        Assert.Contains(path, error.Message);
    }

    [Theory]
    [InlineData("blocker/shot.png")]
    [InlineData("folder")]
    public void A_screenshot_that_cannot_be_written_ends_before_the_game_with_exit_code_2(string target)
    {
        // The two targets fail for different reasons: one needs a folder where a file already
        // stands, the other is itself a folder.
        File.WriteAllText(_data.File("blocker"), "a file where a folder would go");
        Directory.CreateDirectory(_data.File("folder"));
        string[] args = { "--frames", "1", "--data-dir", _data.Path, "--screenshot", _data.File(target) };

        using var start = ShellStartup.Begin(args, _out, _err, _ => null, _assets.Path);

        Assert.Equal(ShellStartup.UsageError, start.ExitCode);
        Assert.Null(start.World);
        Assert.Single(_err.ToString().TrimEnd().Split('\n'));
        Assert.Contains("--screenshot", _err.ToString());
        // No log file means the screenshot check came before the game began to log in its data
        // folder.
        Assert.False(File.Exists(_data.File("log.txt")));
    }

    [Fact]
    public void A_writable_screenshot_folder_is_made_and_left_clean()
    {
        // Null means no complaint. The parent folders do not exist yet, so the check has to create
        // them.
        Assert.Null(ScreenshotTarget.Check(_data.File("shots/deep/a.png")));
        Assert.Empty(Directory.GetFiles(_data.File("shots/deep")));
    }
}
