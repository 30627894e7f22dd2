using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Progression;

/// <summary>The 60-second infinite-power boost (the boost itself comes with the boosts work).</summary>
public sealed class InfinitePowerRewardedManager : Component
{
    public static InfinitePowerRewardedManager? instance;

    /// <summary>True while the boost runs: the spikes take their boosted look.</summary>
    public bool IsInfinitePowerActive;

    protected override void Awake() => instance = SingleInstance.Claim(instance, this);

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>Whether the boost runs, false when the scene has no boost manager.</summary>
    public static bool Active => instance != null && instance.IsInfinitePowerActive;
}
