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

    // Each line's own steps of a purchase, made once so that a press allocates nothing.
    private readonly Action<int> _raisePower, _raiseSpeed, _raiseCapacity;

    public UpgradePurchases()
    {
        _raisePower = RaisePower;
        _raiseSpeed = RaiseSpeed;
        _raiseCapacity = RaiseCapacity;
    }

    /// <summary>True once every power line has reached its maximum (or was stored past it).</summary>
    public static bool AllPowerLinesFull(GameManager game)
    {
        for (int line = 0; line < UpgradeLines.PowerLineCount; line++)
            if (!UpgradeLines.All[line].IsFull(game)) return false;
        return true;
    }

    public void BuyPower(int line) => Step(line, paid: true, _raisePower);

    /// <summary>One step of a power line as a reward: what a purchase does, without the money, the first-paid writes or the event.</summary>
    public void GivePower(int line) => Step(line, paid: false, _raisePower);

    public void UpgradePlayerSpeedButtonCode() => Step(UpgradeLines.Speed, paid: true, _raiseSpeed);

    public void GiveSpeed() => Step(UpgradeLines.Speed, paid: false, _raiseSpeed);

    public void UpgradePlayerCapacityButtonCode() => Step(UpgradeLines.Capacity, paid: true, _raiseCapacity);

    public void GiveCapacity() => Step(UpgradeLines.Capacity, paid: false, _raiseCapacity);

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

    /// <summary>
    /// One step of a line, bought or given: nothing at the line's end or without the money; else the line's own
    /// steps in one batch with, for a purchase, the first-paid writes, and the purchase event last of all.
    /// </summary>
    private void Step(int line, bool paid, Action<int> raise)
    {
        var rules = UpgradeLines.All[line];
        if (rules.IsFull(Game)) return;
        using (Prefs.Batch())
        {
            if (paid && !Pay(rules.Price(Game))) return;
            raise(line);
            if (paid) FirstPaidWrites();
        }
        if (paid) TavrelSDK.TrackCustomEvent(rules.PurchaseEvent, AnalyticsProvider.Firebase);
    }

    private void RaisePower(int line)
    {
        RaiseLevel(UpgradeLines.All[line]);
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
    }

    private void RaiseSpeed(int line)
    {
        Prefs.SetFloat("PlayerMovementSpeed", MathF.Min(Prefs.GetFloat("PlayerMovementSpeed") + UpgradeLines.SpeedStep, ProgressKeys.MaxMovementSpeed));
        RaiseLevel(UpgradeLines.All[line]);
        PlayerManager.instance.AdjustPlayerSpeed();
        var menu = Menu;
        menu.SetPriceLabel(UpgradeLines.Speed);
        Vibration.Short();
        menu.AdjustUpgradeButtonsActiveness();
        menu.AdjustSlider(UpgradeLines.Speed);
        menu.CheckUpgradeSpeedTierButtonActiveness();
        Pop.StartSpeedUpgradeAnimationRoutine();
    }

    private void RaiseCapacity(int line)
    {
        Prefs.SetInt("PlayerCapacity", Saturating.Add(Prefs.GetInt("PlayerCapacity"), UpgradeLines.CapacityStep));
        PlayerManager.instance.PlayerCapacity = Prefs.GetInt("PlayerCapacity");
        UIManager.instance.AdjustCapacitySlider();
        RaiseLevel(UpgradeLines.All[line]);
        var menu = Menu;
        menu.SetPriceLabel(UpgradeLines.Capacity);
        UIManager.instance.FullText?.SetActive(false);
        DirectionArrows.instance.CloseRecycleDirectionArrow();
        Vibration.Short();
        menu.AdjustUpgradeButtonsActiveness();
        menu.AdjustSlider(UpgradeLines.Capacity);
        menu.CheckUpgradeCapacityTierButtonActiveness();
        Pop.StartCapacityUpgradeAnimationRoutine();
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
