using System.Globalization;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Interface;

/// <summary>The single interface manager: on-screen counters, level texts and notices.</summary>
public sealed partial class UIManager : Component
{
    public static UIManager instance = null!;

    public bool IsUpgradeMenuOpen;
    public bool IsLevelMapOpen;

    // Set by the scene.
    public Text? MoneyText;
    public Text? LevelText;
    public Slider? CapacitySlider;
    public Text? CapacityText;
    public GameObject? FullText;
    public GameObject? RemainingObjectCounts;
    public Text? RemainingObjectCountsText;
    public GameObject? NewVehiclesUnlockedText;
    public GameObject? NextLevelUnlockedText;

    protected override void Awake() => instance = this;

    protected override void Start() => AdjustMoneyText();

    /// <summary>Money as a player reads it: plain below 1000 (negatives too), then one cut decimal with K, M or B.</summary>
    public static string MoneyToString(int money)
    {
        if (money < 1000) return money.ToString(CultureInfo.InvariantCulture);
        (int unit, string suffix) = money <= 999_999 ? (1000, "K") : money <= 999_999_999 ? (1_000_000, "M") : (1_000_000_000, "B");
        return (money / unit).ToString(CultureInfo.InvariantCulture) + "." + (money % unit / (unit / 10)).ToString(CultureInfo.InvariantCulture) + suffix;
    }

    public void AdjustMoneyText()
    {
        if (MoneyText != null) MoneyText.Value = MoneyToString(GameManager.instance.PlayerMoney);
    }

    /// <summary>Draws the shown number of the level being played.</summary>
    public void AdjustLevelTexts()
    {
        if (LevelText != null) LevelText.Value = "LEVEL " + LevelNumbering.ShownNumber(GameManager.instance.LevelNumber);
    }

    /// <summary>Redraws the capacity bar from the cubes carried and the capacity.</summary>
    public void AdjustCapacitySlider()
    {
        var player = PlayerManager.instance;
        int count = player.CollectedCubeCount, capacity = player.PlayerCapacity;
        // A capacity of 0 shows an empty bar rather than a division by zero.
        float value = capacity > 0 ? Math.Min((float)count * 100f / capacity, 100f) : 0f;
        if (CapacitySlider != null) CapacitySlider.Value = value;
        if (CapacityText != null) CapacityText.Value = count + "/" + capacity;
    }

    public void OpenRemainingObjectCountsText() => RemainingObjectCounts?.SetActive(true);

    public void AdjustRemainingObjectCountsText()
    {
        var game = GameManager.instance;
        if (RemainingObjectCountsText != null)
            RemainingObjectCountsText.Value = (game.CurrentLevelTotalVehicleCount - game.CurrentLevelSmashedVehicleCount).ToString(CultureInfo.InvariantCulture);
    }

    public void CloseRemainingObjectCountsText() => RemainingObjectCounts?.SetActive(false);

    public void OpenNewVehiclesUnlockedText() => NewVehiclesUnlockedText?.SetActive(true);

    public void OpenNextLevelUnlockedText() => NextLevelUnlockedText?.SetActive(true);
}
