namespace Cubeyard.Game.Scenes;

/// <summary>The daily reward's ladder and the coin burst's size, read from "scene/daily".</summary>
public sealed class DailyRewardData
{
    public int[] Amounts { get; set; } = { 500, 1000, 1500, 2500, 4000, 6000, 8000, 12000, 20000 };
    public int CoinsAmount { get; set; } = 10;

    /// <summary>What is wrong with the data, or null when it can be built.</summary>
    public string? Fault() =>
        Amounts is not { Length: Progression.DailyRewardManager.RungCount } ? $"'amounts' needs {Progression.DailyRewardManager.RungCount} entries"
        : Array.Exists(Amounts, a => a < 0) ? "'amounts' holds a negative amount"
        : CoinsAmount is < 1 or > 50 ? "'coinsAmount' must be 1 to 50"
        : null;
}
