using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Progression;

/// <summary>Holds the magnet effect of each of the five vehicles; the vehicle choice shows the chosen one's.</summary>
public sealed class MegaMagnetRewardedManager : Component
{
    public static MegaMagnetRewardedManager? instance;

    /// <summary>The magnet effect of vehicle v, index v.</summary>
    public GameObject[] MagnetEffectsParentObjects = Array.Empty<GameObject>();

    protected override void Awake() => instance = SingleInstance.Claim(instance, this);

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);
}
