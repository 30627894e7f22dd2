/*
 * Checks two start-up inputs without opening a window: the region taken from locale variables and
 * the switch that skips the intro. The locale code asks a function for its variables, so a
 * dictionary can play the environment.
 */
using Cubeyard.Desktop.Shell;
using Xunit;

namespace Cubeyard.Tests.Desktop;

public class DesktopDeviceTests
{
    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", "DE")]
    [InlineData("fr_BE.UTF-8", null, "de_DE.UTF-8", "BE")]
    [InlineData(null, "en_gb", "C", "GB")]
    [InlineData(null, null, "C.UTF-8", "")]
    [InlineData(null, null, "POSIX", "")]
    [InlineData(null, null, "en_1", "")]
    [InlineData(null, null, null, "")]
    public void The_device_region_is_the_region_part_of_the_first_locale_set(string? all, string? messages, string? lang, string region)
    {
        // LC_ALL and LC_MESSAGES win over LANG when set. The region comes out in capitals, so
        // en_gb gives GB, while en_1 gives none.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(region, DesktopDevice.RegionOfLocale(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void The_intro_can_be_skipped_from_the_command_line()
    {
        Assert.True(ShellOptions.TryParse(new[] { "--headless", "--frames", "10", "--skip-intro" }, out var o, out var error), error);
        Assert.True(o.SkipIntro);
        Assert.True(ShellOptions.TryParse(Array.Empty<string>(), out var none, out _));
        Assert.False(none.SkipIntro);
    }
}
