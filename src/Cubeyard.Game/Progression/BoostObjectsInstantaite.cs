using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Progression;

/// <summary>The rewarded-boost spawner (its cycle comes with the boosts work).</summary>
public sealed class BoostObjectsInstantaite : Component
{
    public static BoostObjectsInstantaite instance = null!;

    /// <summary>The running spawner cycle, started once per run at the first level above 1.</summary>
    public Routine? BoostObjectsInstantiateHandle;

    protected override void Awake() => instance = SingleInstance.Claim(instance, this);

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>The endless spawner cycle (the boosts are not in the game yet, so it ends at once).</summary>
    public IEnumerator<object?> BoostObjectsInstantiateRoutine()
    {
        yield break;
    }
}
