using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;

namespace Cubeyard.Game.Play;

/// <summary>A parked vehicle: child 0 of its spot, with 13 crush-stage children (0 intact .. 12 flattened).</summary>
public sealed class Vehicle : Component
{
    /// <summary>How strong the vehicle is against the player's smasher.</summary>
    public int VehiclePower;
    /// <summary>Index of the crush-stage child shown; 12 means finished.</summary>
    public int LastOpenedSmashedVehicleIndex;
    /// <summary>The cube thrown out at each crush stage.</summary>
    public Template? CubePrefab;

    /// <summary>The stored key of this vehicle's crush stage: the level number followed by its spot's name.</summary>
    public string StageKey => GameManager.instance.LevelNumber + Transform.Parent!.GameObject.Name;

    public void SaveVehiclesStatus() => Prefs.SetInt(StageKey, LastOpenedSmashedVehicleIndex);
}
