using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;

namespace Cubeyard.Game.Interface;

/// <summary>
/// The paid and tier-up buttons of the upgrade menu. A purchase at its line's end, or without enough money, does
/// nothing at all; otherwise it takes the money, stores the new level, refits the vehicle, refreshes the menu,
/// pulses and reports the upgrade, in that order, the report always last. A tier-up is free, offered only on a
/// full line, and starts that line again at level 1 with a new look. Each writes its keys as one batch. A step
/// given by a rewarded advert (the Give operations) runs the same steps without the money, the first-paid writes
/// and the event, and stops at the line's end just as a purchase does.
/// </summary>
public sealed class UpgradePurchases : Component
{
    private static GameManager Game => GameManager.instance;
    private UpgradeMenu Menu => UIManager.instance.Upgrades;
    private UpgradePop Pop => UIManager.instance.Pop;

    /// <summary>True once every power line has reached its maximum (or was stored past it).</summary>
    public static bool AllPowerLinesFull(GameManager game)
    {
        for (int line = 0; line < UpgradeLines.PowerLineCount; line++)
            if (!UpgradeLines.All[line].IsFull(game)) return false;
        return true;
    }

    public void BuyPower(int line) => StepPower(line, paid: true);

    /// <summary>One step of a power line as a reward: what a purchase does, without the money, the first-paid writes or the event.</summary>
    public void GivePower(int line) => StepPower(line, paid: false);

    public void UpgradePlayerSpeedButtonCode() => StepSpeed(paid: true);

    public void GiveSpeed() => StepSpeed(paid: false);

    public void UpgradePlayerCapacityButtonCode() => StepCapacity(paid: true);

    public void GiveCapacity() => StepCapacity(paid: false);

    public void UpgradeSmasherButtonCode()
    {
        var game = Game;
        if (!AllPowerLinesFull(game) || game.SmasherUpgradeLevel >= ProgressKeys.MaxOpenEndedLevel) return;
        var player = PlayerManager.instance;
        var menu = Menu;
        using (Prefs.Batch())
        {
            game.SmasherUpgradeLevel += 1;
            Prefs.SetInt("SmasherUpgradeLevel", game.SmasherUpgradeLevel);
            player.AdjustSpikesColor();
            player.SpikesMaterial.Color = player.SpikesDefaultColor;
            for (int line = 0; line < UpgradeLines.PowerLineCount; line++) ResetLevel(UpgradeLines.All[line]);
        }
        player.ResetTamperdrumSpikes();
        for (int line = 0; line < UpgradeLines.PowerLineCount; line++) menu.AdjustSlider(line);
        menu.AdjustUpgradeButtonsActiveness();
        for (int line = 0; line < UpgradeLines.PowerLineCount; line++) menu.SetPowerLabel(line);
        menu.AdjustPowerUpgradesInfoTexts();
        menu.AdjustTierTexts();
        menu.UpgradeSmasherButtonObject?.SetActive(false);
        menu.PowerUpgradeMenuPanel?.SetActive(true);
    }

    public void UpgradeSpeedTierButtonCode() => TierUp(UpgradeLines.Speed);

    public void UpgradeCapacityTierButtonCode() => TierUp(UpgradeLines.Capacity);

    /// <summary>
    /// The speed or capacity line's tier-up: the two differ only in their key, their look (wheels or trunks) and
    /// their pop, so one order of steps serves both.
    /// </summary>
    private void TierUp(int line)
    {
        var game = Game;
        bool speed = line == UpgradeLines.Speed;
        int tier = speed ? game.SpeedTierUpgradeLevel : game.CapacityTierUpgradeLevel;
        if (UpgradeLines.All[line].Level(game) < UpgradeLines.TierUpLevel || tier >= ProgressKeys.MaxOpenEndedLevel) return;
        var menu = Menu;
        using (Prefs.Batch())
        {
            tier += 1;
            if (speed)
            {
                game.SpeedTierUpgradeLevel = tier;
                Prefs.SetInt("SpeedTierUpgradeLevel", tier);
                PlayerManager.instance.AdjustWheels();
                Pop.StartSpeedUpgradeAnimationRoutine();
            }
            else
            {
                game.CapacityTierUpgradeLevel = tier;
                Prefs.SetInt("CapacityTierUpgradeLevel", tier);
                PlayerManager.instance.AdjustCapacityTrunks();
                Pop.StartCapacityUpgradeAnimationRoutine();
            }
            ResetLevel(UpgradeLines.All[line]);
        }
        menu.AdjustSlider(line);
        menu.SetPriceLabel(line);
        menu.AdjustTierTexts();
        (speed ? menu.UpgradeSpeedTierButtonObject : menu.UpgradeCapacityTierButtonObject)?.SetActive(false);
        (speed ? menu.SpeedSliderObject : menu.CapacitySliderObject)?.SetActive(true);
    }

    private void StepPower(int line, bool paid)
    {
        var rules = UpgradeLines.All[line];
        var game = Game;
        if (rules.IsFull(game)) return;
        using (Prefs.Batch())
        {
            if (paid && !Pay(rules.Price(game))) return;
            RaiseLevel(rules);
            int gain = UpgradeLines.PowerGains[line];
            var player = PlayerManager.instance;
            player.PlayerPower = Saturating.Add(player.PlayerPower, gain);
            // Raised from the stored value, so a boosted power held in the field never reaches the store.
            Prefs.SetInt("PlayerPower", Saturating.Add(Prefs.GetInt("PlayerPower"), gain));
            var menu = Menu;
            menu.SetPowerLabel(line);
            Vibration.Short();
            menu.AdjustUpgradeButtonsActiveness();
            menu.AdjustSlider(line);
            player.AdjustTamperdrumSpikes();
            menu.CheckUpgradeSmasherButtonActiveness();
            if (Prefs.GetInt(UpgradeLines.DidBoughtPowerUpgradeKey) == 0)
            {
                Prefs.SetInt(UpgradeLines.DidBoughtPowerUpgradeKey, 1);
                menu.ShowVehicleLinesLocked(false);
            }
            if (paid) FirstPaidWrites();
        }
        if (paid) TavrelSDK.TrackCustomEvent(rules.PurchaseEvent, AnalyticsProvider.Firebase);
    }

    private void StepSpeed(bool paid)
    {
        var rules = UpgradeLines.All[UpgradeLines.Speed];
        if (rules.IsFull(Game)) return;
        using (Prefs.Batch())
        {
            if (paid && !Pay(rules.Price(Game))) return;
            Prefs.SetFloat("PlayerMovementSpeed", MathF.Min(Prefs.GetFloat("PlayerMovementSpeed") + UpgradeLines.SpeedStep, ProgressKeys.MaxMovementSpeed));
            RaiseLevel(rules);
            PlayerManager.instance.AdjustPlayerSpeed();
            var menu = Menu;
            menu.SetPriceLabel(UpgradeLines.Speed);
            Vibration.Short();
            menu.AdjustUpgradeButtonsActiveness();
            menu.AdjustSlider(UpgradeLines.Speed);
            menu.CheckUpgradeSpeedTierButtonActiveness();
            Pop.StartSpeedUpgradeAnimationRoutine();
            if (paid) FirstPaidWrites();
        }
        if (paid) TavrelSDK.TrackCustomEvent(rules.PurchaseEvent, AnalyticsProvider.Firebase);
    }

    private void StepCapacity(bool paid)
    {
        var rules = UpgradeLines.All[UpgradeLines.Capacity];
        if (rules.IsFull(Game)) return;
        using (Prefs.Batch())
        {
            if (paid && !Pay(rules.Price(Game))) return;
            Prefs.SetInt("PlayerCapacity", Saturating.Add(Prefs.GetInt("PlayerCapacity"), UpgradeLines.CapacityStep));
            PlayerManager.instance.PlayerCapacity = Prefs.GetInt("PlayerCapacity");
            UIManager.instance.AdjustCapacitySlider();
            RaiseLevel(rules);
            var menu = Menu;
            menu.SetPriceLabel(UpgradeLines.Capacity);
            UIManager.instance.FullText?.SetActive(false);
            DirectionArrows.instance.CloseRecycleDirectionArrow();
            Vibration.Short();
            menu.AdjustUpgradeButtonsActiveness();
            menu.AdjustSlider(UpgradeLines.Capacity);
            menu.CheckUpgradeCapacityTierButtonActiveness();
            Pop.StartCapacityUpgradeAnimationRoutine();
            if (paid) FirstPaidWrites();
        }
        if (paid) TavrelSDK.TrackCustomEvent(rules.PurchaseEvent, AnalyticsProvider.Firebase);
    }

    /// <summary>Takes the price and shows the new money; false, and nothing changed, when the money is short.</summary>
    private static bool Pay(int price)
    {
        var game = Game;
        if (game.PlayerMoney < price) return false;
        game.PlayerMoney -= price;
        Prefs.SetInt("PlayerMoney", game.PlayerMoney);
        UIManager.instance.AdjustMoneyText();
        return true;
    }

    private static void RaiseLevel(UpgradeLine rules)
    {
        rules.SetLevel(Game, rules.Level(Game) + 1);
        Prefs.SetInt(rules.LevelKey, rules.Level(Game));
    }

    private static void ResetLevel(UpgradeLine rules)
    {
        rules.SetLevel(Game, 1);
        Prefs.SetInt(rules.LevelKey, 1);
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
}
