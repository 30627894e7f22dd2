using System.Numerics;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>The rival's collector: takes loose cubes of either side; taking one while heading for cubes makes it decide again.</summary>
public sealed class RaceBonusLevelBotCollectCube : Component
{
    public static RaceBonusLevelBotCollectCube? instance;

    // Set by the scene.
    public float XOffset, YOffset, ZOffset;
    public int RowCount = 1, ColumnCount = 1;
    public Vector3 FirstCollectedCubePosition;
    public Transform? CollectObjectsParent;

    public GridSlot Grid => new(FirstCollectedCubePosition, XOffset, YOffset, ZOffset, RowCount, ColumnCount);

    protected override void Awake() => instance = SingleInstance.Claim(instance, this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RaceStack.Take(other, CollectObjectsParent, Grid)) return;
        var bot = RaceBonusLevelBotManager.instance;
        if (bot != null && bot.WhichTarget == RaceBonusLevelBotManager.TargetCube) bot.AgentDecideNextMove();
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);
}
