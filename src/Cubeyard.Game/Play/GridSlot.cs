using System.Numerics;

namespace Cubeyard.Game.Play;

/// <summary>
/// A grid of slots in a parent's local space: a layer of RowCount x ColumnCount slots, filled along right (columns)
/// then forward (rows), layers stacking upward. Cube stacks, money piles and race stacks all use it.
/// </summary>
public readonly record struct GridSlot(Vector3 First, float XOffset, float YOffset, float ZOffset, int RowCount, int ColumnCount)
{
    public Vector3 Position(int n)
    {
        int layer = RowCount * ColumnCount;
        return First
            + Vector3.UnitX * XOffset * (n % ColumnCount)
            + Vector3.UnitY * YOffset * (n / layer)
            + Vector3.UnitZ * ZOffset * ((n % layer) / ColumnCount);
    }
}
