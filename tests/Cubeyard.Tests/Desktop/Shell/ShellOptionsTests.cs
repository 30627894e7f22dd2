/*
 * Checks the command-line parser and the choice of data folder. TryParse gives either options or a
 * reason, so good lines are judged by the values read and bad ones by a phrase in the error. The
 * folder is resolved through a lookup function, which keeps the machine's own environment out of
 * the result.
 */
using Cubeyard.Desktop.Shell;
using Xunit;

namespace Cubeyard.Tests.Desktop;

public class ShellOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        Assert.True(ShellOptions.TryParse(new[]
        {
            "--data-dir", "/tmp/d", "--seed", "-7", "--frames", "60", "--screenshot", "s.png", "--script", "a.txt",
            "--fixed-dt", "--autoplay", "--show-advert", "4",
        }, out var o, out var error), error);
        Assert.Equal("/tmp/d", o.DataDirectory);
        // A value may begin with one dash. Two dashes mark an option, which is why "--data-dir
        // --headless" is refused below as lacking a value.
        Assert.Equal(-7, o.Seed);
        Assert.Equal(60, o.Frames);
        Assert.Equal("s.png", o.ScreenshotPath);
        Assert.Equal("a.txt", o.ScriptPath);
        Assert.True(o.FixedDt);
        Assert.True(o.Autoplay);
        Assert.False(o.Headless);
        Assert.Equal(4, o.ShowAdvertAtSeconds);
    }

    [Fact]
    public void No_options_runs_a_window_until_closed()
    {
        Assert.True(ShellOptions.TryParse(Array.Empty<string>(), out var o, out _));
        // Null stands for no frame limit; 0 cannot, since a count below 1 is refused.
        Assert.Null(o.Frames);
        Assert.Equal(12345, o.Seed);
    }

    [Theory]
    [InlineData("--frobnicate", "unknown option")]
    [InlineData("--seed", "needs a value")]
    [InlineData("--seed x", "whole number")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames 2.5", "whole number")]
    [InlineData("--data-dir --headless", "needs a value")]
    [InlineData("--headless", "--frames")]
    [InlineData("--headless --frames 5 --screenshot a.png", "--headless")]
    [InlineData("--screenshot a.png", "--frames")]
    [InlineData("--show-advert -1", "at least 0")]
    public void Bad_command_lines_are_refused_with_a_reason(string line, string reason)
    {
        // Some rows break a rule between options: headless needs a frame count, a screenshot needs
        // one too, and the two do not go together.
        Assert.False(ShellOptions.TryParse(line.Split(' '), out _, out var error));
        Assert.Contains(reason, error);
    }

    [Theory]
    [InlineData("/data", null, "/home/ann", "/data")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/cubeyard")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/cubeyard")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/cubeyard")]
    public void The_data_folder_follows_the_option_then_xdg_then_home(string? option, string? xdg, string home, string expected)
    {
        // Other names give null, like a variable that is not set.
        string? Env(string name) => name == "XDG_DATA_HOME" ? xdg : name == "HOME" ? home : null;
        // The option is used as given, while the XDG and home paths get a cubeyard folder added. A
        // relative XDG path is passed over in favour of home.
        Assert.Equal(expected, DataFolder.Resolve(option, Env));
    }
}
