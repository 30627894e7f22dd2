/*
 * Holds two separate checks of the SDK's set-up. One compares the settings asset on disk with the
 * public fields of TavrelSDKSettings by reflection and looks for real secrets in it; the other
 * follows the SDK logger into the shared log and shows what its off switch does.
 */
using System.Reflection;
using System.Text.Json;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Resources;
using Xunit;

namespace Cubeyard.Tests.Game;

public sealed class SdkSettingsTests
{
    [Fact]
    public void The_asset_names_every_field_of_the_settings_in_order_and_holds_no_real_secret()
    {
        string file = Path.Combine(ResourceLibrary.DefaultAssetsDirectory(), TavrelSDKSettings.SETTING_RESOURCES_PATH + ".json");
        using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        var fields = typeof(TavrelSDKSettings).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToArray();
        // Order counts as well as names, so a new field needs its key at the same place in the
        // asset.
        Assert.Equal(fields, keys);

        // Picks entries by name: "Key" in any letter case, "Token" in exact case, or an ending of
        // "Id". Their values must be empty or start with "placeholder-".
        var secrets = doc.RootElement.EnumerateObject()
            .Where(p => p.Name.Contains("Key", StringComparison.OrdinalIgnoreCase) || p.Name.Contains("Token", StringComparison.Ordinal) || p.Name.EndsWith("Id", StringComparison.Ordinal));
        Assert.All(secrets, p => Assert.True(p.Value.GetString() is "" || p.Value.GetString()!.StartsWith("placeholder-", StringComparison.Ordinal), p.Name));
        Assert.Equal("", doc.RootElement.GetProperty("applovinBannerAndroidAdUnit").GetString());
    }

    [Fact]
    public void The_sdk_logger_writes_every_line_whatever_its_level_until_logs_are_switched_off()
    {
        Log.ToConsole = false;
        Log.ClearRecent();
        try
        {
            TavrelLog.Initialize(TavrelLogLevel.ERROR);
            TavrelLog.Log("Ads", "loaded");
            TavrelLog.LogW("Ads", "slow");
            TavrelLog.DisableLogs();
            Assert.False(TavrelLog.IsLogsEnabled());
            TavrelLog.LogE("Ads", "lost");
            Log.Info("any other writer");
        }
        finally
        {
            // The switch is static, so it is turned back on even when an assertion fails;
            // otherwise later tests would lose their log lines.
            TavrelLog.Initialize(TavrelLogLevel.ERROR);
        }
        Assert.True(TavrelLog.IsLogsEnabled());
        var lines = Log.Recent();
        // The info line passes although the level is ERROR. Nothing written after the switch-off
        // is here, not even the line sent straight to the platform's log.
        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning }, lines.Select(l => l.Level));
        Assert.Matches(@"^\S.* - Tavrel SDK/Ads: loaded$", lines[0].Message);
    }
}
