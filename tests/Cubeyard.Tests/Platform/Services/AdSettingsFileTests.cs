/*
 * Checks how AdSettings.Load turns a JSON file in a temporary folder into settings, and what it
 * logs on the way. A complete file must give its own values and no log line, while a missing,
 * malformed or out-of-range one must give exactly one line and usable values. The log is static,
 * so the constructor empties it before each case.
 */
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Services;
using Xunit;

namespace Cubeyard.Tests.Platform;

public sealed class AdSettingsFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public AdSettingsFileTests()
    {
        Log.ToConsole = false;
        Log.ClearRecent();
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_setting_of_the_file_is_read()
    {
        File.WriteAllText(_folder.File(AdSettings.FileName), """
            { "fill": 0.25, "loadDelaySeconds": 3, "failNextLoads": 2, "failNextShows": 1, "revenuePerShow": 0.01,
              "bids": "silent", "rewardBeforeClose": false }
            """);
        var s = AdSettings.Load(_folder.Path);
        Assert.Equal((0.25, 3.0, 2, 1, 0.01, BidAnswer.Silent, false),
            (s.Fill, s.LoadDelaySeconds, s.FailNextLoads, s.FailNextShows, s.RevenuePerShow, s.Bids, s.RewardBeforeClose));
        Assert.Empty(Log.Recent());
    }

    [Theory]
    [InlineData(null, LogLevel.Info)]
    [InlineData("{ \"fill\": ", LogLevel.Error)]
    [InlineData("{ \"fill\": \"lots\" }", LogLevel.Error)]
    [InlineData("{ \"bids\": \"sometimes\" }", LogLevel.Error)]
    [InlineData("[ 1 ]", LogLevel.Error)]
    [InlineData("null", LogLevel.Error)]
    [InlineData("{ \"fill\": 3, \"loadDelaySeconds\": -1, \"bids\": 9 }", LogLevel.Warning)]
    public void A_missing_or_bad_file_gives_one_line_and_safe_settings(string? content, LogLevel level)
    {
        // The null row writes no file; a missing file is normal and rates only Info.
        if (content != null) File.WriteAllText(_folder.File(AdSettings.FileName), content);
        var s = AdSettings.Load(_folder.Path);
        var line = Assert.Single(Log.Recent());
        Assert.Equal(level, line.Level);
        Assert.Contains(AdSettings.FileName, line.Message);
        // The last row asks for a fill of 3 and bids of 9, yet must end with the same 1.0 and Win
        // as an unreadable file.
        Assert.Equal((1.0, BidAnswer.Win, true), (s.Fill, s.Bids, s.RewardBeforeClose));
        Assert.InRange(s.LoadDelaySeconds, 0.0, 1.5);
    }
}
