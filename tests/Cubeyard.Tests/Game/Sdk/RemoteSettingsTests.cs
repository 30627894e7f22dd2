/*
 * Checks how remote.json, the settings asset and the built-in values combine into the static
 * RemoteConfigValues. A test writes the file into its temporary folder, boots an SdkRun on that
 * folder and steps past the hand-over, then compares the values as one tuple and looks at the
 * event, the log or the files written. A good fetch overrides the asset's values key by key and is
 * kept for later launches, while a service that is off or cannot start leaves the built-in ones.
 */
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Services;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Game;

public sealed class RemoteSettingsTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so cases share no files; two runs
    /// inside one test do, which is how a later launch is played.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Reads the static values in a fixed order: grace time, grace level, cooldown between
    /// interstitials, cooldown after rewarded adverts, then the two flags. The expected tuples
    /// below follow the same order.
    /// </summary>
    private static (double, long, double, double, bool, bool) Values() =>
        (RemoteConfigValues.int_grace_time, RemoteConfigValues.int_grace_level, RemoteConfigValues.cooldown_between_INTs,
            RemoteConfigValues.cooldown_after_RVs, RemoteConfigValues.show_int_if_fail, RemoteConfigValues.int_in_stage);

    /// <summary>
    /// What the values are before remote settings deliver anything, and what they stay at when
    /// nothing is delivered.
    /// </summary>
    private static readonly (double, long, double, double, bool, bool) BuiltIn = (60, 0, 90, 90, false, false);

    /// <summary>Asset values unlike the built-in ones, so the registered defaults can be told apart.</summary>
    private static void OwnPacing(TavrelSDKSettings s)
    {
        // Only the four pacing numbers differ from the built-in ones; the two flags are left alone
        // and are expected false unless remote.json sets them.
        s.Amazon = false;
        s.int_grace_time = 30;
        s.int_grace_level = 2;
        s.cooldown_between_INTs = 40;
        s.cooldown_after_RVs = 50;
    }

    private void Remote(string json) => File.WriteAllText(_folder.File(RemoteSettingsService.FileName), json);

    [Fact]
    public void Switched_off_the_built_in_values_and_the_activation_grace_stay_for_the_run()
    {
        using var run = new SdkRun(s => { OwnPacing(s); s.Firebase = false; }, SdkRun.Instant(), _folder.Path);
        Remote("""{ "int_grace_time": 5 }""");
        run.Seconds(3f);
        Assert.Equal(BuiltIn, Values());
        Assert.Null(run.Remote);
        // The timer starts at the activation grace and has run down for the 3 s stepped, compared
        // to one decimal. Had the remote value 5 or the asset's 30 been applied, the grace would
        // not have stayed.
        Assert.Equal(AdvertisementManager.ActivationGrace - 3, AdvertisementManager.InterstitialTimer, 1);
    }

    [Fact]
    public void Without_its_dependencies_remote_settings_say_so_and_never_deliver()
    {
        bool raised = false;
        // The dependency status has to be set before the scene loads, since the scene brings the
        // SDK object that checks it.
        using var run = new SdkRun(OwnPacing, SdkRun.Instant(), _folder.Path,
            beforeScene: w => w.Services.RemoteSettings.Dependencies = DependencyStatus.UnavailableOther);
        FirebaseManager.OnRemoteConfigValuesReceived.Add(() => raised = true);
        run.RemoteSettingsArrive();
        run.Seconds(1f);
        Assert.False(raised);
        Assert.Equal(BuiltIn, Values());
        Assert.Contains("Could not resolve all Firebase dependencies: UnavailableOther", SdkRun.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_first_launch_whose_fetch_fails_uses_the_settings_values_and_raises_the_event_once()
    {
        // The JSON stops after the colon, so the fetch finds a file but cannot parse it, and with
        // an empty folder there are no earlier values to fall back on.
        Remote("""{ "int_grace_time": """);
        int raised = 0;
        using var run = new SdkRun(OwnPacing, SdkRun.Instant(), _folder.Path);
        FirebaseManager.OnRemoteConfigValuesReceived.Add(() => raised++);
        run.RemoteSettingsArrive();
        Assert.Equal((30.0, 2L, 40.0, 50.0, false, false), Values());
        Assert.Equal(1, raised);
        Assert.Single(SdkRun.Lines(LogLevel.Error), l => l.Contains("remote.json", StringComparison.Ordinal) && l.Contains("malformed", StringComparison.Ordinal));
        // Arrival sets the timer to the asset's grace time of 30; the few frames stepped since may
        // have taken up to 0.1 s off it.
        Assert.InRange(AdvertisementManager.InterstitialTimer, 29.9, 30.0);

        bool late = false;
        FirebaseManager.OnRemoteConfigValuesReceived.Add(() => late = true);
        run.Seconds(2f);
        Assert.False(late, "an action added after the event was raised never runs");
    }

    [Fact]
    public void A_later_launch_whose_fetch_fails_keeps_the_values_activated_last()
    {
        Remote("""{ "int_grace_time": 12, "cooldown_after_RVs": 33.5, "int_in_stage": true }""");
        // The first run is disposed before the second starts, leaving its activated values in the
        // folder. Grace level 2 and cooldown 40 come from the asset because remote.json does not
        // name them.
        using (var first = new SdkRun(OwnPacing, SdkRun.Instant(), _folder.Path)) first.RemoteSettingsArrive();
        Assert.Equal((12.0, 2L, 40.0, 33.5, false, true), Values());

        // Valid JSON but not an object, so this fetch fails too.
        Remote("[ 1, 2 ]");
        using var second = new SdkRun(OwnPacing, SdkRun.Instant(), _folder.Path);
        // A new run puts the static values back to the built-in ones; without this check, the
        // final comparison could pass on values left over from the first run.
        Assert.Equal(BuiltIn, Values());
        second.RemoteSettingsArrive();
        Assert.Equal((12.0, 2L, 40.0, 33.5, false, true), Values());
    }

    [Fact]
    public void The_fetch_reads_and_keeps_the_values_off_the_frame_the_main_thread_takes_them_on()
    {
        Remote("""{ "int_grace_time": 12, "cooldown_after_RVs": 33.5, "int_in_stage": true }""");
        using var run = new SdkRun(OwnPacing, SdkRun.Instant(), _folder.Path);
        // Stops 0.1 s short of the hand-over so that start-up allocations are not counted. The
        // 0.15 s stepped next crosses it, and two more frames let the values arrive.
        run.Seconds((float)FirebaseManager.HandOverSeconds - 0.1f);
        // This counter covers the calling thread only, so what a worker allocates while reading
        // and parsing is left out and the limit applies to the main thread's share.
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Seconds(0.15f);
        run.Frames(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((12.0, 2L, 40.0, 33.5, false, true), Values());
        Assert.True(File.Exists(_folder.File(RemoteSettingsService.ActivatedFileName)));
        // Parsing, activating and writing the values on the frame came to about 27 KB.
        Assert.True(bytes < 2048, $"{bytes} B");
    }

    /// <summary>
    /// Covers a negative number, a word, the strings for infinity and not-a-number, and an array.
    /// Zero itself is allowed.
    /// </summary>
    [Theory]
    [InlineData("int_grace_time", "-5")]
    [InlineData("int_grace_time", "\"soon\"")]
    [InlineData("cooldown_between_INTs", "\"Infinity\"")]
    [InlineData("cooldown_after_RVs", "\"NaN\"")]
    [InlineData("cooldown_after_RVs", "[90]")]
    [InlineData("int_grace_level", "-1")]
    public void A_pacing_value_that_is_not_a_number_of_zero_or_more_keeps_the_built_in_one(string key, string json)
    {
        Remote($$"""{ "{{key}}": {{json}} }""");
        using var run = new SdkRun(OwnPacing, SdkRun.Instant(), _folder.Path);
        run.RemoteSettingsArrive();
        // The refused key falls back to the built-in value, not to the asset's: int_grace_time of
        // -5 gives 60 rather than 30, while the other keys keep 30, 2, 40 and 50 from the asset.
        // The last arm is int_grace_level, which gives 0.
        var expected = key switch
        {
            "int_grace_time" => (60.0, 2L, 40.0, 50.0, false, false),
            "cooldown_between_INTs" => (30.0, 2L, 90.0, 50.0, false, false),
            "cooldown_after_RVs" => (30.0, 2L, 40.0, 90.0, false, false),
            _ => (30.0, 0L, 40.0, 50.0, false, false),
        };
        Assert.Equal(expected, Values());
        Assert.Single(SdkRun.Lines(LogLevel.Warning), l => l.StartsWith($"remote settings: '{key}'", StringComparison.Ordinal));
    }

    /// <summary>
    /// A custom key may clash with one the SDK registers itself, as a string or as a number, or
    /// with another custom key; "mine" is in the string list in every case and is repeated in the
    /// number list for "both".
    /// </summary>
    [Theory]
    [InlineData("int_grace_time", "strings")]
    [InlineData("test_value", "numbers")]
    [InlineData("mine", "both")]
    public void A_custom_default_that_repeats_a_key_stops_remote_settings_for_the_run(string key, string where)
    {
        bool raised = false;
        Remote("""{ "int_grace_time": 5 }""");
        using var run = new SdkRun(s =>
        {
            OwnPacing(s);
            var strings = new List<StringValueModel> { new() { valueName = "mine", defaultValue = "x" } };
            if (where is "strings") strings.Add(new StringValueModel { valueName = key, defaultValue = "y" });
            s.customRemoteConfig.stringValues = strings.ToArray();
            if (where is "numbers" or "both") s.customRemoteConfig.numberValues = new[] { new NumberValueModel { valueName = key, defaultValue = 1f } };
        }, SdkRun.Instant(), _folder.Path);
        FirebaseManager.OnRemoteConfigValuesReceived.Add(() => raised = true);
        run.RemoteSettingsArrive();
        Assert.False(raised);
        // One repeated key stops everything: neither the remote 5 nor the asset's 30 is applied.
        Assert.Equal(BuiltIn, Values());
        Assert.Single(SdkRun.Lines(LogLevel.Error), l => l.Contains($"'{key}' appears twice", StringComparison.Ordinal));
    }

    [Fact]
    public void The_ab_test_report_sends_the_test_values_under_the_test_token()
    {
        Remote("""{ "test_name": "grace_test", "is_baseline": false }""");
        using var run = new SdkRun(s => { OwnPacing(s); s.adjustTestEventToken = "test-token"; }, SdkRun.Instant(), _folder.Path);
        run.RemoteSettingsArrive();
        // The run is still alive and may hold the log open for writing, so the file is opened with
        // sharing for both reading and writing.
        using var file = new StreamReader(new FileStream(_folder.File(AnalyticsLog.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var line = file.ReadToEnd().Split('\n').Single(l => l.Contains("\"test-token\"", StringComparison.Ordinal));
        using var doc = System.Text.Json.JsonDocument.Parse(line);
        var parameters = doc.RootElement.GetProperty("params").EnumerateObject().Select(p => (p.Name, p.Value.GetString()!)).ToArray();
        // Names, values and order must all match. Only test_name and is_baseline are in
        // remote.json; the boolean is sent as the text "False", and the other values are expected
        // without the file giving them.
        Assert.Equal(new[]
        {
            ("firebase_test", "firebase_test"), ("test_name", "grace_test"), ("test_id", "value"), ("test_parameter", "grace"),
            ("is_baseline", "False"), ("test_value", "120"),
        }, parameters);
        Assert.Contains("Adjust Event Was Sent", SdkRun.Lines());
    }

    /// <summary>
    /// Null means no file is written, which is a normal state and logged as information. Cut-off
    /// JSON, a bare string and a JSON null are each an error.
    /// </summary>
    [Theory]
    [InlineData(null, LogLevel.Info)]
    [InlineData("{ \"int_grace_time\": 5 ", LogLevel.Error)]
    [InlineData("\"int_grace_time\"", LogLevel.Error)]
    [InlineData("null", LogLevel.Error)]
    public void A_missing_or_bad_remote_file_gives_one_line_and_the_defaults(string? content, LogLevel level)
    {
        if (content != null) Remote(content);
        using var run = new SdkRun(OwnPacing, SdkRun.Instant(), _folder.Path);
        run.RemoteSettingsArrive();
        Assert.Equal((30.0, 2L, 40.0, 50.0, false, false), Values());
        Assert.Single(SdkRun.Lines(level), l => l.Contains("remote.json", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_settings_are_one_shared_object_even_when_a_worker_thread_loads_them_first()
    {
        using var world = Platform.Worlds.New();
        // The first load happens on a worker, so a cache kept per thread would hand the main
        // thread a different object and fail the checks below.
        var fromWorker = await Task.Run(TavrelSDKSettings.Load);
        Assert.NotNull(fromWorker);
        Assert.Same(fromWorker, TavrelSDKSettings.Load());
        Assert.Same(fromWorker, TavrelSDKSettings.Load());
        Assert.Equal("", fromWorker.applovinBannerAndroidAdUnit);
        Assert.True(fromWorker.Applovin);
    }
}
