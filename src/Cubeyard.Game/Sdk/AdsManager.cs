using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;

namespace Cubeyard.Game.Sdk;

/// <summary>
/// The game's own advert controller. The game shows no banner and no advert break, so the panel flag stays false;
/// the other flag remembers across launches that the player has bought an upgrade with money.
/// </summary>
public sealed class AdsManager : Component
{
    public static AdsManager instance = null!;

    /// <summary>An advert-break panel covers the screen (never in this game).</summary>
    public bool IsShowInsterstatialPanelOpen;
    public bool DidPlayerBoughtAnyUpgrade;

    protected override void Awake()
    {
        instance = SingleInstance.Claim(instance, this);
        DidPlayerBoughtAnyUpgrade = Prefs.GetInt("DidPlayerBoughtAnyUpgrade", 0) != 0;
    }

    protected override void Start() => IsShowInsterstatialPanelOpen = false;

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);
}
