/*
 * Checks that the SDK's starters bring up the analytics, attribution and social clients, and what
 * happens when one is switched off or fails. Most tests boot an SdkRun, using its hook before the
 * scene loads to prepare links, objects or failures, then step a few frames so the starters can
 * run; the first goes through the whole start-up instead. Results are read from the service hub,
 * the scene's objects, the analytics log and the static time scale.
 */
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Services;
using Cubeyard.Platform.Timing;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Game;

public class ServiceStarterTests
{
    [Fact]
    public void Started_clients_send_the_games_events()
    {
        using var run = new StartupRun(online: false);
        run.Frames(1);
        run.ThroughIntro();
        // Gives the starters time to finish after the intro, before their state is read.
        run.World.Seconds(2f);

        var services = run.World.Services;
        Assert.True(services.GameAnalytics.IsInitialised && services.Firebase.IsInitialised && services.Adjust.IsInitialised && services.AppsFlyer.IsInitialised);
        Assert.True(services.Social.IsInitialised);
        Assert.Equal(1, services.Social.Activations);
        TavrelSDK.TrackCustomEvent("upgrade_vehicle_IncreaseSpeed", AnalyticsProvider.Firebase);
        TavrelSDK.TrackCustomEvent("upgrade_vehicle_IncreaseSpeed", AnalyticsProvider.GameAnalytics);
        TavrelSDK.TrackLevelEvents(LevelEvents.Start, 7);
        // Reads the end of the log, where the events just tracked were written; each of these
        // lines must have gone out as "sent".
        var lines = Entries(services).TakeLast(3).ToList();
        Assert.All(lines, l => Assert.Equal("sent", l.Status));
        Assert.NotNull(run.World.Find(GameAnalytics.ObjectName));
    }

    [Theory]
    [InlineData("Facebook")]
    [InlineData("GameAnalytics")]
    [InlineData("Adjust")]
    public void A_service_switched_off_is_never_started_and_its_starter_goes(string service)
    {
        // Only the named service is off in each case, so every check below compares with the
        // service's name and also proves that the other two still start.
        using var run = new SdkRun(s =>
        {
            s.Facebook = service != "Facebook";
            s.GameAnalytics = service != "GameAnalytics";
            s.Adjust = service != "Adjust";
        }, beforeScene: w =>
        {
            // The link the app was opened with is set before the scene loads; a second one is
            // raised while it runs. With Adjust on, both must be logged in that order, and with it
            // off, neither.
            w.Services.App.AbsoluteUrl = "https://cubeyard.example.com/open?from=mail";
            var attribution = new GameObject("Attribution");
            attribution.AddComponent<AdjustStarter>();
            w.Add(attribution);
        });
        run.Frames(3);
        run.World.Services.App.RaiseDeepLink("https://cubeyard.example.com/open?from=ad");
        // False means the game is hidden. It is raised in every case, so the Facebook case shows
        // that a client never started leaves the time scale at 1.
        run.World.Services.Social.RaiseOverlay(false);
        run.Frames(2);

        var services = run.World.Services;
        var sdk = run.World.Find("TavrelSDK")!;
        Assert.Equal(service != "Facebook", services.Social.IsInitialised);
        Assert.Equal(service != "Facebook", sdk.GetComponent<FacebookManager>() != null);
        // Only a started social SDK may stop the game's time while it hides the game.
        Assert.Equal(service == "Facebook" ? 1f : 0f, Time.TimeScale);
        Assert.Equal(service != "GameAnalytics", services.GameAnalytics.IsInitialised);
        Assert.Equal(service != "GameAnalytics", run.World.Find(GameAnalytics.ObjectName) != null);
        Assert.Equal(service != "Adjust", services.Adjust.IsInitialised);
        var deepLinks = Entries(services).Where(l => l.Kind == "deeplink").Select(l => l.Name).ToList();
        Assert.Equal(service == "Adjust" ? Array.Empty<string>() : new[] { "https://cubeyard.example.com/open?from=mail", "https://cubeyard.example.com/open?from=ad" }, deepLinks);
    }

    /// <summary>
    /// ToList parses the lines at once, so the result is a snapshot that later events do not
    /// change.
    /// </summary>
    private static IEnumerable<(string Service, string Kind, string Name, string Status)> Entries(ServiceHub services) =>
        services.AnalyticsLog.Lines.Select(line =>
        {
            using var doc = System.Text.Json.JsonDocument.Parse(line);
            var r = doc.RootElement;
            return (r.GetProperty("service").GetString()!, r.GetProperty("kind").GetString()!, r.GetProperty("name").GetString()!, r.GetProperty("status").GetString()!);
        }).ToList();

    [Fact]
    public void The_social_overlay_stops_the_games_time_until_the_game_is_shown_again()
    {
        using var run = new SdkRun();
        run.Frames(3);
        run.World.Services.Social.RaiseOverlay(false);
        run.Frames(1);
        // The time scale is static and read after a frame; zero halts game time, and showing the
        // game again must bring it back to 1.
        Assert.Equal(0f, Time.TimeScale);
        run.World.Services.Social.RaiseOverlay(true);
        run.Frames(1);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_social_sdk_that_fails_to_start_is_logged_and_never_activated(bool fails)
    {
        using var run = new SdkRun(beforeScene: w => w.Services.Social.FailsToInitialise = fails);
        run.Frames(3);

        // A good start activates once. A failed one never does and leaves its message, which must
        // be absent from the good run.
        Assert.Equal(fails ? 0 : 1, run.World.Services.Social.Activations);
        Assert.Equal(fails, SdkRun.Lines(Cubeyard.Platform.Logging.LogLevel.Info).Contains("Failed to Initialize the Facebook SDK"));
    }

    [Fact]
    public void An_existing_game_analytics_client_is_renamed_not_doubled()
    {
        // A client under another name is in the world before the scene loads. The starter has to
        // take it over and give it the expected name, as a second client would break the
        // single-item check below.
        using var run = new SdkRun(beforeScene: w =>
        {
            var client = new GameObject("GA client");
            client.AddComponent<GameAnalytics>();
            w.Add(client);
        });
        run.Frames(3);

        var clients = new List<GameAnalytics>();
        foreach (var root in run.World.Roots) root.GetComponentsInChildren(clients);
        var only = Assert.Single(clients);
        Assert.Equal(GameAnalytics.ObjectName, only.GameObject.Name);
        Assert.True(run.World.Services.GameAnalytics.IsInitialised);
    }
}
