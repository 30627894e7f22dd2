using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;

namespace Cubeyard.Game.Progression;

/// <summary>The short camera tutorials of the first grinder and upgrade visits (their camera moves come later).</summary>
public sealed class TutorialManager : Component
{
    public static TutorialManager instance = null!;

    public bool DidGrinderTutorialComplete;
    public bool DidUpgradeTutorialComplete;

    protected override void Awake()
    {
        instance = SingleInstance.Claim(instance, this);
        if (!Prefs.HasKey(UpgradeLines.DidBoughtPowerUpgradeKey)) Prefs.SetInt(UpgradeLines.DidBoughtPowerUpgradeKey, 0);
        DidGrinderTutorialComplete = Prefs.GetInt("DidGrinderTutorialComplete") == 1;
        DidUpgradeTutorialComplete = Prefs.GetInt("DidUpgradeTutorialComplete") == 1;
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>Shows the way to the grinder once; marks the tutorial done at once so it runs once.</summary>
    public void ShowGrinder()
    {
        DidGrinderTutorialComplete = true;
        Prefs.SetInt("DidGrinderTutorialComplete", 1);
    }

    /// <summary>Shows the way to the upgrade area.</summary>
    public void ShowUpgradeArea() { }
}
