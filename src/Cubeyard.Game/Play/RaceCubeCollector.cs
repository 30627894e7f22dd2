using System.Numerics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>What the two racers' collectors share: the stack grid the scene sets and the parent the cubes stack under.</summary>
public abstract class RaceCubeCollector : Component
{
    // Set by the scene.
    public float XOffset, YOffset, ZOffset;
    public int RowCount = 1, ColumnCount = 1;
    public Vector3 FirstCollectedCubePosition;
    public Transform? CollectObjectsParent;

    public GridSlot Grid => new(FirstCollectedCubePosition, XOffset, YOffset, ZOffset, RowCount, ColumnCount);
}
