using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>The race vehicle's smasher: it crushes blue vehicles only, at a fixed pace whatever the player's power.</summary>
public sealed class RaceBonusLevelSmashVehicle : Component, IReusable
{
    /// <summary>Seconds per crush stage.</summary>
    public const float StageSeconds = 0.035f;

    public RaceBonusLevelVehicle? CurrentVehicle;

    /// <summary>A reused arena's smasher has crushed nothing yet.</summary>
    public void Reuse() => CurrentVehicle = null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("RaceBonusLevelVehicle")) return;
        var vehicle = other.GameObject.GetComponent<RaceBonusLevelVehicle>();
        var mover = RaceBonusLevelPlayerMove.instance;
        if (vehicle == null || mover == null) return;
        CurrentVehicle = vehicle;
        vehicle.ShouldSmash = true;
        mover.PlayerMovementSpeed = Vehicle.CrushingSpeed;
        if (!vehicle.DidSmashStarted) vehicle.StartSmashRoutine(StageSeconds);
        vehicle.DidSmashStarted = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject || !other.GameObject.CompareTag("RaceBonusLevelVehicle")) return;
        var vehicle = other.GameObject.GetComponent<RaceBonusLevelVehicle>();
        if (vehicle == null) return;
        vehicle.ShouldSmash = false;
        if (RaceBonusLevelPlayerMove.instance is { } mover) mover.PlayerMovementSpeed = PlayerManager.instance.PlayerSpeed;
    }
}
