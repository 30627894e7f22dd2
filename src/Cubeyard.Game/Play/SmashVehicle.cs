/*
 * Turns the smasher's trigger contacts into crushes that each vehicle runs itself, frame by frame.
 * Leaving only clears ShouldSmash; the vehicle's next crush frame then restores the player's speed
 * and hides the sparks.
 */
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>The player's smasher: touching a parked vehicle slows the player and crushes the vehicle.</summary>
public sealed class SmashVehicle : Component
{
    public Vehicle? CurrentVehicle;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Vehicle")) return;
        var vehicle = other.GameObject.GetComponent<Vehicle>();
        if (vehicle == null) return;
        if (BonusLevelManager.instance.IsBonusLevelActive)
        {
            vehicle.BonusLevelSmashObject();
            return;
        }
        var player = PlayerManager.instance;
        CurrentVehicle = vehicle;
        // Must be set before the routine starts, which would otherwise end at once.
        vehicle.ShouldSmash = true;
        PlayerMove.instance.PlayerMovementSpeed = Vehicle.CrushingSpeed;
        // Contact regained while a crush still runs continues it. Power 5 against 3 gives max(0.3
        // - 0.1, 0.075) * 0.5 = 0.1 s a stage.
        if (!vehicle.DidSmashStarted)
            vehicle.StartSmashRoutine(Vehicle.CrushInterval(player.PlayerPower, vehicle.VehiclePower, player.DefaultSmashRoutineDuration));
        vehicle.DidSmashStarted = true;
        player.SparkEffectsParent?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // A finished vehicle is destroyed with its spot, so its object may be gone here.
        if (!other.GameObject || !other.GameObject.CompareTag("Vehicle")) return;
        var vehicle = other.GameObject.GetComponent<Vehicle>();
        if (vehicle == null) return;
        vehicle.ShouldSmash = false;
        var player = PlayerManager.instance;
        player.SmasherMaterial.Color = player.SmasherDefaultColor;
        player.SpikesMaterial.Color = player.SpikesDefaultColor;
    }
}
