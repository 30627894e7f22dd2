/*
 * Drives the static AdvertisementManager, through which the game asks for adverts, in a simulated
 * world set up by SdkRun. A show call goes from the manager to handlers that the adapter attaches
 * on its first frame, and from there to the advert service. Start, finish, failure and reward come
 * back as the caller's actions. Time moves only through the run's frames and seconds, so timer
 * values can be computed exactly from 60 frames a second.
 */
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Services;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Game;

public sealed class AdvertFacadeTests
{
    /// <summary>
    /// Each frame tests the timer before counting it down. From 0.01, the first frame leaves 0.01 -
    /// 1/60, already below zero, but shows are allowed only on the second frame. Once the timer has
    /// run out it stops, so -0.5 is still -0.5 after three frames. With no value set it starts at
    /// 45.
    /// </summary>
    [Theory]
    [InlineData(null, 1, false, 45.0 - 1 / 60.0)]
    [InlineData(null, 60 * 44, false, 45.0 - 44.0)]
    [InlineData(0.0, 1, true, 0.0)]
    [InlineData(-0.5, 3, true, -0.5)]
    [InlineData(0.01, 1, false, 0.01 - 1 / 60.0)]
    [InlineData(0.01, 2, true, 0.01 - 1 / 60.0)]
    [InlineData(5.0, 60, false, 4.0)]
    public void The_pacing_timer_counts_down_each_frame_and_allows_interstitials_the_frame_after_it_runs_out(
        double? set, int frames, bool canShow, double timer)
    {
        using var run = new SdkRun(SdkRun.AdvertsOnly, SdkRun.Instant());
        if (set is double t) AdvertisementManager.SetInterstitialTimer(t);
        run.Frames(frames);
        Assert.Equal(canShow, AdvertisementManager.IsCanShowInterstital);
        Assert.Equal(timer, AdvertisementManager.InterstitialTimer, 4);
        // While the timer holds interstitials back, none counts as ready, whether or not one has
        // loaded.
        if (!canShow) Assert.False(AdvertisementManager.IsInterstitialdAdReady());
    }

    [Fact]
    public void Remote_values_set_the_timer_to_the_remote_grace_once()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("remote.json"), """{ "int_grace_time": 0 }""");
        using var run = new SdkRun(s => s.Amazon = false, SdkRun.Instant(), folder.Path);
        run.RemoteSettingsArrive();
        Assert.Equal(0.0, RemoteConfigValues.int_grace_time);
        run.Frames(1);
        Assert.True(AdvertisementManager.IsCanShowInterstital);
        AdvertisementManager.SetInterstitialTimer(7);
        run.Frames(30);
        // Thirty frames take half a second off the 7. If the remote grace of 0 were applied again,
        // the timer would not be at 6.5.
        Assert.Equal(7.0 - 0.5, AdvertisementManager.InterstitialTimer, 3);
    }

    [Fact]
    public void With_adverts_switched_off_nothing_is_ready_and_a_show_runs_no_action()
    {
        // Applovin is switched off after AdvertsOnly has run, so that call cannot switch it back
        // on.
        using var run = new SdkRun(s => { SdkRun.AdvertsOnly(s); s.Applovin = false; }, SdkRun.Instant());
        var ran = new List<string>();
        run.Seconds(3f);

        AdvertisementManager.ShowRewardedAd(() => ran.Add("start"), () => ran.Add("finish"), () => ran.Add("failed"), () => ran.Add("reward"));
        AdvertisementManager.ShowInterstitial(() => ran.Add("start"), () => ran.Add("finish"), () => ran.Add("failed"));
        run.Seconds(6f);

        // Not even the failed action runs, so a caller must not wait for an answer when adverts
        // are switched off.
        Assert.Empty(ran);
        Assert.False(AdvertisementManager.IsRewardedAdReady());
        Assert.Null(run.Adapter);
        Assert.Null(run.Ads.Showing);
        Assert.False(run.Ads.IsInitialised);
    }

    [Fact]
    public void A_show_before_the_adapters_first_frame_finds_an_empty_port()
    {
        using var run = new SdkRun(SdkRun.AdvertsOnly, SdkRun.Instant());
        var ran = new List<string>();
        AdvertisementManager.ShowRewardedAd(() => ran.Add("start"), null, () => ran.Add("failed"), () => ran.Add("reward"));
        // No handler is attached yet, so the request is dropped without calling the failed action,
        // and it is not kept for later.
        Assert.Empty(ran);
        Assert.Empty(AdvertisementManager.OnShowRewardedVideoEventHandler);
        run.Frames(1);
        Assert.Single(AdvertisementManager.OnShowRewardedVideoEventHandler);
    }

    [Fact]
    public void An_interstitials_finish_action_waits_for_the_next_close_of_any_advert()
    {
        var ads = SdkRun.Instant();
        using var run = new SdkRun(SdkRun.AdvertsOnly, ads);
        run.UntilRewardedReady();
        AdvertisementManager.SetInterstitialTimer(0);
        run.Frames(2);
        var ran = new List<string>();
        // The next show fails after its start action has already run, which leaves the
        // interstitial's finish action waiting.
        ads.FailNextShows = 1;
        AdvertisementManager.ShowInterstitial(() => ran.Add("break start"), () => ran.Add("break finish"), null);
        run.Frames(2);
        Assert.Equal(new[] { "break start" }, ran);

        // This advert has no finish action of its own, so the "break finish" recorded after its
        // close can only be the one left over from the interstitial.
        AdvertisementManager.ShowRewardedAd(() => ran.Add("video start"), null, null, null);
        run.Ads.CloseShownAd();
        run.Frames(2);
        Assert.Equal(new[] { "break start", "video start", "break finish" }, ran);
        Assert.Contains("is CanShow Interstital - True", SdkRun.Lines());
    }

    [Fact]
    public void A_closed_interstitial_paces_the_next_one_by_the_interstitial_cooldown()
    {
        using var run = new SdkRun(SdkRun.AdvertsOnly, SdkRun.Instant());
        run.UntilRewardedReady();
        bool failed = false;
        AdvertisementManager.ShowInterstitial(null, null, () => failed = true);
        // No frame runs between the call and this check, so the failed action must be called
        // within ShowInterstitial itself.
        Assert.True(failed, "the activation grace holds interstitials back");
        Assert.Contains("is CanShow Interstital - False", SdkRun.Lines());
        AdvertisementManager.SetInterstitialTimer(0);
        // A timer set to 0 takes effect only when a frame has looked at it, so showing at once
        // would still be refused.
        run.Frames(2);
        AdvertisementManager.ShowInterstitial(null, null, null);
        run.Seconds(AdMediationService.InterstitialSeconds + 0.1f);
        Assert.True(run.Ads.CloseShownAd());
        run.Frames(1);
        // The equality is exact because the frame that handles the close sets the cooldown without
        // taking anything off it. One more frame would start the countdown and break it.
        Assert.Equal(RemoteConfigValues.cooldown_between_INTs, AdvertisementManager.InterstitialTimer);
    }

    [Fact]
    public void A_user_id_is_64_fresh_decimal_digits()
    {
        var ids = Enumerable.Range(0, 20).Select(_ => AdvertisementManager.GenerateUserID()).ToList();
        // The id has to stay text, since 64 digits fit in no built-in integer type and leading
        // zeros count.
        Assert.All(ids, id => Assert.Matches("^[0-9]{64}$", id));
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }
}
