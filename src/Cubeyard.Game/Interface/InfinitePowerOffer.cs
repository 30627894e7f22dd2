using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Interface;

/// <summary>
/// The infinite-power offer: its panel (the free button until the free boost is taken, then the advert button) and
/// the HUD boost button that opens it. Closing on acceptance sends every boost pick-up of the level away.
/// </summary>
public sealed class InfinitePowerOffer : Component
{
    public const string PickUpTag = "InfinitePowerBoostObject";

    // Set by the scene.
    public GameObject? InfinitePowerRewardedAdPanel;
    public GameObject? FreeInfinitePowerButton;
    /// <summary>The advert button; its parent is the group shown or hidden with it.</summary>
    public Button? InfinitePowerRewardedButton;
    /// <summary>The HUD boost button; the spawner shows it.</summary>
    public GameObject? InfinitePowerPanelOpenButton;

    private static InfinitePowerRewardedManager? Boost => InfinitePowerRewardedManager.instance;

    /// <summary>Shows the offer; the advert button can be pressed exactly when an advert is ready now (not refreshed while open).</summary>
    public void OpenInfinitePowerRewardedPanel()
    {
        var group = InfinitePowerRewardedButton?.Transform.Parent?.GameObject;
        if (Boost is { DidGetFreeInfinitePower: true })
        {
            if (InfinitePowerRewardedButton != null) InfinitePowerRewardedButton.Interactable = AdvertisementManager.IsRewardedAdReady();
            group?.SetActive(true);
            FreeInfinitePowerButton?.SetActive(false);
        }
        else
        {
            group?.SetActive(false);
            FreeInfinitePowerButton?.SetActive(true);
        }
        InfinitePowerRewardedAdPanel?.SetActive(true);
    }

    public void OpenInfinitePowerRewardedPanelUIButton()
    {
        if (Boost is { } boost) boost.IsUIButtonClicked = true;
        OpenInfinitePowerRewardedPanel();
    }

    /// <summary>Closes the offer on acceptance: the pick-ups of the level fly away.</summary>
    public void CloseInfinitePowerRewardedPanel()
    {
        InfinitePowerRewardedAdPanel?.SetActive(false);
        var level = GameManager.instance.CurrentLevelTransform;
        if (level != null && level.GameObject)
            for (int i = 0; i < level.ChildCount; i++)
                if (level.GetChild(i).GameObject.CompareTag(PickUpTag)) BoostObjectsInstantaite.instance.BoostObjectRoutineImmediateDestroy(level.GetChild(i));
        ClearPlacement();
    }

    /// <summary>Closes the offer when the vehicle leaves the pick-up (or the panel's own close): the pick-ups stay.</summary>
    public void CloseInfinitePowerRewardedPanelColliderCode()
    {
        InfinitePowerRewardedAdPanel?.SetActive(false);
        ClearPlacement();
    }

    private static void ClearPlacement()
    {
        if (Boost is not { } boost) return;
        boost.IsColliderEntered = false;
        boost.IsUIButtonClicked = false;
    }
}
