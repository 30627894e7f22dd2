using System.Numerics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>
/// Guidance arrows on the ground toward the grinder, the level-map pad, the last vehicles and the vehicle area.
/// While an arrow is shown it turns every frame to face its target; only its rotation changes.
/// </summary>
public sealed class DirectionArrows : Component
{
    public static DirectionArrows instance = null!;

    public Transform? RecycleDirectionArrow;
    public Transform? LevelMapDirectionArrow;
    public Transform? RecycleObjectToShow;
    public Transform? LevelMapObjectToShow;
    public bool IsRecycleDirectionArrowActive;
    public bool IsLevelMapDirectionArrowActive;
    public Transform? LastVehicleDirectionArrow;
    public Transform? CurrentLastVehicleTransformToShow;
    public bool IsLastVehicleArrowActive;
    public Transform? ChooseVehicleAreaDirectionArrow;
    public Transform? ChooseVehicleAreaToShow;
    public bool IsChooseVehicleAreaArrowActive;

    protected override void Awake()
    {
        instance = SingleInstance.Claim(instance, this);
        IsRecycleDirectionArrowActive = IsLevelMapDirectionArrowActive = IsLastVehicleArrowActive = IsChooseVehicleAreaArrowActive = false;
    }

    protected override void Update()
    {
        if (IsRecycleDirectionArrowActive) Face(RecycleDirectionArrow, RecycleObjectToShow);
        if (IsLevelMapDirectionArrowActive) Face(LevelMapDirectionArrow, LevelMapObjectToShow);
        if (IsLastVehicleArrowActive && GameManager.instance?.CurrentLevelTransform is { } level) FaceFirstStandingSpot(level);
        if (IsChooseVehicleAreaArrowActive) Face(ChooseVehicleAreaDirectionArrow, ChooseVehicleAreaToShow);
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    public void OpenRecycleDirectionArrow() => Set(RecycleDirectionArrow, ref IsRecycleDirectionArrowActive, true);
    public void CloseRecycleDirectionArrow() => Set(RecycleDirectionArrow, ref IsRecycleDirectionArrowActive, false);
    public void OpenLevelMapDirectionArrow() => Set(LevelMapDirectionArrow, ref IsLevelMapDirectionArrowActive, true);
    public void CloseLevelMapDirectionArrow() => Set(LevelMapDirectionArrow, ref IsLevelMapDirectionArrowActive, false);
    public void OpenLastVehicleDirectionArrow() => Set(LastVehicleDirectionArrow, ref IsLastVehicleArrowActive, true);
    public void CloseLastVehicleDirectionArrow() => Set(LastVehicleDirectionArrow, ref IsLastVehicleArrowActive, false);
    public void OpenChooseVehicleAreaDirectionArrow() => Set(ChooseVehicleAreaDirectionArrow, ref IsChooseVehicleAreaArrowActive, true);
    public void CloseChooseVehicleAreaDirectionArrow() => Set(ChooseVehicleAreaDirectionArrow, ref IsChooseVehicleAreaArrowActive, false);

    /// <summary>
    /// The first spot still standing is the level container's first child; as spots are removed the arrow moves on.
    /// A container with nothing left in it has nothing to point at, so the arrow goes.
    /// </summary>
    private void FaceFirstStandingSpot(Transform level)
    {
        if (level.ChildCount == 0 || level.GetChild(0).ChildCount == 0)
        {
            CurrentLastVehicleTransformToShow = null;
            CloseLastVehicleDirectionArrow();
            return;
        }
        CurrentLastVehicleTransformToShow = level.GetChild(0).GetChild(0);
        Face(LastVehicleDirectionArrow, CurrentLastVehicleTransformToShow);
    }

    /// <summary>A look-at with the world's up axis; an arrow standing on its target keeps the way it faced.</summary>
    private static void Face(Transform? arrow, Transform? target)
    {
        if (arrow == null || target == null) return;
        if (Vector3.DistanceSquared(arrow.Position, target.Position) < 1e-8f) return;
        arrow.LookAt(target.Position);
    }

    private static void Set(Transform? arrow, ref bool flag, bool shown)
    {
        arrow?.GameObject.SetActive(shown);
        flag = shown;
    }
}
