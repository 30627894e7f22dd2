using System.Globalization;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Interface;

/// <summary>
/// The single interface manager: the on-screen counters (money, capacity bar, level number with its next-level
/// image, remaining vehicles), the notices and the credits panel here; the upgrade menu in its own files. Other
/// components call its refresh operations whenever a value behind a counter changes; it never polls.
/// </summary>
public sealed partial class UIManager : Component
{
    public static UIManager instance = null!;

    // Set by the scene.
    /// <summary>The capacity bar; its range is 0 to 100.</summary>
    public Slider? CapacitySlider;
    public Text? CapacitySliderText;
    public Text? MoneyText;
    /// <summary>Where money fly-ins aim.</summary>
    public Transform? MoneyTextTransform;
    /// <summary>The capacity-full notice; the game only ever hides it.</summary>
    public GameObject? FullText;
    public GameObject? NextLevelUnlockedText;
    public Text? CurrentLevelText;
    /// <summary>Parent of the five next-level images.</summary>
    public Transform? NextLevelImagesParent;
    public bool IsUpgradeMenuOpen;
    public readonly WaitForSeconds UpgradeAnimationDuration = new(0.1f);
    /// <summary>The remaining-vehicles number; its parent object is the counter that is shown and hidden.</summary>
    public Text? RemainingObjectsCountText;
    public readonly WaitForSeconds OneSecond = new(1f);
    public bool IsLevelMapOpen;
    public GameObject? CreditsPanel;
    public GameObject? NewVehicleUnlockedText;

    /// <summary>Next-level image shown for each value of the level number modulo 10; image 4 means a bonus level is next.</summary>
    private static readonly int[] NextLevelImageByLastDigit = { 0, 0, 1, 1, 4, 2, 2, 3, 3, 4 };

    protected override void Awake() => instance = SingleInstance.Claim(instance, this);

    protected override void Start()
    {
        IsLevelMapOpen = false;
        IsUpgradeMenuOpen = false;
        AdjustMoneyText();
        AdjustUpgradeButtonsActiveness();
        AdjustPowerUpgradesInfoTexts();
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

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

    /// <summary>Redraws the capacity bar from the cubes carried and the capacity; the text is never clamped.</summary>
    public void AdjustCapacitySlider()
    {
        var player = PlayerManager.instance;
        int count = player.CollectedCubeCount, capacity = player.PlayerCapacity;
        // A capacity of 0 (a damaged store) shows an empty bar rather than dividing by zero.
        float value = capacity > 0 ? Math.Min((float)count * 100f / capacity, 100f) : 0f;
        if (CapacitySlider != null) CapacitySlider.Value = value;
        if (CapacitySliderText != null)
            CapacitySliderText.Value = count.ToString(CultureInfo.InvariantCulture) + "/" + capacity.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows only the given notice state; the game calls it with false.</summary>
    public void CheckFullText(bool isFull) => FullText?.SetActive(isFull);

    /// <summary>The number the player reads for the level being played, and the image of what comes next.</summary>
    public void AdjustLevelTexts()
    {
        int level = GameManager.instance.LevelNumber;
        if (CurrentLevelText != null) CurrentLevelText.Value = LevelNumbering.ShownNumber(level).ToString(CultureInfo.InvariantCulture);
        if (NextLevelImagesParent == null) return;
        for (int i = 0; i < NextLevelImagesParent.ChildCount; i++) NextLevelImagesParent.GetChild(i).GameObject.SetActive(false);
        int shown = NextLevelImageFor(level);
        if (shown < NextLevelImagesParent.ChildCount) NextLevelImagesParent.GetChild(shown).GameObject.SetActive(true);
    }

    /// <summary>Which of the five next-level images level <paramref name="level"/> shows.</summary>
    public static int NextLevelImageFor(int level) => NextLevelImageByLastDigit[((level % 10) + 10) % 10];

    public void OpenRemainingObjectCountsText() => RemainingObjectsCountText?.Transform.Parent?.GameObject.SetActive(true);

    public void CloseRemainingObjectCountsText() => RemainingObjectsCountText?.Transform.Parent?.GameObject.SetActive(false);

    public void AdjustRemainingObjectCountsText()
    {
        var game = GameManager.instance;
        if (RemainingObjectsCountText != null)
            RemainingObjectsCountText.Value = (game.CurrentLevelTotalVehicleCount - game.CurrentLevelSmashedVehicleCount).ToString(CultureInfo.InvariantCulture);
    }

    public void OpenNextLevelUnlockedText() => NextLevelUnlockedText?.SetActive(true);

    public void OpenNewVehiclesUnlockedText() => NewVehicleUnlockedText?.SetActive(true);

    public void OpenCreditsPanel() => CreditsPanel?.SetActive(true);

    public void CloseCreditsPanel() => CreditsPanel?.SetActive(false);
}
