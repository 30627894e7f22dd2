using Cubeyard.Game.Interface;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Progression;

/// <summary>The boost pick-up's trigger: driving in opens the offer, driving out closes it and leaves the pick-up.</summary>
public sealed class InfinitePowerRewardedCollider : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("CollectCubeObject") || InfinitePowerRewardedManager.instance is not { } boost) return;
        boost.IsColliderEntered = true;
        UIManager.instance.OpenInfinitePowerRewardedPanel();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("CollectCubeObject")) UIManager.instance.CloseInfinitePowerRewardedPanelColliderCode();
    }
}
