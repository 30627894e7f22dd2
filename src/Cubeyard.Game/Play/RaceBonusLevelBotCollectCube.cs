using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>The rival's collector: takes loose cubes of either side; taking one while heading for cubes makes it decide again.</summary>
public sealed class RaceBonusLevelBotCollectCube : RaceCubeCollector
{
    public static RaceBonusLevelBotCollectCube? instance;

    protected override void Awake() => instance = SingleInstance.Claim(instance, this);

    // An arena given back to the pool keeps this component: only the arena standing in the level is the race's.
    protected override void OnEnable() => instance = SingleInstance.Claim(instance, this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!RaceStack.Take(other, CollectObjectsParent, Grid)) return;
        var bot = RaceBonusLevelBotManager.instance;
        if (bot != null && bot.WhichTarget == RaceBonusLevelBotManager.TargetCube) bot.AgentDecideNextMove();
    }

    protected override void OnDisable() => instance = SingleInstance.Release(instance, this);

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);
}
