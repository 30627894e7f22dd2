/*
 * Plays rewarded adverts against the simulated advert service and records callbacks in the order
 * they arrive. Each test boots a run whose loads have no delay, waits for a ready advert, shows
 * it, lets game time pass and closes it. The recorded lists then show that a reward is paid at
 * most once and to its own show, that a second advert is refused while one is up, and that
 * callbacks stay on the main thread.
 */
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Services;
using Xunit;

namespace Cubeyard.Tests.Game;

public sealed class RewardedAdvertTests
{
    /// <summary>
    /// Six seconds is long enough to earn the reward and two is not. A show that fails to display
    /// gives only "start": neither the failed callback nor the reward is expected.
    /// </summary>
    public static TheoryData<string, bool, float, int, string[]> Sequences => new()
    {
        // case, reward before close, seconds watched, shows that fail, what happens in order
        { "watched, reward before the close", true, 6f, 0, new[] { "start", "reward", "closed" } },
        { "watched, reward after the close", false, 6f, 0, new[] { "start", "closed", "reward" } },
        { "closed before the countdown ends", true, 2f, 0, new[] { "start", "closed" } },
        { "fails to display", true, 6f, 1, new[] { "start" } },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_rewarded_advert_starts_at_the_show_pays_at_most_once_and_loads_the_next(
        string name, bool rewardBeforeClose, float watched, int failedShows, string[] expected)
    {
        var ads = SdkRun.Instant();
        ads.RewardBeforeClose = rewardBeforeClose;
        using var run = new SdkRun(SdkRun.AdvertsOnly, ads);
        run.UntilRewardedReady();
        var seen = new List<string>();
        run.Ads.Hidden += (_, _) => seen.Add("closed");
        // Set only after an advert is ready, on the settings object the run was given, so the
        // failure hits the show below.
        ads.FailNextShows = failedShows;

        AdvertisementManager.ShowRewardedAd(() => seen.Add("start"), null, () => seen.Add("failed"), () => seen.Add("reward"));
        // The start callback has run by the time the show call returns, before any frame is
        // stepped.
        Assert.Equal(new[] { "start" }, seen);
        run.Seconds(watched);
        run.Ads.CloseShownAd();
        // Leaves time for a reward that comes after the close and for the next advert to load.
        run.Seconds(3f);

        Assert.True(expected.SequenceEqual(seen), $"{name}: {string.Join(", ", seen)}");
        Assert.Null(run.Ads.Showing);
        Assert.True(AdvertisementManager.IsRewardedAdReady(), $"{name}: the next advert was loaded");
        // The close set the pacing timer to the cooldown, which has run down for the 3 s since.
        if (failedShows == 0) Assert.InRange(AdvertisementManager.InterstitialTimer, RemoteConfigValues.cooldown_after_RVs - 3.1, RemoteConfigValues.cooldown_after_RVs - 2.9);
        else Assert.Contains("Rewarded ad failed to display with error code: Simulated", SdkRun.Lines());
    }

    [Fact]
    public void One_advert_shows_at_a_time_and_its_reward_stays_its_own()
    {
        using var run = new SdkRun(SdkRun.AdvertsOnly, SdkRun.Instant());
        run.UntilRewardedReady();
        // Clears the pacing timer so that an interstitial is ready as well; its refusal below is
        // then due to the advert on show and not to pacing.
        AdvertisementManager.SetInterstitialTimer(0);
        run.Frames(2);
        Assert.True(AdvertisementManager.IsInterstitialdAdReady());
        var seen = new List<string>();

        AdvertisementManager.ShowRewardedAd(() => seen.Add("first start"), null, () => seen.Add("first failed"), () => seen.Add("first reward"));
        AdvertisementManager.ShowRewardedAd(() => seen.Add("second start"), null, () => seen.Add("second failed"), () => seen.Add("second reward"));
        AdvertisementManager.ShowInterstitial(() => seen.Add("break start"), () => seen.Add("break finish"), () => seen.Add("break failed"));
        run.Seconds(6f);
        run.Ads.CloseShownAd();
        run.Frames(2);

        // The second show and the interstitial fail at once, without starting, so their failures
        // come before the first reward, which waits for the advert to be watched. The refused
        // show's reward must not replace the first one's.
        Assert.Equal(new[] { "first start", "second failed", "break failed", "first reward" }, seen);
        Assert.Single(SdkRun.Lines(), l => l == "Showing rewarded ad");
        Assert.Contains("Rewarded ad refused: another advert is on show", SdkRun.Lines());
    }

    [Fact]
    public void A_second_show_after_an_unpaid_one_replaces_the_pending_reward()
    {
        using var run = new SdkRun(SdkRun.AdvertsOnly, SdkRun.Instant());
        run.UntilRewardedReady();
        var paid = new List<string>();
        AdvertisementManager.ShowRewardedAd(null, null, null, () => paid.Add("first"));
        // One second is too short to earn the reward, so the first callback is left unpaid when
        // the advert closes.
        run.Seconds(1f);
        run.Ads.CloseShownAd();
        run.UntilRewardedReady();
        AdvertisementManager.ShowRewardedAd(null, null, null, () => paid.Add("second"));
        run.Seconds(6f);
        run.Ads.CloseShownAd();
        run.Seconds(1f);

        // Watching the second advert pays only its own callback; had the first stayed pending, it
        // would be in the list too.
        Assert.Equal(new[] { "second" }, paid);
    }

    [Fact]
    public void Every_callback_reaches_the_game_on_the_main_thread()
    {
        int main = Environment.CurrentManagedThreadId;
        var threads = new List<(string What, int Thread)>();
        // Header bids are switched on here, unlike in the other tests, so that loads which wait
        // for them are covered too.
        using var run = new SdkRun(s => s.Amazon = true, SdkRun.Instant());
        run.Ads.Loaded += (f, _) => threads.Add(($"{f} loaded", Environment.CurrentManagedThreadId));
        FirebaseManager.OnRemoteConfigValuesReceived.Add(() => threads.Add(("remote values", Environment.CurrentManagedThreadId)));
        run.RemoteSettingsArrive();
        run.UntilRewardedReady();
        AdvertisementManager.ShowRewardedAd(() => threads.Add(("start", Environment.CurrentManagedThreadId)), null, null,
            () => threads.Add(("reward", Environment.CurrentManagedThreadId)));
        run.Seconds(6f);
        run.Ads.CloseShownAd();
        run.Frames(2);

        // Loads can repeat and their order is not the point, so names are made distinct and
        // sorted. This proves each kind of callback did arrive, without which the thread check
        // could pass on an empty list.
        Assert.Equal(new[] { "remote values", "Interstitial loaded", "Rewarded loaded", "start", "reward" }.Order(),
            threads.Select(t => t.What).Distinct().Order());
        Assert.All(threads, t => Assert.Equal(main, t.Thread));
    }
}
