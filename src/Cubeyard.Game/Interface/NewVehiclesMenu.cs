using Cubeyard.Game.Progression;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Interface;

/// <summary>
/// The vehicle menu: a card per vehicle with its picture, a lock on those not yet available, a choose button and
/// the chosen mark. The vehicle choice opens and closes it and says which vehicle is chosen.
/// </summary>
public sealed class NewVehiclesMenu : Component
{
    // Set by the scene.
    /// <summary>The chosen mark of vehicle v, index v.</summary>
    public GameObject[] ChoosenImages = Array.Empty<GameObject>();
    /// <summary>The lock picture of vehicle v = 1..4, index v - 1.</summary>
    public GameObject[] LockedImages = Array.Empty<GameObject>();
    /// <summary>The choose button of vehicle v = 1..4, index v - 1; vehicle 0's is always interactable.</summary>
    public Button[] ChooseButtons = Array.Empty<Button>();
    public GameObject? FifthVehicleCrownImage;

    /// <summary>Sets the locks, the buttons and the chosen mark for a furthest level unlocked of <paramref name="furthestLevel"/>, then shows the menu.</summary>
    public void Show(int chosen, int furthestLevel)
    {
        for (int v = 1; v < NewVehiclesManager.VehicleCount; v++)
        {
            bool available = NewVehiclesManager.IsVehicleAvailable(v, furthestLevel);
            if (v - 1 < LockedImages.Length) LockedImages[v - 1].SetActive(!available);
            if (v - 1 < ChooseButtons.Length) ChooseButtons[v - 1].Interactable = available;
        }
        FifthVehicleCrownImage?.SetActive(true);
        for (int v = 0; v < ChoosenImages.Length; v++) ChoosenImages[v].SetActive(v == chosen);
        GameObject.SetActive(true);
    }

    public void ShowChosenMark(int vehicle, bool shown)
    {
        if ((uint)vehicle < (uint)ChoosenImages.Length) ChoosenImages[vehicle].SetActive(shown);
    }
}
