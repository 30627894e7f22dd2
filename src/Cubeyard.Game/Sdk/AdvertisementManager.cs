using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Sdk;

/// <summary>
/// The advert facade. Game code asks <see cref="IsRewardedAdReady"/> and calls <see cref="ShowRewardedAd"/> with the
/// actions to run; the mediation adapter attached to the ports does the rest, so with adverts switched off the
/// ports stay empty and requests do nothing. It also owns the interstitial pacing timer, which runs down every
/// frame and forbids interstitials while it is above zero.
/// </summary>
public class AdvertisementManager : Component
{
    /// <summary>Pacing grace from activation until remote settings give another, seconds.</summary>
    public const double ActivationGrace = 45.0;
    /// <summary>Digits of a mediation user id.</summary>
    public const int UserIdLength = 64;

    public static readonly List<Action<Action?, Action?, Action?>> OnShowInterstitialEventHandler = new();
    public static readonly List<Action<Action?, Action?, Action?, Action?>> OnShowRewardedVideoEventHandler = new();
    public static readonly List<Action> OnShowBannerEventHandler = new();
    public static readonly List<Action> OnHideBannerEventHandler = new();
    /// <summary>Seconds left before an interstitial may be shown; not clamped, it ends a little below zero.</summary>
    public static double InterstitialTimer;
    public static bool IsBannerActive { get; private set; }
    /// <summary>The pacing timer has run out (written only by the per-frame countdown).</summary>
    public static bool IsCanShowInterstital { get; private set; }
    public static TavrelSDKSettings? settings;

    // The user id has a random source of its own, so the game's seeded sequence stays the same with adverts on or off.
    private static readonly Random UserIdRandom = new();
    private static readonly Action ApplyRemoteGrace = () => InterstitialTimer = RemoteConfigValues.int_grace_time;

    /// <summary>Finish actions of shown adverts, run and emptied when an advert is closed.</summary>
    public readonly List<Action> OnFinishAdEventHandler = new();
    /// <summary>The reward action of the rewarded advert being shown.</summary>
    public Action? OnFinishRewardedVideoWithSuccessEventHandler;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;

    protected override void Awake()
    {
        // One SDK object per run: a world made after another in this process starts from empty ports.
        OnShowInterstitialEventHandler.Clear();
        OnShowRewardedVideoEventHandler.Clear();
        OnShowBannerEventHandler.Clear();
        OnHideBannerEventHandler.Clear();
        IsBannerActive = false;
        IsCanShowInterstital = false;
        FirebaseManager.BeginRun();

        settings = TavrelSDKSettings.Load();
        InterstitialTimer = ActivationGrace;
        FirebaseManager.OnRemoteConfigValuesReceived.Add(ApplyRemoteGrace);
    }

    protected override void Update()
    {
        if (InterstitialTimer > 0.0)
        {
            InterstitialTimer -= Time.DeltaTime;
            IsCanShowInterstital = false;
        }
        else
        {
            IsCanShowInterstital = true;
        }
    }

    /// <summary>Shows an interstitial through the adapter; nothing happens (no action runs) while no adapter is attached.</summary>
    public static void ShowInterstitial(Action? OnStartAdEvent, Action? OnFinishAdEvent, Action? OnFailedAdEvent)
    {
        for (int i = 0; i < OnShowInterstitialEventHandler.Count; i++) OnShowInterstitialEventHandler[i](OnStartAdEvent, OnFinishAdEvent, OnFailedAdEvent);
    }

    /// <summary>
    /// Shows a rewarded advert: <paramref name="OnStartAdEvent"/> runs as it begins, the reward action runs exactly
    /// once when the reward is granted (never when the advert is closed early or fails to show), and
    /// <paramref name="OnFailedAdEvent"/> runs when none can be shown now. Ask <see cref="IsRewardedAdReady"/> first.
    /// </summary>
    public static void ShowRewardedAd(Action? OnStartAdEvent, Action? OnFinishAdEvent, Action? OnFailedAdEvent, Action? OnFinishRewardedVideoWithSuccessEvent)
    {
        for (int i = 0; i < OnShowRewardedVideoEventHandler.Count; i++)
            OnShowRewardedVideoEventHandler[i](OnStartAdEvent, OnFinishAdEvent, OnFailedAdEvent, OnFinishRewardedVideoWithSuccessEvent);
    }

    public static void ShowBanner()
    {
        for (int i = 0; i < OnShowBannerEventHandler.Count; i++) OnShowBannerEventHandler[i]();
    }

    public static void HideBanner()
    {
        for (int i = 0; i < OnHideBannerEventHandler.Count; i++) OnHideBannerEventHandler[i]();
    }

    /// <summary>Pacing allows it, adverts are on and the interstitial unit has one loaded.</summary>
    public static bool IsInterstitialdAdReady() =>
        IsCanShowInterstital && settings is { Applovin: true } s && Mediation()?.IsInterstitialReady(s.applovinInterstitialAndroidAdUnit) == true;

    /// <summary>Adverts are on and a rewarded advert is loaded, so <see cref="ShowRewardedAd"/> would show it now.</summary>
    public static bool IsRewardedAdReady() =>
        settings is { Applovin: true } s && Mediation()?.IsRewardedReady(s.applovinRewardedVideoAndroidAdUnit) == true;

    public static void SetInterstitialTimer(double time) => InterstitialTimer = time;

    public static void SetIsBannerActive(bool isActive) => IsBannerActive = isActive;

    /// <summary>A fresh id of 64 decimal digits (leading zeros allowed).</summary>
    public static string GenerateUserID() =>
        string.Create(UserIdLength, UserIdRandom, static (digits, random) =>
        {
            for (int i = 0; i < digits.Length; i++) digits[i] = (char)('0' + random.Next(0, 10));
        });

    private static Platform.Services.AdMediationService? Mediation() => World.Current?.Services.Ads;
}
