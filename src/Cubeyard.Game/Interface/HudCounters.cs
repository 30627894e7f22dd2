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

    /// <summary>Most "n/capacity" texts made ahead for one capacity; a count beyond them is formatted when shown.</summary>
    private const int MostCapacityTexts = 4096;

    // "0/c" to "c/c" for the capacity last shown: every collected or sold cube redraws the bar, and a fresh string
    // each time would be all that collecting a cube allocates.
    private string?[] _capacityTexts = Array.Empty<string?>();
    private int _capacityTextsFor = -1;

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
        if (CapacitySliderText != null) CapacitySliderText.Value = CapacityText(count, capacity);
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

    /// <summary>Builds the texts of every count up to a new capacity at once, so collecting never formats one.</summary>
    private string CapacityText(int count, int capacity)
    {
        if (capacity != _capacityTextsFor)
        {
            _capacityTextsFor = capacity;
            int made = Math.Clamp(capacity + 1, 0, MostCapacityTexts);
            if (_capacityTexts.Length < made) _capacityTexts = new string[made];
            string of = "/" + capacity.ToString(CultureInfo.InvariantCulture);
            // The counts' own digits come from the shared table: one string a count, not two.
            for (int n = 0; n < made; n++) _capacityTexts[n] = string.Concat(NumberTexts.Of(n), of);
            Array.Clear(_capacityTexts, made, _capacityTexts.Length - made);
        }
        if ((uint)count < (uint)_capacityTexts.Length && _capacityTexts[count] is { } text) return text;
        return count.ToString(CultureInfo.InvariantCulture) + "/" + capacity.ToString(CultureInfo.InvariantCulture);
    }

    public void AdjustRemainingObjectCountsText()
    {
        var game = GameManager.instance;
        if (RemainingObjectsCountText != null)
            RemainingObjectsCountText.Value = NumberTexts.Of(game.CurrentLevelTotalVehicleCount - game.CurrentLevelSmashedVehicleCount);
    }
}
