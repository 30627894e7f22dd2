using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>Guidance arrows toward the last vehicles, the grinder, the level-map pad and the vehicle area.</summary>
public sealed class DirectionArrows : Component
{
    public static DirectionArrows instance = null!;

    public GameObject? LastVehicleDirectionArrow;
    public bool IsLastVehicleArrowActive;
    public GameObject? ChooseVehicleAreaDirectionArrow;
    public bool IsChooseVehicleAreaArrowActive;
    public GameObject? RecycleDirectionArrow;
    public bool IsRecycleArrowActive;
    public GameObject? LevelMapDirectionArrow;
    public bool IsLevelMapArrowActive;

    protected override void Awake() => instance = SingleInstance.Claim(instance, this);

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    public void OpenLastVehicleDirectionArrow() => Set(LastVehicleDirectionArrow, ref IsLastVehicleArrowActive, true);
    public void CloseLastVehicleDirectionArrow() => Set(LastVehicleDirectionArrow, ref IsLastVehicleArrowActive, false);
    public void CloseChooseVehicleAreaDirectionArrow() => Set(ChooseVehicleAreaDirectionArrow, ref IsChooseVehicleAreaArrowActive, false);
    public void CloseRecycleDirectionArrow() => Set(RecycleDirectionArrow, ref IsRecycleArrowActive, false);
    public void OpenLevelMapDirectionArrow() => Set(LevelMapDirectionArrow, ref IsLevelMapArrowActive, true);
    public void CloseLevelMapDirectionArrow() => Set(LevelMapDirectionArrow, ref IsLevelMapArrowActive, false);

    private static void Set(GameObject? arrow, ref bool flag, bool shown)
    {
        arrow?.SetActive(shown);
        flag = shown;
    }
}
