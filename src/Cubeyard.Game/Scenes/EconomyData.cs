using System.Numerics;
using Cubeyard.Game.Scenes.Layouts;
using Cubeyard.Platform.Resources;

namespace Cubeyard.Game.Scenes;

/// <summary>The grinder's money numbers and pile grid, read from "scene/economy".</summary>
public sealed class EconomyData : ICheckedData
{
    public int HowMuchMoneyPerPile { get; set; } = 100;
    public Vector3 MachineJumpPosition { get; set; } = new(0f, -0.6f, 0f);
    public Vector3 MoneyInstantiatePosition { get; set; } = new(2.2f, 1.6f, 0.7f);
    public Vector3 FirstMoneyPosition { get; set; } = new(1.6f, 0.05f, -0.9f);
    public float XOffset { get; set; } = 0.55f;
    public float YOffset { get; set; } = 0.27f;
    public float ZOffset { get; set; } = 1f;
    public int ColumnCount { get; set; } = 4;
    public int RowCount { get; set; } = 2;

    /// <summary>The grinder divides by the pile value and lays piles on the grid: none of them may be 0.</summary>
    public string? Fault() => LayoutChecks.First(
        HowMuchMoneyPerPile > 0 ? null : "'howMuchMoneyPerPile' must be at least 1",
        ColumnCount > 0 ? null : "'columnCount' must be at least 1",
        RowCount > 0 ? null : "'rowCount' must be at least 1");
}
