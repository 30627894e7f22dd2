using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Interface;

/// <summary>
/// The HUD's notices and the credits panel. Each notice carries its own animation, which hides it at its end, so
/// opening one is all the game does.
/// </summary>
public sealed class HudNotices : Component
{
    // Set by the scene.
    public GameObject? NextLevelUnlockedText;
    public GameObject? NewVehicleUnlockedText;
    public GameObject? CreditsPanel;

    public void OpenNextLevelUnlockedText() => NextLevelUnlockedText?.SetActive(true);

    public void OpenNewVehiclesUnlockedText() => NewVehicleUnlockedText?.SetActive(true);

    public void OpenCreditsPanel() => CreditsPanel?.SetActive(true);

    public void CloseCreditsPanel() => CreditsPanel?.SetActive(false);
}
