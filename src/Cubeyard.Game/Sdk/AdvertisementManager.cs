using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Sdk;

/// <summary>
/// The advert facade. Game code asks it whether an advert is ready; it also owns the interstitial pacing timer,
/// which runs down every frame and forbids interstitials while it is above zero.
/// </summary>
public class AdvertisementManager : Component
{
    /// <summary>Pacing grace from activation until remote settings give another, seconds.</summary>
    public const double ActivationGrace = 45.0;

    /// <summary>Seconds left before an interstitial may be shown; not clamped, it ends a little below zero.</summary>
    public static double InterstitialTimer;
    /// <summary>The pacing timer has run out (written only by the per-frame countdown).</summary>
    public static bool IsCanShowInterstital;

    protected override void Awake()
    {
        InterstitialTimer = ActivationGrace;
        IsCanShowInterstital = false;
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

    /// <summary>Whether a rewarded advert can be shown now. No mediation adapter is attached yet, so never.</summary>
    public static bool IsRewardedAdReady() => false;

    /// <summary>
    /// Shows a rewarded advert, running <paramref name="start"/> as it begins and <paramref name="reward"/> once when
    /// the reward is granted; does nothing while no advert is ready (and none is, until an adapter is attached).
    /// </summary>
    public static void ShowRewardedAd(Action? start, Action? finish, Action? failed, Action? reward)
    {
        if (!IsRewardedAdReady()) return;
    }

    public static void SetInterstitialTimer(double time) => InterstitialTimer = time;
}
