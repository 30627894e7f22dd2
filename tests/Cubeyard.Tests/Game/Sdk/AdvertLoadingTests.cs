/*
 * Follows adverts through the adapter from loading to payment: retries after failed loads, the
 * header bid before the first load, stored consent, revenue reports and banners. Each test makes
 * an SdkRun with its own switches and simulated advert source, then moves time forward and reads
 * the manager, the adapter, the log or the analytics lines. The source can be changed during a
 * run, so a test can turn fill off or set revenue between two loads. A load starts again after an
 * advert closes, which is how several tests get a second load.
 */
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Services;
using Xunit;

namespace Cubeyard.Tests.Game;

public sealed class AdvertLoadingTests
{
    /// <summary>
    /// The delay doubles with each failure and the exponent stops at 6: the fifth failure waits 32
    /// seconds, while the seventh waits 64 and not 128.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 8)]
    [InlineData(4, 16)]
    [InlineData(5, 32)]
    [InlineData(6, 64)]
    [InlineData(7, 64)]
    [InlineData(8, 64)]
    public void The_nth_load_failure_in_a_row_retries_after_two_to_the_min_of_six_and_n_seconds(int attempt, double seconds) =>
        Assert.Equal(seconds, ApplovinManager.RetryDelaySeconds(attempt));

    [Fact]
    public void Failed_loads_retry_with_growing_delays_and_a_success_starts_the_count_again()
    {
        var ads = SdkRun.Instant(fill: 0);
        using var run = new SdkRun(SdkRun.AdvertsOnly, ads);
        var failedAt = new List<double>();
        run.Ads.LoadFailed += (format, _, _) => { if (format == AdFormat.Rewarded) failedAt.Add(run.World.Clock.ElapsedPrecise); };
        // The six delays add up to 126 seconds, so 140 covers seven failures and ends before the
        // next retry, due at about 190.
        run.Seconds(140f);

        // Retries happen on frames, so a gap can be slightly longer than its delay. Rounding
        // removes that difference.
        var gaps = failedAt.Zip(failedAt.Skip(1), (a, b) => Math.Round(b - a)).ToArray();
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 64 }, gaps);
        // The log keeps every entry on one line: the break between the two sentences is written out.
        Assert.Contains("Load failed: NoFill\\nRetrying in 64s...", SdkRun.Lines());
        Assert.Contains("Rewarded ad failed to load with error code: NoFill", SdkRun.Lines());

        ads.Fill = 1;
        // This brings the clock to about 195 seconds, just past the retry due at 190.
        run.Seconds(55f);
        Assert.True(AdvertisementManager.IsRewardedAdReady(), "the seventh retry, 64 s after the sixth, filled");
        Assert.Equal(0, run.Adapter!.rewardedRetryAttempt);
        // With fill off again, showing and closing the loaded advert starts a new load that fails.
        // Its count must be 1 and its delay 2 seconds, not a continuation of the earlier series.
        ads.Fill = 0;
        AdvertisementManager.ShowRewardedAd(null, null, null, null);
        run.Ads.CloseShownAd();
        run.Frames(2);
        Assert.Equal(1, run.Adapter.rewardedRetryAttempt);
        // The very first failure also logged a 2-second retry, so only the last such line proves
        // that the count began again.
        Assert.Equal("Load failed: NoFill\\nRetrying in 2s...", SdkRun.Lines().Last(l => l.StartsWith("Load failed", StringComparison.Ordinal)));
    }

    /// <summary>
    /// An answered bid, won or failed, releases the load between 0.2 and 0.5 seconds. With no
    /// answer the load is still held at 4.9 seconds and must be through by 5.2, which brackets the
    /// timeout.
    /// </summary>
    [Theory]
    [InlineData(BidAnswer.Win, ApplovinManager.BidResponseParameter, 0.2f)]
    [InlineData(BidAnswer.Fail, ApplovinManager.BidErrorParameter, 0.2f)]
    [InlineData(BidAnswer.Silent, null, 4.9f)]
    public void Only_the_first_load_waits_for_a_header_bid_and_never_longer_than_the_timeout(BidAnswer answer, string? parameter, float stillWaiting)
    {
        var ads = SdkRun.Instant();
        ads.Bids = answer;
        using var run = new SdkRun(s => { s.Amazon = true; s.Firebase = false; }, ads);
        run.Seconds(stillWaiting);
        Assert.False(AdvertisementManager.IsRewardedAdReady());
        run.Seconds(0.3f);
        Assert.True(AdvertisementManager.IsRewardedAdReady());
        // One request is for the interstitial and one for the rewarded video.
        Assert.Equal(2, run.World.Services.HeaderBidding.RequestCount);
        // A failed bid is also handed to the mediation, under the error parameter. Only silence
        // leaves nothing to pass on, and then the log line is the evidence.
        if (parameter != null) Assert.NotNull(run.Ads.LocalExtraParameter(run.Adapter!.rewardedAdUnitId, parameter));
        else Assert.Contains($"ads: the rewarded header bid did not answer in {ApplovinManager.BidTimeoutSeconds} s; loading without it", SdkRun.Lines());

        AdvertisementManager.ShowRewardedAd(null, null, null, null);
        run.Ads.CloseShownAd();
        run.Frames(2);
        Assert.True(AdvertisementManager.IsRewardedAdReady(), "the next load goes ahead without a bid");
        // The count is still 2 after the reload, so the second load asked for no bid and had
        // nothing to wait for.
        Assert.Equal(2, run.World.Services.HeaderBidding.RequestCount);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_mediation_is_told_the_stored_consent_and_nothing_more(int? stored, bool consent)
    {
        // The key is written only when the case gives a number, so the null case tests a player
        // who has stored no choice, which must count as no consent.
        using var run = new SdkRun(SdkRun.AdvertsOnly, SdkRun.Instant(), prefs: p => { if (stored is int v) p.SetInt("GDPR", v); });
        run.Frames(1);
        // Only the first value follows the stored choice. The other two are the same in all three
        // cases.
        Assert.Equal((consent, false, true), (run.Ads.HasUserConsent, run.Ads.IsAgeRestrictedUser, run.Ads.DoNotSell));
        Assert.Equal(AdvertisementManager.UserIdLength, run.Ads.UserId.Length);
        Assert.DoesNotContain(SdkRun.Lines(), l => l.Contains("placeholder-sdk-key", StringComparison.Ordinal));
    }

    /// <summary>
    /// An amount that is not a number, infinite or negative reaches neither service. When both are
    /// on, Firebase gets its line before Adjust.
    /// </summary>
    [Theory]
    [InlineData(0.004, true, true, new[] { "firebase", "adjust" })]
    [InlineData(0.004, false, true, new[] { "adjust" })]
    [InlineData(0.004, false, false, new string[0])]
    [InlineData(double.NaN, true, true, new string[0])]
    [InlineData(double.PositiveInfinity, true, true, new string[0])]
    [InlineData(-0.5, true, true, new string[0])]
    public void A_paid_impression_is_reported_to_the_switched_on_services_when_it_is_a_real_amount(
        double revenue, bool firebase, bool adjust, string[] services)
    {
        var ads = SdkRun.Instant();
        using var run = new SdkRun(s => { SdkRun.AdvertsOnly(s); s.Firebase = firebase; s.Adjust = adjust; }, ads);
        run.UntilRewardedReady();
        ads.RevenuePerShow = revenue;
        // The count is taken after loading and just before the show, so skipping that many lines
        // leaves only what this impression adds.
        int before = run.World.Services.AnalyticsLog.Lines.Count;

        AdvertisementManager.ShowRewardedAd(null, null, null, null);
        run.Frames(2);

        var lines = AnalyticsLine.Of(run.World).Skip(before).ToList();
        Assert.Equal(services, lines.Select(l => l.Service));
        // The payment is logged even when the amount is refused and nothing is reported.
        Assert.Contains("Rewarded ad revenue paid", SdkRun.Lines());
        // With Firebase on, an empty result can only come from a refused amount, and the log must
        // say so. With both services off there is nothing to explain.
        if (services.Length == 0 && firebase) Assert.Contains(SdkRun.Lines(), l => l.Contains("not reported", StringComparison.Ordinal));
        if (firebase && services.Length > 0)
        {
            using var doc = System.Text.Json.JsonDocument.Parse(run.World.Services.AnalyticsLog.Lines[before]);
            var names = doc.RootElement.GetProperty("params").EnumerateObject().Select(p => p.Name);
            // EnumerateObject follows the order in the JSON text, so this fixes the order of the
            // parameters as well as their names.
            Assert.Equal(new[] { "ad_platform", "ad_unit_name", "ad_format", "ad_source", "currency", "value" }, names);
            Assert.Equal(FirebaseAnalyticsClient.AdImpressionEvent, lines[0].Name);
        }
    }

    [Theory]
    [InlineData(false, 320, 50)]
    [InlineData(true, 728, 90)]
    public void A_banner_unit_gets_a_bid_sized_for_the_device_then_its_placement_and_the_game_asset_has_none(bool tablet, int width, int height)
    {
        // The first run has its own block so that it is disposed before the second starts, since
        // both work through the same static manager.
        using (var none = new SdkRun(SdkRun.AdvertsOnly, SdkRun.Instant()))
        {
            none.Frames(3);
            Assert.Equal("", none.Adapter!.bannerAdUnitId);
            AdvertisementManager.ShowBanner();
            // The flag records that a banner was asked for, not that one is visible: it is true
            // here although there is no unit to show.
            Assert.True(AdvertisementManager.IsBannerActive);
            Assert.Null(none.Ads.BannerShowing);
        }

        using var run = new SdkRun(s => { s.Firebase = false; s.Amazon = true; s.applovinBannerAndroidAdUnit = "test-banner"; }, SdkRun.Instant(),
            beforeScene: w => w.Services.Ads.IsTablet = tablet);
        run.Seconds(1f);
        var bids = run.World.Services.HeaderBidding.Requests;
        // The order counts too: interstitial, then video, then banner. The interstitial request
        // carries no size.
        Assert.Equal(new[] { ("interstitial", 0, 0), ("video", 320, 480), ("banner", width, height) }, bids.Select(b => (b.Kind, b.Width, b.Height)));
        Assert.NotNull(run.Ads.LocalExtraParameter("test-banner", ApplovinManager.BidResponseParameter));
        Assert.Contains("Banner ad loaded", SdkRun.Lines());
        AdvertisementManager.ShowBanner();
        Assert.Equal("test-banner", run.Ads.BannerShowing);
        AdvertisementManager.HideBanner();
        Assert.Null(run.Ads.BannerShowing);
        Assert.False(AdvertisementManager.IsBannerActive);
    }
}
