/*
 * Runs the last menu of a won race, where the player either watches a rewarded advert for more of
 * the chosen reward or declines. The button hands two actions, filled in Start, to the advert
 * call: one reports analytics events, the other pays out. The payout reads ChoosenReward from
 * RaceBonusLevelManager, which sets it before opening this menu. Paying out and declining both
 * close the menu first and then show the clouds.
 */
using Cubeyard.Game.Progression;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>
/// The extra race reward: a rewarded advert doubles the reward just chosen (power +8, speed +1.8, capacity +60 on
/// top of the choice), then the clouds close for the race's exit. No thanks goes straight to the exit.
/// </summary>
public sealed class RaceBonusLevelTripleRewardRewardedManager : Component
{
    public static RaceBonusLevelTripleRewardRewardedManager instance = null!;

    public Action? TripleRewardRewardedRewardAction;
    public Action? TripleRewardRewardedStartAction;

    protected override void Awake() => instance = SingleInstance.Claim(instance, this);

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>
    /// Adds with +=, so handlers already attached to these actions stay and run first.
    /// </summary>
    protected override void Start()
    {
        TripleRewardRewardedRewardAction += TripleRewardRewardedRewardMethod;
        TripleRewardRewardedStartAction += TripleRewardRewardedStartMethod;
    }

    public void TripleRewardRewardedButtonCode()
    {
        // With no advert ready the press changes nothing: the menu stays open, and the player can
        // press again or decline.
        if (!AdvertisementManager.IsRewardedAdReady()) return;
        AdvertisementManager.ShowRewardedAd(TripleRewardRewardedStartAction, null, null, TripleRewardRewardedRewardAction);
    }

    public void NoThanksButtonCode()
    {
        RaceBonusLevelManager.instance.CloseTripleRewardMenu();
        NextLevelManager.instance.NextLevelClouds?.SetActive(true);
    }

    public void TripleRewardRewardedStartMethod()
    {
        TavrelSDK.TrackCustomEvent("RV_race_bonus_level_triple_reward", AnalyticsProvider.GameAnalytics);
        TavrelSDK.TrackCustomEvent("RV_race_bonus_level_triple_reward", AnalyticsProvider.Firebase);
        TavrelSDK.TrackCustomEvent("RV_Display", AnalyticsProvider.GameAnalytics);
    }

    public void TripleRewardRewardedRewardMethod()
    {
        var race = RaceBonusLevelManager.instance;
        race.CloseTripleRewardMenu();
        // The choice itself was paid when its button was pressed, so each case adds only the
        // extra, the base reward times ExtraFactor.
        switch (race.ChoosenReward)
        {
            case RaceBonusLevelManager.PowerChoice:
                RaceRewards.Power(RaceRewards.PowerReward * RaceRewards.ExtraFactor);
                break;
            case RaceBonusLevelManager.SpeedChoice:
                RaceRewards.Speed(RaceRewards.SpeedReward * RaceRewards.ExtraFactor);
                break;
            // Takes CapacityChoice (3) and also any value other than 1 or 2, NoReward (0)
            // included.
            default:
                RaceRewards.Capacity(RaceRewards.CapacityReward * RaceRewards.ExtraFactor);
                UIManager.instance.AdjustCapacityUpgradeSlider();
                break;
        }
        Vibration.Short();
        NextLevelManager.instance.NextLevelClouds?.SetActive(true);
    }
}
