using System.Globalization;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Interface;

/// <summary>The single interface manager: on-screen counters, level texts and notices.</summary>
public sealed class UIManager : Component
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

    /// <summary>Money as a player reads it: plain below 1000, then one truncated decimal with K, M or B.</summary>
    public static string MoneyToString(int money)
    {
        long m = money;
        long abs = Math.Abs(m);
        if (abs < 1000) return m.ToString(CultureInfo.InvariantCulture);
        (long unit, string suffix) = abs < 1_000_000 ? (1000L, "K") : abs < 1_000_000_000 ? (1_000_000L, "M") : (1_000_000_000L, "B");
        long tenths = m * 10 / unit; // truncates toward zero
        string sign = tenths < 0 ? "-" : "";
        tenths = Math.Abs(tenths);
        return sign + (tenths / 10).ToString(CultureInfo.InvariantCulture) + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture) + suffix;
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
        float share = capacity > 0 ? Math.Min(1f, (float)count / capacity) : 0f;
        if (CapacitySlider != null) CapacitySlider.Value = share;
        if (CapacityText != null) CapacityText.Value = count + "/" + capacity;
        FullText?.SetActive(capacity > 0 && count >= capacity);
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
