using System.Globalization;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Interface;

/// <summary>
/// The on-screen counters: money, the capacity bar with its full notice, the level number with its next-level
/// image, and the remaining vehicles. Refreshed whenever the value behind one changes; it never polls.
/// </summary>
public sealed class HudCounters : Component
{
    // Set by the scene.
    public Text? MoneyText;
    /// <summary>Where money fly-ins aim.</summary>
    public Transform? MoneyTextTransform;
    /// <summary>The capacity bar; its range is 0 to 100.</summary>
    public Slider? CapacitySlider;
    public Text? CapacitySliderText;
    /// <summary>The capacity-full notice; the game only ever hides it.</summary>
    public GameObject? FullText;
    public Text? CurrentLevelText;
    /// <summary>Parent of the five next-level images.</summary>
    public Transform? NextLevelImagesParent;
    /// <summary>The remaining-vehicles number; its parent object is the counter that is shown and hidden.</summary>
    public Text? RemainingObjectsCountText;

    /// <summary>Next-level image shown for each value of the level number modulo 10; image 4 means a bonus level is next.</summary>
    private static readonly int[] NextLevelImageByLastDigit = { 0, 0, 1, 1, 4, 2, 2, 3, 3, 4 };
    // Money texts of 1K and more made lately, by what they show (a few counters and prices share them).
    private static readonly string?[] ShownMoney = new string?[64];
    private static readonly long[] ShownMoneyKeys = new long[64];

    /// <summary>Counts and capacities up to this one (excluded) keep their digits once made; larger ones are formatted when shown.</summary>
    private const int MostCountTexts = 4096;

    // The bar shows count, "/" and capacity as three pieces: every collected or sold cube redraws it, and a joined
    // string for each would be all that collecting a cube allocates. Digits of 1000 and more are kept here once
    // made (those below come from the shared number table).
    private static readonly string?[] LargeCounts = new string?[MostCountTexts];
    private static int _largeCountsMade = NumberTexts.Cached;

    protected override void Start() => AdjustMoneyText();

    /// <summary>Money as a player reads it: plain below 1000 (negatives too), then one cut decimal with K, M or B.</summary>
    public static string MoneyToString(int money)
    {
        if (money < 1000) return money < 0 ? money.ToString(CultureInfo.InvariantCulture) : NumberTexts.Of(money);
        (int unit, string suffix, int scale) = money <= 999_999 ? (1000, "K", 0) : money <= 999_999_999 ? (1_000_000, "M", 1) : (1_000_000_000, "B", 2);
        // The text changes only with the tenths: every sale redraws the counter, and most redraws show the same text.
        long shown = (long)(money / (unit / 10)) * 3 + scale;
        int slot = (int)(shown % ShownMoney.Length);
        if (ShownMoneyKeys[slot] == shown && ShownMoney[slot] is { } cached) return cached;
        var text = (money / unit).ToString(CultureInfo.InvariantCulture) + "." + (money % unit / (unit / 10)).ToString(CultureInfo.InvariantCulture) + suffix;
        ShownMoneyKeys[slot] = shown;
        ShownMoney[slot] = text;
        return text;
    }

    /// <summary>Which of the five next-level images level <paramref name="level"/> shows.</summary>
    public static int NextLevelImageFor(int level) => NextLevelImageByLastDigit[((level % 10) + 10) % 10];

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
        if (CapacitySliderText == null) return;
        if (capacity >= _largeCountsMade) MakeCountTexts(capacity);
        CapacitySliderText.SetPieces(CountText(count), "/", CountText(capacity));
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

    public void OpenRemainingObjectCountsText() => RemainingObjectsCountText?.Transform.Parent?.GameObject.SetActive(true);

    public void CloseRemainingObjectCountsText() => RemainingObjectsCountText?.Transform.Parent?.GameObject.SetActive(false);

    /// <summary>The digits of a count, the same string each time below <see cref="MostCountTexts"/>.</summary>
    private static string CountText(int count)
    {
        if ((uint)count < NumberTexts.Cached) return NumberTexts.Of(count);
        if (count < MostCountTexts && LargeCounts[count] is { } made) return made;
        return count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Makes the digits of every count up to a capacity of 1000 or more when it is first shown, so collecting
    /// towards it formats none; counts made for a smaller capacity serve again.
    /// </summary>
    private static void MakeCountTexts(int capacity)
    {
        int end = Math.Min(capacity + 1, MostCountTexts);
        for (; _largeCountsMade < end; _largeCountsMade++) LargeCounts[_largeCountsMade] = _largeCountsMade.ToString(CultureInfo.InvariantCulture);
    }

    public void AdjustRemainingObjectCountsText()
    {
        var game = GameManager.instance;
        if (RemainingObjectsCountText != null)
            RemainingObjectsCountText.Value = NumberTexts.Of(game.CurrentLevelTotalVehicleCount - game.CurrentLevelSmashedVehicleCount);
    }
}
