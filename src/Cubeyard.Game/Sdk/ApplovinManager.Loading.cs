/*
 * Gets adverts loaded and keeps them loaded once the mediation client has started. With header
 * bidding on, a format's first load is held behind a waiting flag until the bid answers or a timer
 * fires; the first to arrive clears the flag and loads, and the other then does nothing. From
 * there the client's callbacks drive the cycle: a failed load schedules a retry, and a closed or
 * undisplayable full-screen advert is replaced. The callbacks share the showing flag, the retry
 * counters and the queued finish actions with the show methods, so they must be subscribed before
 * the first load.
 */
using System.Globalization;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Services;

namespace Cubeyard.Game.Sdk;

/// <summary>Loading the formats: the first load behind a header bid (or its timeout), plain loads and their retries, the client's callbacks.</summary>
public sealed partial class ApplovinManager
{
    /// <summary>
    /// Bid answers and bid errors share one path; only this key tells the ad client which of the
    /// two it is given.
    /// </summary>
    public const string BidResponseParameter = "amazon_ad_response";
    public const string BidErrorParameter = "amazon_ad_error";
    public const string BannerPlacement = "MY_BANNER_PLACEMENT";

    /// <summary>A first load waiting for its header bid; whichever comes first, the answer or the timeout, loads it.</summary>
    private bool _interstitialBidWaiting, _rewardedBidWaiting, _bannerBidWaiting;

    /// <summary>
    /// Loads without asking for a bid; also the target of delayed retries, which schedule it by
    /// name.
    /// </summary>
    public void LoadInterstitial()
    {
        Log.Info("Loading Interstitial");
        _ads.LoadInterstitial(interstitialAdUnitId);
    }

    public void LoadRewardedAd()
    {
        Log.Info("Loading rewarded ad");
        _ads.LoadRewarded(rewardedAdUnitId);
    }

    private void InitializeInterstitialAds()
    {
        // Settings cannot be null here: Start attaches the initialisation callback only after
        // checking them.
        if (!settings!.Amazon) { LoadInterstitial(); return; }
        if (!IsInterstitialsFirstLoad) { _ads.LoadInterstitial(interstitialAdUnitId); return; }
        IsInterstitialsFirstLoad = false;
        // Raised before the request, because an answer delivered inside the request call would
        // otherwise be dropped by the guard in InterstitialBidAnswered.
        _interstitialBidWaiting = true;
        _bids.RequestInterstitial(settings.AmazonInterstitialSlotID,
            bid => InterstitialBidAnswered(BidResponseParameter, bid), error => InterstitialBidAnswered(BidErrorParameter, error));
        // The timer is not cancelled when the bid answers; it still fires and finds the flag
        // cleared.
        Invoke(nameof(InterstitialBidTimedOut), BidTimeoutSeconds);
    }

    private void InitializeRewardedAds()
    {
        if (!settings!.Amazon) { LoadRewardedAd(); return; }
        if (!IsRewardedFirstLoad) { _ads.LoadRewarded(rewardedAdUnitId); return; }
        IsRewardedFirstLoad = false;
        _rewardedBidWaiting = true;
        _bids.RequestVideo(320, 480, settings.AmazonRewardedVideoSlotID,
            bid => RewardedBidAnswered(BidResponseParameter, bid), error => RewardedBidAnswered(BidErrorParameter, error));
        Invoke(nameof(RewardedBidTimedOut), BidTimeoutSeconds);
    }

    /// <summary>
    /// Unlike the full-screen formats, the banner has no first-load flag, so each call with bidding
    /// on asks for a bid. An empty unit id ends the method before any banner call.
    /// </summary>
    private void InitializeBannerAds()
    {
        if (string.IsNullOrEmpty(bannerAdUnitId)) return;
        if (settings!.Amazon)
        {
            // The bid must be for the size that fits the device: 728x90 on a tablet, 320x50
            // otherwise.
            bool tablet = _ads.IsTablet;
            _bannerBidWaiting = true;
            _bids.RequestBanner(tablet ? 728 : 320, tablet ? 90 : 50, settings.AmazonBannerSlotID,
                bid => BannerBidAnswered(BidResponseParameter, bid), error => BannerBidAnswered(BidErrorParameter, error));
            Invoke(nameof(BannerBidTimedOut), BidTimeoutSeconds);
        }
        else
        {
            _ads.CreateBanner(bannerAdUnitId);
        }
        _ads.SetBannerBackgroundColor(bannerAdUnitId, 0f, 0f, 0f, 1f);
    }

    private void InterstitialBidAnswered(string parameter, object answer)
    {
        // The bid callbacks are not among the events Unsubscribe removes, so an answer can arrive
        // after this component is destroyed, or after the timeout has already loaded.
        if (!this || !_interstitialBidWaiting) return;
        _interstitialBidWaiting = false;
        // The answer has to be attached before the load starts, or that request would go out
        // without it.
        _ads.SetLocalExtraParameter(AdFormat.Interstitial, interstitialAdUnitId, parameter, answer);
        _ads.LoadInterstitial(interstitialAdUnitId);
    }

    private void RewardedBidAnswered(string parameter, object answer)
    {
        if (!this || !_rewardedBidWaiting) return;
        _rewardedBidWaiting = false;
        _ads.SetLocalExtraParameter(AdFormat.Rewarded, rewardedAdUnitId, parameter, answer);
        _ads.LoadRewarded(rewardedAdUnitId);
    }

    private void BannerBidAnswered(string parameter, object answer)
    {
        if (!this || !_bannerBidWaiting) return;
        _bannerBidWaiting = false;
        _ads.SetLocalExtraParameter(AdFormat.Banner, bannerAdUnitId, parameter, answer);
        _ads.CreateBanner(bannerAdUnitId);
        _ads.SetBannerPlacement(bannerAdUnitId, BannerPlacement);
    }

    // A bidder that never answers must not stall the format for the run: after the timeout the load goes ahead plainly.
    private void InterstitialBidTimedOut()
    {
        if (!_interstitialBidWaiting) return;
        _interstitialBidWaiting = false;
        Log.Warning($"ads: the interstitial header bid did not answer in {BidTimeoutSeconds} s; loading without it");
        LoadInterstitial();
    }

    private void RewardedBidTimedOut()
    {
        if (!_rewardedBidWaiting) return;
        _rewardedBidWaiting = false;
        Log.Warning($"ads: the rewarded header bid did not answer in {BidTimeoutSeconds} s; loading without it");
        LoadRewardedAd();
    }

    private void BannerBidTimedOut()
    {
        if (!_bannerBidWaiting) return;
        _bannerBidWaiting = false;
        Log.Warning($"ads: the banner header bid did not answer in {BidTimeoutSeconds} s; creating it without one");
        _ads.CreateBanner(bannerAdUnitId);
        _ads.SetBannerPlacement(bannerAdUnitId, BannerPlacement);
    }

    private void Subscribe()
    {
        // A second subscription would run each handler twice, so one failure would count as two
        // attempts and one closing would reload twice.
        if (_subscribed) return;
        _subscribed = true;
        _ads.Loaded += OnLoaded;
        _ads.LoadFailed += OnLoadFailed;
        _ads.DisplayFailed += OnDisplayFailed;
        _ads.Displayed += OnDisplayed;
        _ads.Clicked += OnClicked;
        _ads.Hidden += OnHidden;
        _ads.RewardReceived += OnRewardReceived;
        _ads.RevenuePaid += OnRevenuePaid;
    }

    /// <summary>
    /// Must mirror Subscribe entry for entry; a handler left attached would keep being called after
    /// OnDestroy. Clearing the flag lets Subscribe attach again.
    /// </summary>
    private void Unsubscribe()
    {
        _subscribed = false;
        _ads.Loaded -= OnLoaded;
        _ads.LoadFailed -= OnLoadFailed;
        _ads.DisplayFailed -= OnDisplayFailed;
        _ads.Displayed -= OnDisplayed;
        _ads.Clicked -= OnClicked;
        _ads.Hidden -= OnHidden;
        _ads.RewardReceived -= OnRewardReceived;
        _ads.RevenuePaid -= OnRevenuePaid;
    }

    private void OnLoaded(AdFormat format, string unitId)
    {
        switch (format)
        {
            // A success ends the run of failures, so the next one waits 2 s again.
            case AdFormat.Interstitial: Log.Info("Interstitial loaded"); interstitialRetryAttempt = 0; break;
            case AdFormat.Rewarded: Log.Info("Rewarded ad loaded"); rewardedRetryAttempt = 0; break;
            default: Log.Info("Banner ad loaded"); break;
        }
    }

    /// <summary>
    /// Banner failures are only logged. For the other two formats the counter rises before the
    /// delay is computed: the first failure in a row waits 2 s, the third 8 s, the sixth 64 s, and
    /// the seventh stays at 64 s because the exponent is clamped.
    /// </summary>
    private void OnLoadFailed(AdFormat format, string unitId, int errorCode)
    {
        string code = AdErrorCodes.Name(errorCode);
        if (format == AdFormat.Banner)
        {
            Log.Info("Banner ad failed to load with error code: " + code);
            return;
        }
        bool interstitial = format == AdFormat.Interstitial;
        int attempt = interstitial ? ++interstitialRetryAttempt : ++rewardedRetryAttempt;
        double delay = RetryDelaySeconds(attempt);
        Log.Info("Load failed: " + code + "\nRetrying in " + delay.ToString("0", CultureInfo.InvariantCulture) + "s...");
        Log.Info((interstitial ? "Interstitial" : "Rewarded ad") + " failed to load with error code: " + code);
        Invoke(interstitial ? nameof(LoadInterstitial) : nameof(LoadRewardedAd), (float)delay);
    }

    /// <summary>
    /// The replacement is requested at once, without the growing delay; if that load fails too,
    /// OnLoadFailed takes over the pacing.
    /// </summary>
    private void OnDisplayFailed(AdFormat format, string unitId, int errorCode)
    {
        string code = AdErrorCodes.Name(errorCode);
        _showing = false;
        if (format == AdFormat.Interstitial)
        {
            Log.Info("Interstitial failed to display with error code: " + code);
            LoadInterstitial();
        }
        else if (format == AdFormat.Rewarded)
        {
            Log.Info("Rewarded ad failed to display with error code: " + code);
            LoadRewardedAd();
        }
    }

    private void OnDisplayed(AdFormat format, string unitId)
    {
        if (format == AdFormat.Rewarded) Log.Info("Rewarded ad displayed");
    }

    private void OnClicked(AdFormat format, string unitId) => Log.Info(format switch
    {
        AdFormat.Rewarded => "Rewarded ad clicked",
        AdFormat.Banner => "Banner ad clicked",
        _ => "Interstitial clicked",
    });

    private void OnHidden(AdFormat format, string unitId)
    {
        // Cleared before the finish actions run, so an action that shows another advert is not
        // refused because of this one.
        _showing = false;
        if (format == AdFormat.Interstitial)
        {
            Log.Info("Interstitial dismissed");
            RunFinishQueue();
            // Set after the finish actions, so this cooldown replaces any they set. The value is
            // read at each closing, so remote values that arrive mid-session count from the next
            // one.
            SetInterstitialTimer(RemoteConfigValues.cooldown_between_INTs);
            LoadInterstitial();
        }
        else if (format == AdFormat.Rewarded)
        {
            Log.Info("Rewarded ad dismissed");
            LoadRewardedAd();
            RunFinishQueue();
            // Closing a rewarded advert also restarts the interstitial timer, with its own
            // cooldown value.
            SetInterstitialTimer(RemoteConfigValues.cooldown_after_RVs);
        }
    }

    private void OnRewardReceived(string unitId, AdReward reward)
    {
        Log.Info("Rewarded ad received reward");
        var pending = OnFinishRewardedVideoWithSuccessEventHandler;
        // Emptied before the call, so a repeated reward callback finds null and grants nothing,
        // and a handler the action installs for a further advert is not wiped afterwards.
        OnFinishRewardedVideoWithSuccessEventHandler = null;
        pending?.Invoke();
    }
}
