using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;

namespace Cubeyard.Game.Progression;

/// <summary>The upgrade pad: the smasher driving on opens the upgrade menu, driving off closes it.</summary>
public sealed class UpgradeCollider : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Smasher")) return;
        UIManager.instance.OpenUpgradeMenu();
        // The piles picked up on the money pad stay under the player after shrinking away; this is where they go.
        var piles = PlayerManager.instance.MoneyCollectParent;
        if (piles != null)
            for (int i = piles.ChildCount - 1; i >= 0; i--) World.Pools.Release(piles.GetChild(i).GameObject);
        var tutorial = TutorialManager.instance;
        if (!tutorial.DidUpgradeTutorialComplete)
        {
            tutorial.DidUpgradeTutorialComplete = true;
            Prefs.SetInt("DidUpgradeTutorialComplete", 1);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Smasher")) UIManager.instance.CloseUpgradeMenu();
    }
}
