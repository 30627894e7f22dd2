using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Storage;

namespace Cubeyard.Game.Interface;

/// <summary>
/// The paid buttons of the upgrade menu. A purchase without enough money does nothing at all; otherwise it takes
/// the money, stores the new level, refits the vehicle, refreshes the menu, pulses and reports the upgrade, in that
/// order, the report always last.
/// </summary>
public sealed partial class UIManager
{
    public void UpgradeFirstPowerButtonCode() => BuyPower(0);
    public void UpgradeSecondPowerButtonCode() => BuyPower(1);
    public void UpgradeThirdPowerButtonCode() => BuyPower(2);
    public void UpgradeFourthPowerButtonCode() => BuyPower(3);

    public void UpgradePlayerSpeedButtonCode()
    {
        if (!Pay(CalculateSpeedUpgradePrice())) return;
        Prefs.SetFloat("PlayerMovementSpeed", MathF.Min(Prefs.GetFloat("PlayerMovementSpeed") + UpgradeLines.SpeedStep, ProgressKeys.MaxMovementSpeed));
        Game.SpeedUpgradeLevel += 1;
        Prefs.SetInt("SpeedUpgradeLevel", Game.SpeedUpgradeLevel);
        PlayerManager.instance.AdjustPlayerSpeed();
        SetLabel(SpeedUpgradeMoneyText, CalculateSpeedUpgradePrice());
        Vibration.Short();
        AdjustUpgradeButtonsActiveness();
        AdjustSpeedUpgradeSlider();
        CheckUpgradeSpeedTierButtonActiveness();
        StartSpeedUpgradeAnimationRoutine();
        FirstPaidWrites();
        TavrelSDK.TrackCustomEvent(UpgradeLines.SpeedEvent, AnalyticsProvider.Firebase);
    }

    public void UpgradePlayerCapacityButtonCode()
    {
        if (!Pay(CalculateCapacityUpgradePrice())) return;
        Prefs.SetInt("PlayerCapacity", Prefs.GetInt("PlayerCapacity") + UpgradeLines.CapacityStep);
        PlayerManager.instance.PlayerCapacity = Prefs.GetInt("PlayerCapacity");
        AdjustCapacitySlider();
        Game.CapacityUpgradeLevel += 1;
        Prefs.SetInt("CapacityUpgradeLevel", Game.CapacityUpgradeLevel);
        SetLabel(CapacityUpgradeMoneyText, CalculateCapacityUpgradePrice());
        FullText?.SetActive(false);
        DirectionArrows.instance.CloseRecycleDirectionArrow();
        Vibration.Short();
        AdjustUpgradeButtonsActiveness();
        AdjustCapacityUpgradeSlider();
        CheckUpgradeCapacityTierButtonActiveness();
        StartCapacityUpgradeAnimationRoutine();
        FirstPaidWrites();
        TavrelSDK.TrackCustomEvent(UpgradeLines.CapacityEvent, AnalyticsProvider.Firebase);
    }

    private void BuyPower(int line)
    {
        if (!Pay(PowerPrice(line))) return;
        int level = PowerLevel(line) + 1;
        SetPowerLevel(line, level);
        Prefs.SetInt(UpgradeLines.PowerLevelKeys[line], level);
        int gain = UpgradeLines.PowerGains[line];
        var player = PlayerManager.instance;
        player.PlayerPower += gain;
        // Raised from the stored value, so a boosted power held in the field never reaches the store.
        Prefs.SetInt("PlayerPower", Prefs.GetInt("PlayerPower") + gain);
        SetPowerLabel(line);
        Vibration.Short();
        AdjustUpgradeButtonsActiveness();
        AdjustPowerSlider(line);
        player.AdjustTamperdrumSpikes();
        CheckUpgradeSmasherButtonActiveness();
        if (Prefs.GetInt(DidBoughtPowerUpgradeKey) == 0)
        {
            Prefs.SetInt(DidBoughtPowerUpgradeKey, 1);
            CapacityUpgradeLockedObject?.SetActive(false);
            SpeedUpgradeLockedObject?.SetActive(false);
        }
        FirstPaidWrites();
        TavrelSDK.TrackCustomEvent(UpgradeLines.PowerEvents[line], AnalyticsProvider.Firebase);
    }

    /// <summary>Takes the price and shows the new money; false, and nothing changed, when the money is short.</summary>
    private bool Pay(int price)
    {
        var game = Game;
        if (game.PlayerMoney < price) return false;
        game.PlayerMoney -= price;
        Prefs.SetInt("PlayerMoney", game.PlayerMoney);
        if (MoneyText != null) MoneyText.Value = MoneyToString(game.PlayerMoney);
        return true;
    }

    /// <summary>The first paid upgrade of the installation holds interstitials back for a while.</summary>
    private static void FirstPaidWrites()
    {
        var ads = AdsManager.instance;
        if (ads.DidPlayerBoughtAnyUpgrade) return;
        AdvertisementManager.InterstitialTimer = RemoteConfigValues.cooldown_between_INTs;
        ads.DidPlayerBoughtAnyUpgrade = true;
        Prefs.SetInt("DidPlayerBoughtAnyUpgrade", 1);
    }

    private void SetPowerLevel(int line, int level)
    {
        switch (line)
        {
            case 0: Game.FirstPowerUpgradeLevel = level; break;
            case 1: Game.SecondPowerUpgradeLevel = level; break;
            case 2: Game.ThirdPowerUpgradeLevel = level; break;
            default: Game.FourthPowerUpgradeLevel = level; break;
        }
    }
}
