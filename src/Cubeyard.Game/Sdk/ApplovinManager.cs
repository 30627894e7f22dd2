using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Services;
using Cubeyard.Platform.Storage;

namespace Cubeyard.Game.Sdk;

/// <summary>
/// The mediation adapter behind the advert facade: starts the mediation client at the first frame, attaches the
/// show handlers to the facade's ports, keeps one interstitial and one rewarded advert loaded (a header bid before
/// each format's first load, growing retry delays after failures), runs the callers' actions at the right moments
/// and reports paid impressions. One full-screen advert shows at a time.
/// </summary>
public sealed partial class ApplovinManager : AdvertisementManager
{
    /// <summary>Seconds a header bid may take before the first load goes ahead without it.</summary>
    public const float BidTimeoutSeconds = 5f;
    /// <summary>The longest retry delay is 2 to this power, in seconds.</summary>
    public const int MaxRetryExponent = 6;
    /// <summary>Stored consent to data processing (1 once the player agreed; absent when never asked).</summary>
    public const string ConsentKey = "GDPR";

    public string maxSdkKey = "";
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";
    public string bannerAdUnitId = "";
    public string amazonAppId = "";
    public bool IsInterstitialsFirstLoad = true;
    public bool IsRewardedFirstLoad = true;

    private AdMediationService _ads = null!;
    private HeaderBiddingService _bids = null!;
    private bool _subscribed;
    /// <summary>A full-screen advert of this adapter is on show; cleared when it closes or fails to display.</summary>
    private bool _showing;

    protected override void Start()
    {
        var s = settings;
        if (s is not { Applovin: true })
        {
            if (s == null) Log.Error("ads: the SDK settings are missing; adverts stay off");
            World.Destroy(this);
            return;
        }
        _ads = World.Services.Ads;
        _bids = World.Services.HeaderBidding;
        if (s.Amazon)
        {
            amazonAppId = s.amazonAppId;
            _bids.Initialise(amazonAppId);
            _bids.SetMediationNetwork("MAX");
        }
        maxSdkKey = s.maxSDKKey;
        interstitialAdUnitId = s.applovinInterstitialAndroidAdUnit;
        rewardedAdUnitId = s.applovinRewardedVideoAndroidAdUnit;
        bannerAdUnitId = s.applovinBannerAndroidAdUnit;

        // The player's stored answer, never an assumed one: consent counts only once the player agreed.
        _ads.HasUserConsent = Prefs.GetInt(ConsentKey, 0) > 0;
        _ads.IsAgeRestrictedUser = false;
        _ads.DoNotSell = true;
        _ads.Initialised += OnSdkInitialised;
        _ads.Initialise(maxSdkKey, GenerateUserID());

        OnShowRewardedVideoEventHandler.Add(ShowRewardedAd);
        OnShowInterstitialEventHandler.Add(ShowInterstitial);
        OnShowBannerEventHandler.Add(ShowBanner);
        OnHideBannerEventHandler.Add(HideBanner);
    }

    protected override void OnDestroy()
    {
        if (_ads == null) return;
        _ads.Initialised -= OnSdkInitialised;
        if (_subscribed) Unsubscribe();
        OnShowRewardedVideoEventHandler.Remove(ShowRewardedAd);
        OnShowInterstitialEventHandler.Remove(ShowInterstitial);
        OnShowBannerEventHandler.Remove(ShowBanner);
        OnHideBannerEventHandler.Remove(HideBanner);
    }

    /// <summary>Seconds before the retry of the <paramref name="attempt"/>-th load failure in a row: 2, 4, ... 64, 64.</summary>
    public static double RetryDelaySeconds(int attempt) => Math.Pow(2, Math.Clamp(attempt, 0, MaxRetryExponent));

    public new void ShowRewardedAd(Action? OnStartAdEvent, Action? OnFinishAdEvent, Action? OnFailedAdEvent, Action? OnFinishRewardedVideoWithSuccessEvent)
    {
        if (_showing)
        {
            OnFailedAdEvent?.Invoke();
            Log.Info("Rewarded ad refused: another advert is on show");
            return;
        }
        if (!_ads.IsRewardedReady(rewardedAdUnitId))
        {
            OnFailedAdEvent?.Invoke();
            Log.Info("Rewarded Ad not ready");
            return;
        }
        _showing = true;
        OnStartAdEvent?.Invoke();
        if (OnFinishAdEvent != null) OnFinishAdEventHandler.Add(OnFinishAdEvent);
        OnFinishRewardedVideoWithSuccessEventHandler = OnFinishRewardedVideoWithSuccessEvent;
        Log.Info("Showing rewarded ad");
        _ads.ShowRewarded(rewardedAdUnitId);
    }

    public new void ShowInterstitial(Action? OnStartAdEvent, Action? OnFinishAdEvent, Action? OnFailedAdEvent)
    {
        bool canShow = IsCanShowInterstital;
        if (!_showing && _ads.IsInterstitialReady(interstitialAdUnitId) && canShow)
        {
            _showing = true;
            OnStartAdEvent?.Invoke();
            if (OnFinishAdEvent != null) OnFinishAdEventHandler.Add(OnFinishAdEvent);
            _ads.ShowInterstitial(interstitialAdUnitId);
        }
        else
        {
            OnFailedAdEvent?.Invoke();
        }
        Log.Info("is CanShow Interstital - " + (canShow ? "True" : "False"));
    }

    public new void ShowBanner()
    {
        if (IsBannerActive) return;
        _ads.ShowBanner(bannerAdUnitId);
        SetIsBannerActive(true);
    }

    public new void HideBanner()
    {
        if (!IsBannerActive) return;
        _ads.HideBanner(bannerAdUnitId);
        SetIsBannerActive(false);
    }

    private void OnSdkInitialised()
    {
        Log.Info("MAX SDK Initialized");
        Subscribe();
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    /// <summary>Runs every queued finish action once, in order, then empties the queue.</summary>
    private void RunFinishQueue()
    {
        if (OnFinishAdEventHandler.Count == 0) return;
        var queued = OnFinishAdEventHandler.ToArray();
        OnFinishAdEventHandler.Clear();
        foreach (var action in queued) action();
    }

    private void OnRevenuePaid(AdRevenue revenue)
    {
        Log.Info(revenue.Format switch
        {
            AdFormat.Interstitial => "Interstitial revenue paid",
            AdFormat.Rewarded => "Rewarded ad revenue paid",
            _ => "Banner ad revenue paid",
        });
        ReportRevenue(revenue);
    }

    /// <summary>A paid impression to app analytics and attribution; a revenue that is not a real amount is not reported.</summary>
    private void ReportRevenue(AdRevenue info)
    {
        if (!double.IsFinite(info.Revenue) || info.Revenue < 0.0)
        {
            Log.Warning($"ads: a {info.Format} impression reported the revenue {info.Revenue}; not reported");
            return;
        }
        var s = settings;
        if (s == null) return;
        if (s.Firebase)
            World.Services.Firebase.LogAdImpression("Applovin", info.NetworkName, info.Format.ToString(), info.UnitId, info.Revenue, "USD");
        if (s.Adjust)
            World.Services.Adjust.TrackAdRevenue("applovin_max_sdk", info.Revenue, "USD", info.NetworkName, info.UnitId, info.Placement);
    }
}
