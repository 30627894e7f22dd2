/*
 * Turns the current upgrade levels, tiers and money into what the upgrade menu displays. Prices
 * are worked out from level and tier on each call and are not kept here, so a purchase has to
 * write the new level and money before it refreshes labels, buttons or sliders. Power lines are
 * addressed by index 0 to 3, and the switch methods at the end map that index to a level, a price
 * and widgets, while speed and capacity are handled by name. Widgets may be unset, and the setters
 * skip a null one.
 */
using System.Globalization;
using System.Numerics;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Interface;

/// <summary>What the upgrade menu shows for each line: price, label, slider, paid or free button, info and tier texts.</summary>
public sealed partial class UIManager
{
    /// <summary>
    /// Each price takes the line's own level and its tier. The four power lines share the smasher
    /// level as their tier, so a change to it calls for redrawing all four power labels, whereas
    /// speed and capacity each follow a tier of their own.
    /// </summary>
    public int CalculateFirstPowerUpgradePrice() => UpgradePrices.FirstPower(Game.FirstPowerUpgradeLevel, Game.SmasherUpgradeLevel);
    public int CalculateSecondPowerUpgradePrice() => UpgradePrices.SecondPower(Game.SecondPowerUpgradeLevel, Game.SmasherUpgradeLevel);
    public int CalculateThirdPowerUpgradePrice() => UpgradePrices.ThirdPower(Game.ThirdPowerUpgradeLevel, Game.SmasherUpgradeLevel);
    public int CalculateFourthPowerUpgradePrice() => UpgradePrices.FourthPower(Game.FourthPowerUpgradeLevel, Game.SmasherUpgradeLevel);
    public int CalculateSpeedUpgradePrice() => UpgradePrices.Speed(Game.SpeedUpgradeLevel, Game.SpeedTierUpgradeLevel);
    public int CalculateCapacityUpgradePrice() => UpgradePrices.Capacity(Game.CapacityUpgradeLevel, Game.CapacityTierUpgradeLevel);

    /// <summary>Each line shows its paid button when it is full or affordable, else the free one.</summary>
    public void AdjustUpgradeButtonsActiveness()
    {
        for (int line = 0; line < UpgradeLines.PowerLineCount; line++)
        {
            // A full line keeps its paid button whatever the money, because that button carries
            // the "MAX" label; without this test a player short of money would be offered a free
            // upgrade on a finished line.
            bool full = PowerLevel(line) >= UpgradeLines.PowerMaxLevels[line];
            ShowPaidOrFree(PowerButtonObject(line), FreePowerButtonObject(line), full || Game.PlayerMoney >= PowerPrice(line));
        }
        // Money alone decides for these two lines. A balance equal to the price counts as enough,
        // matching Pay, which refuses only when the money is below the price.
        ShowPaidOrFree(SpeedUpgradeButtonObject, FreeSpeedButtonObject, Game.PlayerMoney >= CalculateSpeedUpgradePrice());
        ShowPaidOrFree(CapacityUpgradeButtonObject, FreeCapacityButtonObject, Game.PlayerMoney >= CalculateCapacityUpgradePrice());
    }

    /// <summary>The power info texts for the power tier; the numbers double with every tier.</summary>
    public void AdjustPowerUpgradesInfoTexts()
    {
        // At tier 3 the factor is 4, so the four texts read +120, +120, +180 and +240.
        int tier = Game.SmasherUpgradeLevel;
        SetText(FirstPowerUpgradeInfoText, "Add One Ring (+" + TierPower(30, tier) + " power)");
        SetText(SecondPowerUpgradeInfoText, "Add One Spike per Ring (+" + TierPower(30, tier) + " power)");
        SetText(ThirdPowerUpgradeInfoText, "Increase Size of Spikes (+" + TierPower(45, tier) + " power)");
        SetText(FourthPowerUpgradeInfoText, "Increase Rotation Speed (+" + TierPower(60, tier) + " power)");
    }

    public void AdjustTierTexts()
    {
        SetText(PowerTierText, Game.SmasherUpgradeLevel.ToString(CultureInfo.InvariantCulture));
        SetText(SpeedTierText, Game.SpeedTierUpgradeLevel.ToString(CultureInfo.InvariantCulture));
        SetText(CapacityTierText, Game.CapacityTierUpgradeLevel.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Levels count from 1 and table entries from 0, so level 1 shows entry 0. The third and fourth
    /// lines share one table, and editing it moves both sliders.
    /// </summary>
    public void AdjustFirstPowerUpgradeSlider() => SetSlider(FirstPowerUpgradeSlider, UpgradeSliderValuesForFiveUpgrade, Game.FirstPowerUpgradeLevel - 1);
    public void AdjustSecondPowerUpgradeSlider() => SetSlider(SecondPowerUpgradeSlider, UpgradeSliderValuesForSevenUpgrade, Game.SecondPowerUpgradeLevel - 1);
    public void AdjustThirdPowerUpgradeSlider() => SetSlider(ThirdPowerUpgradeSlider, UpgradeSliderValuesForEightUpgrade, Game.ThirdPowerUpgradeLevel - 1);
    public void AdjustFourthPowerUpgradeSlider() => SetSlider(FourthPowerUpgradeSlider, UpgradeSliderValuesForEightUpgrade, Game.FourthPowerUpgradeLevel - 1);
    /// <summary>
    /// The remainder folds the level onto six entries: level 1 gives entry 0, level 6 gives entry 5
    /// and level 7 gives entry 0 again. Level 0 gives -1, which SetSlider moves to entry 0 with a
    /// warning.
    /// </summary>
    public void AdjustSpeedUpgradeSlider() => SetSlider(SpeedUpgradeSlider, UpgradeSliderValuesForSixUpgrade, (Game.SpeedUpgradeLevel - 1) % 6);
    public void AdjustCapacityUpgradeSlider() => SetSlider(CapacityUpgradeSlider, UpgradeSliderValuesForSixUpgrade, (Game.CapacityUpgradeLevel - 1) % 6);

    /// <summary>30, 45 or 60 times 2 to the power (tier - 1), in full: the tiers have no end, so 32 bits would wrap.</summary>
    public static string TierPower(int perStep, int tier) =>
        tier < 1 ? "0" : (BigInteger.Pow(2, tier - 1) * perStep).ToString(CultureInfo.InvariantCulture);

    /// <summary>Below the maximum the price and a live button; at or above it "MAX" and a dead one.</summary>
    private void SetPowerLabel(int line)
    {
        bool below = PowerLevel(line) < UpgradeLines.PowerMaxLevels[line];
        SetText(PowerMoneyText(line), below ? MoneyToString(PowerPrice(line)) : "MAX");
        var button = PowerButton(line);
        if (button != null) button.Interactable = below;
    }

    private static void SetLabel(Text? label, int price) => SetText(label, MoneyToString(price));

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    /// <summary>
    /// Both objects are set to opposite states on every call, so the result does not depend on
    /// which button was showing before.
    /// </summary>
    private static void ShowPaidOrFree(GameObject? paid, GameObject? free, bool paidShown)
    {
        paid?.SetActive(paidShown);
        free?.SetActive(!paidShown);
    }

    private static void SetSlider(Slider? slider, int[] table, int index)
    {
        if (slider == null) return;
        // An empty table leaves the slider as it was. This has to come before the clamp, which
        // would throw with an upper bound of -1 below its lower bound of 0.
        if (table.Length == 0) return;
        // The cast turns a negative index into a huge number, so one comparison catches both ends.
        // With nine entries, index 9 is logged and shown as entry 8, and -1 as entry 0.
        if ((uint)index >= (uint)table.Length)
        {
            Log.Warning($"upgrade slider '{slider.Name}' has no entry {index} (table of {table.Length}); showing the nearest");
            index = Math.Clamp(index, 0, table.Length - 1);
        }
        slider.Value = table[index];
    }

    /// <summary>
    /// Any index other than 0, 1 or 2 means the fourth line and is not rejected. The switches below
    /// and SetPowerLevel use the same mapping, so they have to change together.
    /// </summary>
    private int PowerLevel(int line) => line switch
    {
        0 => Game.FirstPowerUpgradeLevel,
        1 => Game.SecondPowerUpgradeLevel,
        2 => Game.ThirdPowerUpgradeLevel,
        _ => Game.FourthPowerUpgradeLevel,
    };

    private int PowerPrice(int line) => line switch
    {
        0 => CalculateFirstPowerUpgradePrice(),
        1 => CalculateSecondPowerUpgradePrice(),
        2 => CalculateThirdPowerUpgradePrice(),
        _ => CalculateFourthPowerUpgradePrice(),
    };

    private Text? PowerMoneyText(int line) => line switch
    {
        0 => FirstPowerUpgradeMoneyText, 1 => SecondPowerUpgradeMoneyText, 2 => ThirdPowerUpgradeMoneyText, _ => FourthPowerUpgradeMoneyText,
    };

    private Button? PowerButton(int line) => line switch
    {
        0 => FirstPowerUpgradeButton, 1 => SecondPowerUpgradeButton, 2 => ThirdPowerUpgradeButton, _ => FourthPowerUpgradeButton,
    };

    private GameObject? PowerButtonObject(int line) => line switch
    {
        0 => FirstPowerUpgradeButtonObject, 1 => SecondPowerUpgradeButtonObject, 2 => ThirdPowerUpgradeButtonObject, _ => FourthPowerUpgradeButtonObject,
    };

    private GameObject? FreePowerButtonObject(int line) => line switch
    {
        0 => FreeFirstPowerButtonObject, 1 => FreeSecondPowerButtonObject, 2 => FreeThirdPowerButtonObject, _ => FreeFourthPowerButtonObject,
    };

    private void AdjustPowerSlider(int line)
    {
        switch (line)
        {
            case 0: AdjustFirstPowerUpgradeSlider(); break;
            case 1: AdjustSecondPowerUpgradeSlider(); break;
            case 2: AdjustThirdPowerUpgradeSlider(); break;
            default: AdjustFourthPowerUpgradeSlider(); break;
        }
    }
}
