using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>The race level's flow (its rules come with the race level; the cloud transition already calls in here).</summary>
public sealed class RaceBonusLevelManager : Component
{
    public static RaceBonusLevelManager instance = null!;

    /// <summary>A race has finished in this run: cloud transitions take their exit branches.</summary>
    public bool DidBonusLevelJustFinish;

    protected override void Awake() => instance = SingleInstance.Claim(instance, this);

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    public void InstantaiteAllStonesAtStart() { }
    public void AdjustBonusLevelUIStart() { }
    public void StartRaceBonusLevel() { }
    public void EndRaceBonusLevel() { }
    public void AdjustBonusLevelUIEnd() { }
}
