/*
 * Drives the analytics clients of a world's service hub and checks the JSON lines they leave in
 * AnalyticsLog, in its file and in its Lines in memory. Tests that read the file pass the
 * temporary folder as DataDirectory; the status tests read memory through Statuses. The order of
 * calls matters: a client must be initialised before its calls count as sent, and initialising
 * logs a line of its own, which shifts the index of the lines after it.
 */
using System.Text.Json;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Services;
using Xunit;

namespace Cubeyard.Tests.Platform;

public sealed class AnalyticsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public AnalyticsTests()
    {
        Log.ToConsole = false;
        Log.ClearRecent();
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Each_call_is_one_json_line_in_the_data_folder_with_the_time_since_start()
    {
        using var world = new World(new WorldOptions { Strict = true, DataDirectory = _folder.Path });
        var services = world.Services;
        services.Firebase.Initialise();
        services.GameAnalytics.Initialise();
        // Moves the clock on, so the events get a later time than the initialise lines, which must
        // carry 0.
        world.Seconds(2f);
        services.Firebase.LogEvent("level_start", new Dictionary<string, object?> { ["level"] = 3, ["vehicle"] = "Bulldozer", ["speed"] = 1.5f });
        services.GameAnalytics.NewProgressionEvent(ProgressionStatus.Complete, "Level_3");

        var lines = File.ReadAllLines(_folder.File(AnalyticsLog.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToArray();

        // Two initialise lines come first, so the two events are lines[2] and lines[3].
        Assert.Equal(4, lines.Length);
        var levelStart = lines[2];
        // The expected time comes from the clock and not from the number 2, because a sum of 1/60
        // second frames need not land on 2 exactly.
        Assert.Equal(world.Clock.UnscaledElapsedPrecise, levelStart.GetProperty("t").GetDouble(), 3);
        Assert.Equal("firebase", levelStart.GetProperty("service").GetString());
        Assert.Equal("event", levelStart.GetProperty("kind").GetString());
        Assert.Equal("level_start", levelStart.GetProperty("name").GetString());
        Assert.Equal(3, levelStart.GetProperty("params").GetProperty("level").GetInt32());
        Assert.Equal("Bulldozer", levelStart.GetProperty("params").GetProperty("vehicle").GetString());
        Assert.Equal(1.5, levelStart.GetProperty("params").GetProperty("speed").GetDouble());
        Assert.Equal("sent", levelStart.GetProperty("status").GetString());
        var progression = lines[3];
        Assert.Equal("gameanalytics", progression.GetProperty("service").GetString());
        Assert.Equal("Level_3", progression.GetProperty("name").GetString());
        Assert.Equal("Complete", progression.GetProperty("params").GetProperty("status").GetString());
        Assert.Equal(0.0, lines[0].GetProperty("t").GetDouble());
        // An initialise line must hold an object under params too, giving it the same shape as an
        // event.
        Assert.Equal(JsonValueKind.Object, lines[0].GetProperty("params").ValueKind);
    }

    public static TheoryData<string> Clients => new() { "firebase", "gameanalytics", "adjust", "appsflyer" };

    [Theory]
    [MemberData(nameof(Clients))]
    public void A_call_before_initialising_or_while_switched_off_is_logged_as_dropped(string service)
    {
        using var world = Worlds.New();
        var (client, initialise, call) = ClientOf(world.Services, service);

        // The steps give four lines in order: a call too early, the initialise itself, a call that
        // goes through and a call while switched off. The client is still initialised at the end,
        // so only the switch can explain the last drop.
        call();
        initialise();
        call();
        client.Enabled = false;
        call();

        var statuses = Statuses(world.Services.AnalyticsLog).ToArray();
        Assert.Equal(new[] { "dropped: not initialised", "sent", "sent", "dropped: switched off" }, statuses);
    }

    /// <summary>
    /// Each refused row breaks one rule: a leading digit, a space, the reserved firebase_ prefix,
    /// or a length of 43 characters where 40 is the limit.
    /// </summary>
    [Theory]
    [InlineData("level_start", "sent")]
    [InlineData("3rd_level", "dropped: invalid name")]
    [InlineData("level start", "dropped: invalid name")]
    [InlineData("firebase_level", "dropped: invalid name")]
    [InlineData("a_name_that_runs_well_past_forty_characters", "dropped: invalid name")]
    public void Event_names_the_app_analytics_service_would_refuse_are_dropped(string name, string status)
    {
        using var world = Worlds.New();
        world.Services.Firebase.Initialise();
        world.Services.Firebase.LogEvent(name);
        // The initialise line is logged first, so the event is the last one.
        Assert.Equal(status, Statuses(world.Services.AnalyticsLog).Last());
    }

    [Fact]
    public void The_attribution_developer_key_reaches_no_log()
    {
        using var world = new World(new WorldOptions { Strict = true, DataDirectory = _folder.Path });
        world.Services.AppsFlyer.Initialise("sEcReT-dev-key-123");
        world.Services.AppsFlyer.LogEvent("af_level_achieved");

        Assert.True(world.Services.AppsFlyer.IsInitialised);
        // The search is for the start of the key, so a shortened copy of it would be found as
        // well.
        Assert.DoesNotContain("sEcReT", File.ReadAllText(_folder.File(AnalyticsLog.FileName)));
        Assert.DoesNotContain(Log.Recent(), l => l.Message.Contains("sEcReT"));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_once_and_the_lines_kept_in_memory()
    {
        // A directory that already has the log's file name makes opening it for writing fail.
        Directory.CreateDirectory(_folder.File(AnalyticsLog.FileName));
        using var world = new World(new WorldOptions { Strict = true, DataDirectory = _folder.Path });
        world.Services.Adjust.Initialise();
        world.Services.Adjust.TrackEvent("abc123");
        world.Services.Adjust.TrackAdRevenue("Stand-in", 0.002, "USD");

        Assert.Single(Log.Recent(), l => l.Level == LogLevel.Error);
        // The initialise, the event and the ad revenue are all kept, although three failed writes
        // gave one error; the revenue is therefore Lines[2].
        Assert.Equal(3, world.Services.AnalyticsLog.Lines.Count);
        Assert.Contains("\"currency\":\"USD\"", world.Services.AnalyticsLog.Lines[2]);
    }

    /// <summary>
    /// Throws when turned into text, so a line that reaches this value breaks off after its earlier
    /// parameters.
    /// </summary>
    private sealed class Unprintable
    {
        public override string ToString() => throw new InvalidOperationException("no text");
    }

    [Fact]
    public void Events_sent_in_play_allocate_nothing_and_a_line_that_failed_halfway_spoils_none_after_it()
    {
        using var world = new World(new WorldOptions { Strict = true, DataDirectory = _folder.Path });
        var services = world.Services;
        services.Firebase.Initialise();
        services.GameAnalytics.Initialise();
        // Made once outside Send, because a new dictionary in each call would itself count as an
        // allocation.
        var parameters = new Dictionary<string, object?> { ["vehicle"] = "Bulldozer" };
        void Send()
        {
            services.Firebase.LogEvent("RV_shredder_menu_popup");
            services.Firebase.LogEvent("level_start", parameters);
            services.GameAnalytics.NewProgressionEvent(ProgressionStatus.Start, "level0003");
            services.GameAnalytics.NewDesignEvent("RV_Display");
        }
        // An unmeasured round comes first, so that whatever is set up on first use is allocated
        // before counting starts. Its lines are stamped 0; the step after it moves the clock to
        // the 1.5 expected below.
        Send();
        world.Seconds(1.5f);

        // The counter covers this thread only: tests running in parallel do not disturb it, and
        // work done on another thread would not show in it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 25; i++) Send();
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);

        // A value that cannot be written stops its line halfway; the next line is whole.
        services.Firebase.LogEvent("broken", new Dictionary<string, object?> { ["level"] = 3, ["odd"] = new Unprintable() });
        services.GameAnalytics.NewProgressionEvent(ProgressionStatus.Complete, "level0003");

        var lines = File.ReadAllLines(_folder.File(AnalyticsLog.FileName));
        // Two initialise lines, 26 rounds of four (one unmeasured, 25 measured) and the final
        // progression make 107; the broken event adds none.
        Assert.Equal(2 + 26 * 4 + 1, lines.Length);
        // Indexes 0 to 5 hold the initialise lines and the first round, so 7 is the second event
        // of the first measured round.
        Assert.Equal("{\"t\":1.5,\"service\":\"firebase\",\"kind\":\"event\",\"name\":\"level_start\",\"params\":{\"vehicle\":\"Bulldozer\"},\"status\":\"sent\"}", lines[7]);
        Assert.Equal("{\"t\":1.5,\"service\":\"gameanalytics\",\"kind\":\"progression\",\"name\":\"level0003\",\"params\":{\"status\":\"Complete\"},\"status\":\"sent\"}", lines[^1]);
        Assert.Single(Log.Recent(), l => l.Level == LogLevel.Error && l.Message.Contains("'broken'"));
    }

    /// <summary>
    /// Gives the status of each line kept in memory, in logged order. The query is lazy, so lines
    /// are parsed when the caller enumerates it.
    /// </summary>
    private static IEnumerable<string> Statuses(AnalyticsLog log) =>
        log.Lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("status").GetString()!);

    /// <summary>
    /// Pairs a client with its initialise and one valid call, so a single theory can run the same
    /// steps on each service. AppsFlyer needs a key to initialise and is wrapped in a lambda; it is
    /// also what an unknown name falls through to.
    /// </summary>
    private static (AnalyticsClient Client, Action Initialise, Action Call) ClientOf(ServiceHub s, string service) => service switch
    {
        "firebase" => (s.Firebase, s.Firebase.Initialise, () => s.Firebase.LogEvent("level_start")),
        "gameanalytics" => (s.GameAnalytics, s.GameAnalytics.Initialise, () => s.GameAnalytics.NewDesignEvent("Upgrade:Speed")),
        "adjust" => (s.Adjust, s.Adjust.Initialise, () => s.Adjust.TrackEvent("abc123")),
        _ => (s.AppsFlyer, () => s.AppsFlyer.Initialise("key"), () => s.AppsFlyer.LogEvent("af_level_achieved")),
    };
}
