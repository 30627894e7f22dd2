using System.Numerics;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>The race vehicle's collector: loose cubes of either side stack on it without a limit.</summary>
public sealed class RaceBonusLevelCollectCube : Component
{
    public static RaceBonusLevelCollectCube? instance;

    // Set by the scene.
    public float XOffset, YOffset, ZOffset;
    public int RowCount = 1, ColumnCount = 1;
    public Vector3 FirstCollectedCubePosition;
    public Transform? CollectObjectsParent;

    public GridSlot Grid => new(FirstCollectedCubePosition, XOffset, YOffset, ZOffset, RowCount, ColumnCount);

    protected override void Awake() => instance = SingleInstance.Claim(instance, this);

    protected override void OnTriggerEnter(Collider other) => RaceStack.Take(other, CollectObjectsParent, Grid);

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);
}
