using System.Globalization;
using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Interface;

/// <summary>
/// The upgrade menu: opening and closing from the upgrade pad, the two tabs, the tier-up offers, the one-second
/// refresh of the free (advert) buttons, and what each of the six lines shows (price, slider, paid or free button).
/// Buying is in <see cref="UpgradePurchases"/>.
/// </summary>
public sealed class UpgradeMenu : Component
{
    // Set by the scene: the menu and its tabs.
    public GameObject? UpgradeMenuPanel;
    public GameObject? PowerUpgradeMenuPanel;
    public GameObject? CapacitySpeedUpgradeMenuPanel;

    /// <summary>The six lines' parts, in the order of <see cref="UpgradeLines.All"/>.</summary>
    public readonly UpgradeLineView[] Lines = Enumerable.Range(0, UpgradeLines.Count).Select(_ => new UpgradeLineView()).ToArray();

    /// <summary>Slider value per level, in the sliders' units; at least 5, 6, 8 and 9 entries.</summary>
    public int[] UpgradeSliderValuesForFiveUpgrade = Array.Empty<int>();
    public int[] UpgradeSliderValuesForSixUpgrade = Array.Empty<int>();
    public int[] UpgradeSliderValuesForSevenUpgrade = Array.Empty<int>();
    public int[] UpgradeSliderValuesForEightUpgrade = Array.Empty<int>();

    /// <summary>The tier-up buttons; each holds its caption on child 0 of its child 1.</summary>
    public GameObject? UpgradeSmasherButtonObject, UpgradeSpeedTierButtonObject, UpgradeCapacityTierButtonObject;
    /// <summary>Carry the speed and capacity sliders; hidden while the line's tier-up is offered.</summary>
    public GameObject? SpeedSliderObject, CapacitySliderObject;
    /// <summary>Covers over the speed and capacity lines until the first power upgrade.</summary>
    public GameObject? SpeedUpgradeLockedObject, CapacityUpgradeLockedObject;
    public Text? PowerTierText, SpeedTierText, CapacityTierText;

    // State.
    public bool IsUpgradeMenuOpen;
    public readonly WaitForSeconds OneSecond = new(1f);

    private static GameManager Game => GameManager.instance;

    protected override void Start()
    {
        IsUpgradeMenuOpen = false;
        AdjustUpgradeButtonsActiveness();
        AdjustPowerUpgradesInfoTexts();
    }

    /// <summary>Opens the menu on its power tab and parks the player in the upgrade pose under the upgrade camera.</summary>
    public void OpenUpgradeMenu()
    {
        for (int line = 0; line < UpgradeLines.PowerLineCount; line++) SetPowerLabel(line);
        SetPriceLabel(UpgradeLines.Speed);
        SetPriceLabel(UpgradeLines.Capacity);
        for (int line = 0; line < UpgradeLines.Count; line++) AdjustSlider(line);
        AdjustUpgradeButtonsActiveness();
        CapacitySpeedUpgradeMenuPanel?.SetActive(false);
        PowerUpgradeMenuPanel?.SetActive(true);
        CheckUpgradeSmasherButtonActiveness();
        UpgradeMenuPanel?.SetActive(true);
        IsUpgradeMenuOpen = true;
        CameraManager.instance.CameraGoUpgradeMethod();
        PlayerManager.instance.PlayerGoUpgradePosition();
        AdjustTierTexts();
        CheckUpgradeSpeedTierButtonActiveness();
        CheckUpgradeCapacityTierButtonActiveness();
        ShowVehicleLinesLocked(Prefs.GetInt(UpgradeLines.DidBoughtPowerUpgradeKey) == 0);
        StartCoroutine(FreeUpgradeRewardedButtonsRoutine());
    }

    /// <summary>Closes the menu and hands the view back; the player stays where it is.</summary>
    public void CloseUpgradeMenu()
    {
        UpgradeMenuPanel?.SetActive(false);
        IsUpgradeMenuOpen = false;
        CameraManager.instance.CameraExitUpgradeMethod();
    }

    public void OpenPowerUpgradeMenu()
    {
        CapacitySpeedUpgradeMenuPanel?.SetActive(false);
        PowerUpgradeMenuPanel?.SetActive(true);
        CheckUpgradeSmasherButtonActiveness();
    }

    public void OpenCapacitySpeedUpgradeMenu()
    {
        PowerUpgradeMenuPanel?.SetActive(false);
        UpgradeSmasherButtonObject?.SetActive(false);
        CapacitySpeedUpgradeMenuPanel?.SetActive(true);
    }

    /// <summary>With every power line full, the power tab gives way to the free power tier-up.</summary>
    public void CheckUpgradeSmasherButtonActiveness()
    {
        if (!UpgradePurchases.AllPowerLinesFull(Game)) return;
        ShowTierUp(UpgradeSmasherButtonObject, "MAX POWER\nTIER " + Game.SmasherUpgradeLevel, Game.SmasherUpgradeLevel);
        PowerUpgradeMenuPanel?.SetActive(false);
    }

    public void CheckUpgradeSpeedTierButtonActiveness()
    {
        // From level 7 on, not only at 7: a purchase made at 7 would otherwise hide the tier-up after a restart for good.
        if (Game.SpeedUpgradeLevel < UpgradeLines.TierUpLevel) return;
        ShowTierUp(UpgradeSpeedTierButtonObject, "MAX SPEED\nTIER " + Game.SpeedTierUpgradeLevel, Game.SpeedTierUpgradeLevel);
        SpeedSliderObject?.SetActive(false);
    }

    public void CheckUpgradeCapacityTierButtonActiveness()
    {
        if (Game.CapacityUpgradeLevel < UpgradeLines.TierUpLevel) return;
        ShowTierUp(UpgradeCapacityTierButtonObject, "MAX CAPACITY\nTIER " + Game.CapacityTierUpgradeLevel, Game.CapacityTierUpgradeLevel);
        CapacitySliderObject?.SetActive(false);
    }

    /// <summary>While the menu is open, once a second: the free buttons can be pressed exactly when an advert is ready.</summary>
    public IEnumerator<object?> FreeUpgradeRewardedButtonsRoutine()
    {
        while (IsUpgradeMenuOpen)
        {
            bool ready = AdvertisementManager.IsRewardedAdReady();
            foreach (var line in Lines)
                if (line.FreeButton != null) line.FreeButton.Interactable = ready;
            yield return OneSecond;
        }
    }

    public int Price(int line) => UpgradeLines.All[line].Price(Game);

    /// <summary>Each line shows its paid button when it is full or affordable, else the free one.</summary>
    public void AdjustUpgradeButtonsActiveness()
    {
        var game = Game;
        for (int line = 0; line < UpgradeLines.Count; line++)
        {
            var rules = UpgradeLines.All[line];
            bool paidShown = rules.IsFull(game) || game.PlayerMoney >= rules.Price(game);
            Lines[line].ButtonObject?.SetActive(paidShown);
            Lines[line].FreeButtonObject?.SetActive(!paidShown);
        }
    }

    /// <summary>The power info texts for the power tier; the numbers double with every tier.</summary>
    public void AdjustPowerUpgradesInfoTexts()
    {
        int tier = Game.SmasherUpgradeLevel;
        SetText(Lines[0].InfoText, "Add One Ring (+" + TierPower(30, tier) + " power)");
        SetText(Lines[1].InfoText, "Add One Spike per Ring (+" + TierPower(30, tier) + " power)");
        SetText(Lines[2].InfoText, "Increase Size of Spikes (+" + TierPower(45, tier) + " power)");
        SetText(Lines[3].InfoText, "Increase Rotation Speed (+" + TierPower(60, tier) + " power)");
    }

    public void AdjustTierTexts()
    {
        SetText(PowerTierText, Game.SmasherUpgradeLevel.ToString(CultureInfo.InvariantCulture));
        SetText(SpeedTierText, Game.SpeedTierUpgradeLevel.ToString(CultureInfo.InvariantCulture));
        SetText(CapacityTierText, Game.CapacityTierUpgradeLevel.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The line's slider: the power lines by level, speed and capacity by level within their cycle of six.</summary>
    public void AdjustSlider(int line)
    {
        int level = UpgradeLines.All[line].Level(Game);
        var (table, index) = line switch
        {
            0 => (UpgradeSliderValuesForFiveUpgrade, level - 1),
            1 => (UpgradeSliderValuesForSevenUpgrade, level - 1),
            2 or 3 => (UpgradeSliderValuesForEightUpgrade, level - 1),
            _ => (UpgradeSliderValuesForSixUpgrade, (level - 1) % 6),
        };
        SetSlider(Lines[line].Slider, table, index);
    }

    /// <summary>Below the maximum the price and a live button; at or above it "MAX" and a dead one.</summary>
    public void SetPowerLabel(int line)
    {
        bool below = !UpgradeLines.All[line].IsFull(Game);
        SetText(Lines[line].MoneyText, below ? HudCounters.MoneyToString(Price(line)) : "MAX");
        if (Lines[line].Button is { } button) button.Interactable = below;
    }

    /// <summary>The line's price label shows its next price.</summary>
    public void SetPriceLabel(int line) => SetText(Lines[line].MoneyText, HudCounters.MoneyToString(Price(line)));

    public void ShowVehicleLinesLocked(bool locked)
    {
        CapacityUpgradeLockedObject?.SetActive(locked);
        SpeedUpgradeLockedObject?.SetActive(locked);
    }

    /// <summary>30, 45 or 60 times 2 to the power (tier - 1), in full: the tiers have no end, so 32 bits would wrap.</summary>
    public static string TierPower(int perStep, int tier) =>
        tier < 1 ? "0" : (BigInteger.Pow(2, tier - 1) * perStep).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows a full line's tier-up with its caption. At the last tier the tier-up refuses, so its button shows the
    /// tier but takes no press: a button that looks pressable and does nothing would be pressed for ever.
    /// </summary>
    private static void ShowTierUp(GameObject? button, string caption, int tier)
    {
        if (button == null) return;
        button.SetActive(true);
        if ((button.GetComponent<Button>() ?? button.GetComponentInChildren<Button>()) is { } press)
            press.Interactable = tier < ProgressKeys.MaxOpenEndedLevel;
        var t = button.Transform;
        if (t.ChildCount > 1 && t.GetChild(1).ChildCount > 0 && t.GetChild(1).GetChild(0).GameObject.GetComponent<Text>() is { } text)
            text.Value = caption;
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    private static void SetSlider(Slider? slider, int[] table, int index)
    {
        if (slider == null || table.Length == 0) return;
        if ((uint)index >= (uint)table.Length)
        {
            Log.Warning($"upgrade slider '{slider.Name}' has no entry {index} (table of {table.Length}); showing the nearest");
            index = Math.Clamp(index, 0, table.Length - 1);
        }
        slider.Value = table[index];
    }
}
