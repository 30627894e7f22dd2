using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Interface;

/// <summary>
/// The upgrade menu: opening and closing from the upgrade pad, the two tabs, the tier-up offers and the one-second
/// refresh of the free (advert) buttons. Prices and labels are in UIManager.UpgradeDisplay, buying in
/// UIManager.Purchases and UIManager.TierUps.
/// </summary>
public sealed partial class UIManager
{
    // Set by the scene: the menu and its tabs.
    public GameObject? UpgradeMenuPanel;
    public GameObject? PowerUpgradeMenuPanel;
    public GameObject? CapacitySpeedUpgradeMenuPanel;

    // One price label, slider, paid button and free button per line.
    public Text? FirstPowerUpgradeMoneyText, SecondPowerUpgradeMoneyText, ThirdPowerUpgradeMoneyText, FourthPowerUpgradeMoneyText;
    public Text? SpeedUpgradeMoneyText, CapacityUpgradeMoneyText;
    public Slider? FirstPowerUpgradeSlider, SecondPowerUpgradeSlider, ThirdPowerUpgradeSlider, FourthPowerUpgradeSlider;
    public Slider? SpeedUpgradeSlider, CapacityUpgradeSlider;
    public Button? FirstPowerUpgradeButton, SecondPowerUpgradeButton, ThirdPowerUpgradeButton, FourthPowerUpgradeButton;
    public GameObject? FirstPowerUpgradeButtonObject, SecondPowerUpgradeButtonObject, ThirdPowerUpgradeButtonObject, FourthPowerUpgradeButtonObject;
    public GameObject? SpeedUpgradeButtonObject, CapacityUpgradeButtonObject;
    public GameObject? FreeFirstPowerButtonObject, FreeSecondPowerButtonObject, FreeThirdPowerButtonObject, FreeFourthPowerButtonObject;
    public GameObject? FreeSpeedButtonObject, FreeCapacityButtonObject;
    public Button? FreeFirstPowerButton, FreeSecondPowerButton, FreeThirdPowerButton, FreeFourthPowerButton;
    public Button? FreeSpeedButton, FreeCapacityButton;

    /// <summary>Slider value per level, in the sliders' units; at least 5, 6, 8 and 9 entries.</summary>
    public int[] UpgradeSliderValuesForFiveUpgrade = Array.Empty<int>();
    public int[] UpgradeSliderValuesForSixUpgrade = Array.Empty<int>();
    public int[] UpgradeSliderValuesForSevenUpgrade = Array.Empty<int>();
    public int[] UpgradeSliderValuesForEightUpgrade = Array.Empty<int>();

    // The upgrade pop: trunk parts with their rest scales, and the wheel parts' rest scale per wheel variant.
    public Transform[] CapacityUpgradeAnimationTransforms = Array.Empty<Transform>();
    public Vector3[] SpeedUpgradeAnimationStartScales = Array.Empty<Vector3>();
    public Vector3[] CapacityUpgradeAnimationStartScales = Array.Empty<Vector3>();

    /// <summary>The tier-up buttons; each holds its caption on child 0 of its child 1.</summary>
    public GameObject? UpgradeSmasherButtonObject, UpgradeSpeedTierButtonObject, UpgradeCapacityTierButtonObject;
    /// <summary>Carry the speed and capacity sliders; hidden while the line's tier-up is offered.</summary>
    public GameObject? SpeedSliderObject, CapacitySliderObject;
    public Text? FirstPowerUpgradeInfoText, SecondPowerUpgradeInfoText, ThirdPowerUpgradeInfoText, FourthPowerUpgradeInfoText;
    /// <summary>Covers over the speed and capacity lines until the first power upgrade.</summary>
    public GameObject? SpeedUpgradeLockedObject, CapacityUpgradeLockedObject;
    public Text? PowerTierText, SpeedTierText, CapacityTierText;

    /// <summary>Stored once a power upgrade was bought or received free; read from the store at every opening.</summary>
    public const string DidBoughtPowerUpgradeKey = "DidBoughtPowerUpgrade";

    private static GameManager Game => GameManager.instance;

    /// <summary>The six free buttons in line order, gathered once the scene has set them.</summary>
    private Button?[]? _freeButtons;

    /// <summary>Opens the menu on its power tab and parks the player in the upgrade pose under the upgrade camera.</summary>
    public void OpenUpgradeMenu()
    {
        for (int line = 0; line < UpgradeLines.PowerLineCount; line++) SetPowerLabel(line);
        SetLabel(SpeedUpgradeMoneyText, CalculateSpeedUpgradePrice());
        SetLabel(CapacityUpgradeMoneyText, CalculateCapacityUpgradePrice());
        AdjustFirstPowerUpgradeSlider();
        AdjustSecondPowerUpgradeSlider();
        AdjustThirdPowerUpgradeSlider();
        AdjustFourthPowerUpgradeSlider();
        AdjustSpeedUpgradeSlider();
        AdjustCapacityUpgradeSlider();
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
        bool unlocked = Prefs.GetInt(DidBoughtPowerUpgradeKey) != 0;
        CapacityUpgradeLockedObject?.SetActive(!unlocked);
        SpeedUpgradeLockedObject?.SetActive(!unlocked);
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
        var g = Game;
        // At or above the maximum: a line stored past its end must not keep the tier-up away for good.
        if (g.FirstPowerUpgradeLevel < UpgradeLines.PowerMaxLevels[0] || g.SecondPowerUpgradeLevel < UpgradeLines.PowerMaxLevels[1]
            || g.ThirdPowerUpgradeLevel < UpgradeLines.PowerMaxLevels[2] || g.FourthPowerUpgradeLevel < UpgradeLines.PowerMaxLevels[3]) return;
        ShowTierUp(UpgradeSmasherButtonObject, "MAX POWER\nTIER " + g.SmasherUpgradeLevel);
        PowerUpgradeMenuPanel?.SetActive(false);
    }

    public void CheckUpgradeSpeedTierButtonActiveness()
    {
        // From level 7 on, not only at 7: a purchase made at 7 would otherwise hide the tier-up after a restart for good.
        if (Game.SpeedUpgradeLevel < UpgradeLines.TierUpLevel) return;
        ShowTierUp(UpgradeSpeedTierButtonObject, "MAX SPEED\nTIER " + Game.SpeedTierUpgradeLevel);
        SpeedSliderObject?.SetActive(false);
    }

    public void CheckUpgradeCapacityTierButtonActiveness()
    {
        if (Game.CapacityUpgradeLevel < UpgradeLines.TierUpLevel) return;
        ShowTierUp(UpgradeCapacityTierButtonObject, "MAX CAPACITY\nTIER " + Game.CapacityTierUpgradeLevel);
        CapacitySliderObject?.SetActive(false);
    }

    /// <summary>While the menu is open, once a second: the free buttons can be pressed exactly when an advert is ready.</summary>
    public IEnumerator<object?> FreeUpgradeRewardedButtonsRoutine()
    {
        while (IsUpgradeMenuOpen)
        {
            bool ready = AdvertisementManager.IsRewardedAdReady();
            _freeButtons ??= new[] { FreeFirstPowerButton, FreeSecondPowerButton, FreeThirdPowerButton, FreeFourthPowerButton, FreeSpeedButton, FreeCapacityButton };
            foreach (var button in _freeButtons)
                if (button != null) button.Interactable = ready;
            yield return OneSecond;
        }
    }

    private static void ShowTierUp(GameObject? button, string caption)
    {
        if (button == null) return;
        button.SetActive(true);
        var t = button.Transform;
        if (t.ChildCount > 1 && t.GetChild(1).ChildCount > 0 && t.GetChild(1).GetChild(0).GameObject.GetComponent<Text>() is { } text)
            text.Value = caption;
    }
}
