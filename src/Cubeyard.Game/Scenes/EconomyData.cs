namespace Cubeyard.Game.Scenes;

/// <summary>The grinder's money numbers and pile grid, read from "scene/economy".</summary>
public sealed class EconomyData
{
    public int HowMuchMoneyPerPile { get; set; } = 100;
    public float[] MachineJumpPosition { get; set; } = { 0f, -0.6f, 0f };
    public float[] MoneyInstantiatePosition { get; set; } = { 2.2f, 1.6f, 0.7f };
    public float[] FirstMoneyPosition { get; set; } = { 1.6f, 0.05f, -0.9f };
    public float XOffset { get; set; } = 0.55f;
    public float YOffset { get; set; } = 0.27f;
    public float ZOffset { get; set; } = 1f;
    public int ColumnCount { get; set; } = 4;
    public int RowCount { get; set; } = 2;
}
