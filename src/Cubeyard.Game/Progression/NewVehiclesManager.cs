using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Progression;

/// <summary>Vehicle choice: which of the five vehicles is driven, and the vehicle area (filled with the vehicle-choice work).</summary>
public sealed class NewVehiclesManager : Component
{
    public static NewVehiclesManager instance = null!;

    /// <summary>Index 0..4 of the chosen vehicle; every per-vehicle array is indexed by it.</summary>
    public int CurrentlyChosenVehicle;
    public bool IsNewVehiclesMenuOpen;

    protected override void Awake() => instance = SingleInstance.Claim(instance, this);

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>Refreshes the vehicle area from the furthest level unlocked.</summary>
    public void AdjustChooseVehicleArea() { }

    public void OpenSecondVehicleUnlockedEffects() { }
    public void OpenThirdVehicleUnlockedEffects() { }
    public void OpenFourthVehicleUnlockedEffects() { }
}
