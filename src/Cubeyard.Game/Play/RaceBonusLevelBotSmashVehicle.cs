using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>The rival's smasher: a red vehicle it touches leaves the untouched ones and is crushed to the end.</summary>
public sealed class RaceBonusLevelBotSmashVehicle : Component, IReusable
{
    /// <summary>Seconds per crush stage.</summary>
    public const float StageSeconds = 0.04f;

    public RaceBonusLevelBotVehicle? CurrentVehicle;

    /// <summary>A reused arena's smasher has crushed nothing yet.</summary>
    public void Reuse() => CurrentVehicle = null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("RaceBonusLevelBotVehicle")) return;
        var vehicle = other.GameObject.GetComponent<RaceBonusLevelBotVehicle>();
        if (vehicle == null) return;
        var temp = RaceBonusLevelBotManager.instance?.RedStonesTempParent;
        if (temp != null) vehicle.Transform.SetParent(temp, true);
        CurrentVehicle = vehicle;
        vehicle.ShouldSmash = true;
        if (!vehicle.DidSmashStarted) vehicle.StartSmashRoutine(StageSeconds);
        vehicle.DidSmashStarted = true;
    }
}
