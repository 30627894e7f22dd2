using System.Numerics;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Game.Play;

/// <summary>The grinder's machine: puts out money piles onto a grid in the station's money container.</summary>
public sealed class ProduceMoney : Component
{
    public Vector3 MoneyInstantiatePosition;
    public Template? MoneyPrefab;
    public Vector3 FirstMoneyPosition;
    public float XOffset, YOffset, ZOffset;
    public int ColumnCount = 1, RowCount = 1;
    /// <summary>The grinder station whose child 4 is the money container.</summary>
    public Transform Station = null!;

    public GridSlot Grid => new(FirstMoneyPosition, XOffset, YOffset, ZOffset, RowCount, ColumnCount);

    public void ProduceMoneys(int HowMany)
    {
        if (HowMany <= 0 || MoneyPrefab == null || Station.ChildCount <= 4) return;
        var container = Station.GetChild(4);
        for (int i = 0; i < HowMany; i++)
        {
            var pile = World.Pools.Take(MoneyPrefab, container);
            pile.Transform.Rotation = Angles.Euler(0f, 90f, 0f);
            pile.Transform.LocalPosition = MoneyInstantiatePosition;
            int n = container.ChildCount - 1;
            pile.Transform.LocalMoveTo(Grid.Position(n), 0.6f);
        }
    }
}
