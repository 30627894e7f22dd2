/*
 * Turns trigger contacts of objects tagged CollectCubeObject into NewVehiclesManager calls;
 * opening the menu clears the player's ShouldMove, and closing it sets it again.
 */
using Cubeyard.Game.Play;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Progression;

/// <summary>The vehicle area: the player's collector driving in opens the vehicle menu, driving out closes it.</summary>
public sealed class NewVehiclesColliderScript : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("CollectCubeObject")) return;
        var vehicles = NewVehiclesManager.instance;
        vehicles.OpenNewVehiclesMenu();
        DirectionArrows.instance.CloseChooseVehicleAreaDirectionArrow();
        // All three effects are switched off whichever vehicle was unlocked; one the scene left
        // unset is skipped.
        vehicles.CloseSecondVehicleUnlockedEffects();
        vehicles.CloseThirdVehicleUnlockedEffects();
        vehicles.CloseFourthVehicleUnlockedEffects();
    }

    protected override void OnTriggerExit(Collider other)
    {
        // IsNewVehiclesMenuOpen is not consulted, so ShouldMove becomes true even if the menu was
        // closed before the exit.
        if (other.GameObject.CompareTag("CollectCubeObject")) NewVehiclesManager.instance.CloseNewVehiclesMenu();
    }
}
