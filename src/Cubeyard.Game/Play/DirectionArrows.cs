using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>Guidance arrows toward the last vehicles, the level-map pad and the vehicle area.</summary>
public sealed class DirectionArrows : Component
{
    public static DirectionArrows instance = null!;

    public GameObject? LastVehicleDirectionArrow;
    public bool IsLastVehicleArrowActive;
    public GameObject? ChooseVehicleAreaDirectionArrow;
    public bool IsChooseVehicleAreaArrowActive;

    protected internal override void Awake() => instance = this;
}
