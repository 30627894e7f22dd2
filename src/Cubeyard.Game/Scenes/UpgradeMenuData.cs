using Cubeyard.Platform.Resources;

namespace Cubeyard.Game.Scenes;

/// <summary>The upgrade menu's slider tables, read from "scene/upgrades".</summary>
public sealed class UpgradeMenuData : ICheckedData
{
    public float SliderRange { get; set; } = 100f;
    public int[] SliderValuesForFiveUpgrade { get; set; } = { 0, 25, 50, 75, 100 };
    public int[] SliderValuesForSixUpgrade { get; set; } = { 0, 17, 33, 50, 67, 83 };
    public int[] SliderValuesForSevenUpgrade { get; set; } = { 0, 14, 29, 43, 57, 71, 86, 100 };
    public int[] SliderValuesForEightUpgrade { get; set; } = { 0, 12, 25, 37, 50, 62, 75, 87, 100 };

    /// <summary>What is wrong with the tables for the levels they must cover, or null.</summary>
    public string? Fault() =>
        SliderValuesForFiveUpgrade.Length < 5 ? "sliderValuesForFiveUpgrade needs 5 entries"
        : SliderValuesForSixUpgrade.Length < 6 ? "sliderValuesForSixUpgrade needs 6 entries"
        : SliderValuesForSevenUpgrade.Length < 8 ? "sliderValuesForSevenUpgrade needs 8 entries"
        : SliderValuesForEightUpgrade.Length < 9 ? "sliderValuesForEightUpgrade needs 9 entries"
        : null;
}
