using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>The race vehicle's collector: loose cubes of either side stack on it without a limit.</summary>
public sealed class RaceBonusLevelCollectCube : RaceCubeCollector
{
    public static RaceBonusLevelCollectCube? instance;

    protected override void Awake() => instance = SingleInstance.Claim(instance, this);

    // An arena given back to the pool keeps this component: only the arena standing in the level is the race's.
    protected override void OnEnable() => instance = SingleInstance.Claim(instance, this);

    protected override void OnTriggerEnter(Collider other) => RaceStack.Take(other, CollectObjectsParent, Grid);

    protected override void OnDisable() => instance = SingleInstance.Release(instance, this);

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);
}
