using Cubeyard.Game.Interface;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Progression;

/// <summary>
/// The six free buttons of the upgrade menu: each offers a rewarded advert and, once the reward is granted, gives
/// its line one step exactly as a purchase would, without taking money. The start of the advert is reported
/// straight to the two analytics services; nothing else is reported.
/// </summary>
public sealed class FreeUpgradeRewardedsManager : Component
{
    public static FreeUpgradeRewardedsManager? instance;

    /// <summary>The first advert-start event of each line, in the order of <see cref="UpgradeLines.All"/>.</summary>
    public static readonly string[] StartEvents =
    {
        "RV_free_upgrades_FirstPower", "RV_free_upgrades_SecondPower", "RV_free_upgrades_ThirdPower", "RV_free_upgrades_FourthPower",
        "RV_free_upgrades_speed", "RV_free_upgrades_capacity",
    };

    public const string DisplayEvent = "RV_Display";

    // Made at the first frame, each bound to the method of the same stem.
    public Action? FreeSpeedUpgradeRewardAction, FreeCapacityUpgradeRewardAction, FreeFirstPowerUpgradeRewardAction,
        FreeSecondPowerUpgradeRewardAction, FreeThirdPowerUpgradeRewardAction, FreeFourthPowerUpgradeRewardAction;
    public Action? FreeSpeedUpgradeStartAction, FreeCapacityUpgradeStartAction, FreeFirstPowerUpgradeStartAction,
        FreeSecondPowerUpgradeStartAction, FreeThirdPowerUpgradeStartAction, FreeFourthPowerUpgradeStartAction;

    protected override void Awake() => instance = SingleInstance.Claim(instance, this);

    protected override void Start()
    {
        FreeSpeedUpgradeRewardAction = FreeSpeedUpgradeRewardMethod;
        FreeCapacityUpgradeRewardAction = FreeCapacityUpgradeRewardMethod;
        FreeFirstPowerUpgradeRewardAction = FreeFirstPowerUpgradeRewardMethod;
        FreeSecondPowerUpgradeRewardAction = FreeSecondPowerUpgradeRewardMethod;
        FreeThirdPowerUpgradeRewardAction = FreeThirdPowerUpgradeRewardMethod;
        FreeFourthPowerUpgradeRewardAction = FreeFourthPowerUpgradeRewardMethod;
        FreeSpeedUpgradeStartAction = FreeSpeedUpgradeStartMethod;
        FreeCapacityUpgradeStartAction = FreeCapacityUpgradeStartMethod;
        FreeFirstPowerUpgradeStartAction = FreeFirstPowerUpgradeStartMethod;
        FreeSecondPowerUpgradeStartAction = FreeSecondPowerUpgradeStartMethod;
        FreeThirdPowerUpgradeStartAction = FreeThirdPowerUpgradeStartMethod;
        FreeFourthPowerUpgradeStartAction = FreeFourthPowerUpgradeStartMethod;
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    // The buttons.
    public void FreeSpeedUpgradeButtonCode() => Offer(FreeSpeedUpgradeStartAction, FreeSpeedUpgradeRewardAction);
    public void FreeCapacityUpgradeButtonCode() => Offer(FreeCapacityUpgradeStartAction, FreeCapacityUpgradeRewardAction);
    public void FreeFirstPowerUpgradeButtonCode() => Offer(FreeFirstPowerUpgradeStartAction, FreeFirstPowerUpgradeRewardAction);
    public void FreeSecondPowerUpgradeButtonCode() => Offer(FreeSecondPowerUpgradeStartAction, FreeSecondPowerUpgradeRewardAction);
    public void FreeThirdPowerUpgradeButtonCode() => Offer(FreeThirdPowerUpgradeStartAction, FreeThirdPowerUpgradeRewardAction);
    public void FreeFourthUpgradeButtonCode() => Offer(FreeFourthPowerUpgradeStartAction, FreeFourthPowerUpgradeRewardAction);

    // The advert starts.
    public void FreeSpeedUpgradeStartMethod() => Started(UpgradeLines.Speed);
    public void FreeCapacityUpgradeStartMethod() => Started(UpgradeLines.Capacity);
    public void FreeFirstPowerUpgradeStartMethod() => Started(0);
    public void FreeSecondPowerUpgradeStartMethod() => Started(1);
    public void FreeThirdPowerUpgradeStartMethod() => Started(2);
    public void FreeFourthPowerUpgradeStartMethod() => Started(3);

    // The rewards: one step of the line, through the purchase's own steps.
    public void FreeSpeedUpgradeRewardMethod() => UIManager.instance.GiveFreeSpeedUpgrade();
    public void FreeCapacityUpgradeRewardMethod() => UIManager.instance.GiveFreeCapacityUpgrade();
    public void FreeFirstPowerUpgradeRewardMethod() => UIManager.instance.GiveFreePowerUpgrade(0);
    public void FreeSecondPowerUpgradeRewardMethod() => UIManager.instance.GiveFreePowerUpgrade(1);
    public void FreeThirdPowerUpgradeRewardMethod() => UIManager.instance.GiveFreePowerUpgrade(2);
    public void FreeFourthPowerUpgradeRewardMethod() => UIManager.instance.GiveFreePowerUpgrade(3);

    /// <summary>The Firebase event of a line: "RV_" and the line's purchase event.</summary>
    public static string FirebaseEventOf(int line) => "RV_" + UpgradeLines.All[line].PurchaseEvent;

    private static void Offer(Action? start, Action? reward)
    {
        if (!AdvertisementManager.IsRewardedAdReady()) return;
        AdvertisementManager.ShowRewardedAd(start, null, null, reward);
    }

    private static void Started(int line)
    {
        var services = World.RequireCurrent.Services;
        services.GameAnalytics.NewDesignEvent(StartEvents[line]);
        services.Firebase.LogEvent(FirebaseEventOf(line));
        services.GameAnalytics.NewDesignEvent(DisplayEvent);
    }
}
