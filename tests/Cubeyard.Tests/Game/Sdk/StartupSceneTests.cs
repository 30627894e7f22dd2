/*
 * Runs the start-up scene without a display, from its first frame to either the consent panel or
 * the play scene. Most tests script a LoopbackServer's probe and country answers and hand it to a
 * StartupRun. AnswerRequests then brings the answers in while the intro is still running, and
 * ThroughIntro plays the rest of it. Settings and timeouts have to be changed before the first
 * frames, because those frames start the requests. Region, connection state and log lines are read
 * from statics, while consent sits in a MemoryPreferenceStore that a second run can share to act
 * as the next launch.
 */
using Cubeyard.Game.Autopilot;
using Cubeyard.Game.Play;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.UI;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Game;

public class StartupSceneTests
{
    /// <summary>
    /// The first three rows open the panel, and each later row breaks one condition: offline, an
    /// unlisted country, an answer already stored, or the switch off. GB is expected on the list
    /// and CH is not, so neither EU membership nor geography predicts the result.
    /// </summary>
    [Theory]
    [InlineData(true, "DE", 0, true, true)]
    [InlineData(true, "GB", 0, true, true)]
    [InlineData(true, "CZ", 0, true, true)]
    [InlineData(false, "DE", 0, true, false)]
    [InlineData(true, "US", 0, true, false)]
    [InlineData(true, "CH", 0, true, false)]
    [InlineData(true, "DE", 1, true, false)]
    [InlineData(true, "DE", 0, false, false)]
    public void The_consent_panel_shows_only_online_in_a_listed_country_never_asked_with_the_switch_on(bool online, string country, int stored, bool switchOn, bool shown)
    {
        // Declared before the run so that it outlives it: using variables are disposed in reverse
        // order.
        using var server = new LoopbackServer().Answer("/probe", 200, "ok").Answer("/country/", 200, country);
        var store = new MemoryPreferenceStore();
        // Zero leaves the key absent, so those rows test a player who was never asked rather than
        // one with a stored 0.
        if (stored > 0) store.SetInt(GDPR.SaveName, stored);
        using var run = new StartupRun(s => { StartupRun.Endpoints(server)(s); s.GDPR = switchOn; }, store, online);
        run.AnswerRequests();
        // The answers are in by now, yet the outcome waits for the intro: neither the panel nor
        // the play scene may appear early.
        Assert.False(run.PanelShown);
        Assert.False(run.PlaySceneActive);

        run.ThroughIntro();
        Assert.Equal(shown, run.PanelShown);
        Assert.Equal(!shown, run.PlaySceneActive);
        // The SDK object is held back together with the play scene. The pattern is also false when
        // no such object is found, so a shown panel accepts an absent or an inactive one.
        Assert.Equal(!shown, run.Sdk is { ActiveInHierarchy: true });
    }

    /// <summary>
    /// The answer is trimmed and upper-cased ("de\n" gives DE). An empty body, XX, 001 or a status
    /// of 500 falls back to the device's region, even when the failed reply carries a valid code.
    /// With no device region either, the result is US.
    /// </summary>
    [Theory]
    [InlineData(200, "DE", "", "DE", "Fetched IP's country")]
    [InlineData(200, "de\n", "", "DE", "Fetched IP's country")]
    [InlineData(200, "", "FR", "FR", "Couldn't fetch the country IP, using system region")]
    [InlineData(200, "XX", "", "US", "Couldn't fetch the country IP, using system region")]
    [InlineData(200, "001", "IT", "IT", "Couldn't fetch the country IP, using system region")]
    [InlineData(500, "DE", "ES", "ES", "Couldn't fetch the country IP, using system region")]
    public void The_region_is_the_lookups_code_or_else_the_devices(int status, string answer, string device, string region, string line)
    {
        using var server = new LoopbackServer().Answer("/probe", 200, "ok").Answer("/country/", status, answer);
        using var run = new StartupRun(StartupRun.Endpoints(server), deviceRegion: device);
        run.AnswerRequests();
        run.ThroughIntro();

        Assert.Equal(region, RegionIdentifier.region!.TwoLetterISORegionName);
        // Success and fallback are both logged as warnings, so one level serves all rows.
        Assert.Contains(line, StartupRun.Lines(LogLevel.Warning));
        // The expectation comes from the game's own country list, so a change to that list moves
        // this check with it.
        Assert.Equal(CheckGDPRCountry.Countries.Any(c => c.Code == region), run.PanelShown);
    }

    [Fact]
    public void Server_text_reaches_the_log_bounded_and_without_control_characters()
    {
        // Combines a terminal escape sequence, a line break that would begin a forged log line,
        // and 5000 letters of padding.
        string hostile = "\u001b]0;owned\u0007\r\nFAKE LINE " + new string('A', 5000);
        using var server = new LoopbackServer().Answer("/probe", 200, "ok").Answer("/country/", 200, hostile);
        using var run = new StartupRun(StartupRun.Endpoints(server));
        run.AnswerRequests();

        // Single also proves that the text was neither split over several entries nor logged
        // twice.
        var line = Assert.Single(StartupRun.Lines(LogLevel.Warning), l => l.Contains("FAKE LINE", StringComparison.Ordinal));
        Assert.DoesNotContain(line, char.IsControl);
        Assert.True(line.Length < 100, line);
    }

    [Fact]
    public void A_lookup_that_never_answers_fails_after_its_timeout_and_the_device_region_is_used()
    {
        using var server = new LoopbackServer().Answer("/probe", 200, "ok").Hang("/country/");
        using var run = new StartupRun(StartupRun.Endpoints(server), deviceRegion: "PL");
        // Has to be set before AnswerRequests, which starts the lookup and then waits up to 15 s
        // for it to end. At 0.3 s the lookup gives up long before that limit.
        run.Lookup.timeoutSeconds = 0.3f;
        run.AnswerRequests();

        Assert.Contains("timed out", run.Lookup.Request!.Error);
        Assert.Equal("PL", RegionIdentifier.region!.TwoLetterISORegionName);
        run.ThroughIntro();
        Assert.True(run.PanelShown);
    }

    /// <summary>
    /// Three ways to fail: the connection is refused, no reply comes within the timeout, or the
    /// reply has status 503.
    /// </summary>
    [Theory]
    [InlineData("refused")]
    [InlineData("hangs")]
    [InlineData("error")]
    public void A_failed_probe_means_no_internet_no_lookup_and_no_panel(string probe)
    {
        // The country answer and the device region are both DE, which would open the panel, so
        // only the failed probe can keep it shut.
        using var server = new LoopbackServer().Answer("/country/", 200, "DE").Answer("/probe", 503, "").Hang("/hang");
        using var run = new StartupRun(s =>
        {
            StartupRun.Endpoints(server)(s);
            // Runs after Endpoints and replaces only the probe address; the lookup still points at
            // the server.
            s.internetProbeUrl = probe switch { "refused" => LoopbackServer.Refused("/"), "hangs" => server.Url("/hang"), _ => server.Url("/probe") };
        }, deviceRegion: "DE");
        run.Checker.timeoutSeconds = 0.3f;
        run.AnswerRequests();

        Assert.True(InternetCheckerController.isNoInternetConnection);
        // The lookup is sent only after a good probe. Its request stays null here, which lets
        // AnswerRequests return without waiting for it.
        Assert.Null(run.Lookup.Request);
        Assert.Contains("There is no internet connection", StartupRun.Lines(LogLevel.Error));
        run.ThroughIntro();
        Assert.False(run.PanelShown);
        Assert.True(run.PlaySceneActive);
    }

    [Fact]
    public void An_answer_still_on_its_way_when_the_intro_ends_counts_as_outside_the_list()
    {
        using var server = new LoopbackServer().Answer("/probe", 200, "ok").Hang("/country/");
        using var run = new StartupRun(StartupRun.Endpoints(server));
        // AnswerRequests would block on the hanging lookup, so a single frame starts things off
        // and the intro runs out with no country known.
        run.Frames(1);
        run.ThroughIntro();

        // No device region was given, so the fallback is US, which is not on the list.
        Assert.Equal("US", RegionIdentifier.region!.TwoLetterISORegionName);
        Assert.False(run.PanelShown);
        Assert.True(run.PlaySceneActive);
    }

    [Fact]
    public void Agreeing_releases_the_play_scene_then_stores_consent_and_the_next_launch_goes_straight_through()
    {
        using var server = new LoopbackServer().Answer("/probe", 200, "ok").Answer("/country/", 200, "DE");
        var store = new MemoryPreferenceStore();
        // The block disposes the first run before the second launch opens a new world on the same
        // store.
        using (var run = new StartupRun(StartupRun.Endpoints(server), store))
        {
            run.AnswerRequests();
            run.ThroughIntro();
            Assert.True(run.PanelShown);
            Assert.Equal("Welcome to Cubeyard!", run.Panel!.appName.Value);
            // Time alone must not dismiss the panel: three more seconds pass and the game still
            // waits, with the SDK object switched off.
            run.World.Seconds(3f);
            Assert.False(run.PlaySceneActive);
            Assert.False(run.Sdk!.ActiveSelf);

            bool sdkAwakeFirst = false;
            int storedBefore = -1;
            // Samples the state in the middle of the click. The sequence checked is: SDK awake,
            // completion handlers run with consent still reading 0, then 1 written by the time
            // Click returns. The initial false and -1 make the test fail if the handler is not
            // called.
            run.Panel.OnCompleted.Add(() =>
            {
                sdkAwakeFirst = AdvertisementManager.settings != null && run.Sdk.ActiveInHierarchy;
                storedBefore = Prefs.GetInt(GDPR.SaveName, 0);
            });
            run.Panel.agreeButton.Click();
            Assert.True(sdkAwakeFirst);
            Assert.Equal(0, storedBefore);
            Assert.Equal(1, Stored(store));

            // The scene change needs frames to take effect, unlike the stored answer, which is
            // there as soon as Click returns.
            run.Frames(2);
            Assert.True(run.PlaySceneActive);
            Assert.NotNull(GameManager.instance);
            Assert.Null(run.Panel);
            // The adapter starts after the answer is stored, so it tells the advert service the player agreed.
            Assert.True(run.World.Services.Ads.HasUserConsent);
        }

        // The server still answers DE, so only the stored 1 can keep the panel away this time.
        using var again = new StartupRun(StartupRun.Endpoints(server), store);
        again.AnswerRequests();
        again.ThroughIntro();
        Assert.False(again.PanelShown);
        Assert.True(again.PlaySceneActive);
    }

    [Theory]
    [InlineData("DE", 0, true)]
    [InlineData("DE", 1, false)]
    [InlineData("US", 0, false)]
    public void Asking_again_shows_the_panel_only_where_consent_is_still_needed(string region, int stored, bool shown)
    {
        var store = new MemoryPreferenceStore();
        if (stored > 0) store.SetInt(GDPR.SaveName, stored);
        // Being offline with a 60 s intro keeps start-up from reaching its own decision during the
        // two frames used here.
        using var run = new StartupRun(store: store, online: false, introSeconds: 60f);
        run.Frames(1);
        // Assigned after the first frame, so it replaces whatever region start-up had settled on
        // by then.
        RegionIdentifier.region = new Region(region);
        var panel = run.Panel!;
        panel.Ask();
        run.Frames(1);

        // Visibility and the component's own bool conversion have to agree: both are false where
        // consent is not needed.
        Assert.Equal(shown, panel.GameObject.ActiveInHierarchy);
        Assert.Equal(shown, (bool)panel);
    }

    [Fact]
    public void The_autopilot_agrees_on_the_panel_and_plays_on()
    {
        using var server = new LoopbackServer().Answer("/probe", 200, "ok").Answer("/country/", 200, "FR");
        using var run = new StartupRun(StartupRun.Endpoints(server));
        run.AnswerRequests();
        run.ThroughIntro();
        Assert.True(run.PanelShown);

        var pilot = new Autopilot();
        // Ten frames at most, so a pilot that never presses the button fails the assertion below
        // instead of looping forever.
        for (int i = 0; i < 10 && !run.PlaySceneActive; i++)
        {
            pilot.Tick(run.World, Cubeyard.Tests.Platform.Worlds.Frame);
            run.Frames(1);
        }
        Assert.True(run.PlaySceneActive);
        Assert.Equal(1, Stored(run.Store));
    }

    /// <summary>
    /// Null deletes the settings file; the other row leaves JSON that breaks off in the middle of a
    /// value.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"GDPR\": tru")]
    public void Missing_or_malformed_settings_are_logged_and_the_game_goes_on_with_every_service_off(string? settingsText)
    {
        // The test deletes or damages a settings file, so it works on a private copy and leaves
        // the real assets alone.
        string assets = CopyOfAssets();
        string file = Path.Combine(assets, "TavrelSDK", "Settings.json");
        if (settingsText == null) File.Delete(file);
        else File.WriteAllText(file, settingsText);
        // The run is declared inside the try, so its world is disposed before the finally block
        // deletes the assets directory.
        try
        {
            using var run = new StartupRun(assetsDirectory: assets, deviceRegion: "DE");
            run.Frames(1);
            run.ThroughIntro();
            // Sixty frames of play give a service that starts late the chance to show itself
            // before the checks.
            run.Frames(60);

            Assert.True(run.PlaySceneActive);
            Assert.NotNull(GameManager.instance);
            Assert.Contains(StartupRun.Lines(LogLevel.Error), l => l.StartsWith("start-up: the SDK settings are missing or malformed", StringComparison.Ordinal));
            var services = run.World.Services;
            Assert.False(services.GameAnalytics.IsInitialised || services.Firebase.IsInitialised || services.Adjust.IsInitialised || services.Social.IsInitialised);
            Assert.False(services.Ads.IsInitialised);
        }
        finally { Directory.Delete(assets, recursive: true); }
    }

    [Fact]
    public void The_intro_lays_out_its_cards_and_logos_within_its_four_seconds()
    {
        using var run = new StartupRun(online: false);
        run.Frames(1);
        var intro = run.World.Find("Intro")!.GetComponent<IntroAnimationController>()!;
        // One frame plus 3.9 s stops just short of the 4 s end: the animations have finished but
        // the intro object is still active.
        run.World.Seconds(3.9f);

        Assert.True(intro.GameObject.ActiveInHierarchy);
        // Cards are stacked 40 units apart: the first rests at y 0, the second at -40, the third
        // at -80. The comparison is exact, so the movement has to land on its end value.
        for (int i = 0; i < intro.cards.Length; i++) Assert.Equal(new System.Numerics.Vector2(0f, -40f * i), intro.cards[i].AnchoredPosition);
        Assert.Equal(System.Numerics.Vector2.Zero, intro.logo.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(1f, intro.logo.Alpha);
        Assert.Equal(1f, intro.studioLogo.Alpha);
        Assert.Equal("StudioLogo", intro.studioLogo.Icon);
        Assert.True(intro.eyeBlink.ActiveInHierarchy);
        Assert.Equal(IntroAnimationController.TargetFrameRate, Cubeyard.Platform.Timing.Time.TargetFrameRate);
        run.ThroughIntro();
        Assert.True(run.PlaySceneActive);
    }

    [Fact]
    public void The_intro_s_eyes_close_and_open_once_within_its_four_seconds()
    {
        using var run = new StartupRun(online: false);
        run.Frames(1);
        var intro = run.World.Find("Intro")!.GetComponent<IntroAnimationController>()!;
        bool closedSeen = false, reopened = false;
        // Steps a sixtieth of a second at a time, because the closed eyes last only a moment and a
        // longer step could miss them.
        for (float t = 0f; t < 3.9f; t += 1f / 60f)
        {
            run.World.Seconds(1f / 60f);
            bool shut = intro.eyeBlink.ActiveInHierarchy && intro.eyesClosed!.ActiveInHierarchy;
            Assert.False(shut && intro.eyesOpen!.ActiveInHierarchy, "the eyes are shown open and shut at once");
            // Open eyes count as reopened only after a closed frame was seen, so the open eyes at
            // the start prove nothing.
            if (shut) closedSeen = true;
            else if (closedSeen && intro.eyesOpen!.ActiveInHierarchy) reopened = true;
        }

        Assert.True(closedSeen, "the eyes never closed");
        Assert.True(reopened, "the eyes never opened again");
        Assert.True(intro.eyesOpen!.ActiveInHierarchy);
    }

    [Fact]
    public void A_skipped_intro_goes_on_at_the_second_frame()
    {
        // ThroughIntro is no use here, since it works from the fixed intro length and not from the
        // one passed in.
        using var run = new StartupRun(online: false, introSeconds: 0f);
        run.Frames(2);
        Assert.True(run.PlaySceneActive);
    }

    /// <summary>
    /// Asks the store directly rather than through Prefs. A missing key reads as 0, the same as a
    /// stored 0.
    /// </summary>
    private static int Stored(MemoryPreferenceStore store) => store.TryGetInt(GDPR.SaveName, out int v) ? v : 0;

    private static string CopyOfAssets()
    {
        string from = Cubeyard.Platform.Resources.ResourceLibrary.DefaultAssetsDirectory();
        // The GUID gives each call its own directory, so the two theory rows cannot collide.
        string to = Path.Combine(Path.GetTempPath(), "w15-assets-" + Guid.NewGuid().ToString("N"));
        // Directories come first because File.Copy does not create them. Replacing the source
        // prefix keeps the layout, so TavrelSDK/Settings.json ends up at the same relative path in
        // the copy.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(f, f.Replace(from, to));
        return to;
    }
}
