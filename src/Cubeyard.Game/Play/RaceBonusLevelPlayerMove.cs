using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>The race vehicle's movement (its driving comes with the race level).</summary>
public sealed class RaceBonusLevelPlayerMove : Component
{
    public static RaceBonusLevelPlayerMove instance = null!;

    protected override void Awake() => instance = SingleInstance.Claim(instance, this);

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>Hands the view back from the race camera.</summary>
    public void RaceBonusLevelCameraDisable() { }
}
