using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Interface;

/// <summary>The single interface manager: counters, texts and menus (filled with the HUD work).</summary>
public sealed class UIManager : Component
{
    public static UIManager instance = null!;

    public bool IsUpgradeMenuOpen;
    public bool IsLevelMapOpen;

    protected internal override void Awake() => instance = this;

    /// <summary>Draws the shown number of the level being played.</summary>
    public void AdjustLevelTexts() { }

    public void CloseRemainingObjectCountsText() { }

    public void OpenNewVehiclesUnlockedText() { }

    /// <summary>Redraws the capacity bar from the cubes carried and the capacity.</summary>
    public void AdjustCapacitySlider() { }
}
