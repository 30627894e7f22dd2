using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// The four guidance arrows (hidden until a rule shows one) on the player, with their fixed targets, and the two
/// tutorial cameras, which stay out of the way at priority 1 until a tutorial hands them the view.
/// </summary>
public static class GuidanceBuilder
{
    public const int IdleTutorialPriority = 1;

    public static void Build(DirectionArrows arrows, TutorialManager tutorial, GuidanceData data, Transform player, PlayArea area, float fieldOfView)
    {
        arrows.RecycleDirectionArrow = Arrow(player, "RecycleDirectionArrow", data, data.GrinderArrowColour);
        arrows.LevelMapDirectionArrow = Arrow(player, "LevelMapDirectionArrow", data, data.LevelMapArrowColour);
        arrows.LastVehicleDirectionArrow = Arrow(player, "LastVehicleDirectionArrow", data, data.LastVehicleArrowColour);
        arrows.ChooseVehicleAreaDirectionArrow = Arrow(player, "ChooseVehicleAreaDirectionArrow", data, data.VehicleAreaArrowColour);
        arrows.RecycleObjectToShow = area.MachineInput;
        arrows.LevelMapObjectToShow = area.LevelMapPad;
        arrows.ChooseVehicleAreaToShow = area.VehicleArea;

        // Under the working area, so they slide with it during a level switch.
        tutorial.TutorialGrinderCamera = TutorialCamera(area, "TutorialGrinderCamera", area.Grinder, data.GrinderTutorialOffset, fieldOfView);
        tutorial.TutorialUpgradeCamera = TutorialCamera(area, "TutorialUpgradeCamera", area.UpgradePad, data.UpgradeTutorialOffset, fieldOfView);
    }

    /// <summary>
    /// A pivot at the player's centre whose forward axis the look-at turns; the arrow lies flat on the ground out on
    /// that axis, a shaft and a head, so it swings round the player and points from there to its target.
    /// </summary>
    private static Transform Arrow(Transform player, string name, GuidanceData data, string colour)
    {
        var pivot = Models.Empty(player, name, new Vector3(0f, data.ArrowHeight, 0f));
        var paint = Models.Paint(colour);
        float shaft = data.ArrowLength * 0.55f, head = data.ArrowLength - shaft;
        float start = data.ArrowRadius - data.ArrowLength / 2f;
        Models.Part(pivot.Transform, "Shaft", MeshNames.BevelBox, paint, new Vector3(0f, 0f, start + shaft / 2f), new Vector3(data.ArrowWidth * 0.42f, 0.14f, shaft));
        // The cone stands on its base up its own y axis: tipped forward, it grows from the shaft's end along the pivot's forward axis.
        Models.Part(pivot.Transform, "Head", MeshNames.Cone, paint, new Vector3(0f, 0f, start + shaft), new Vector3(data.ArrowWidth, head, 0.22f), new Vector3(90f, 0f, 0f));
        pivot.SetActive(false);
        return pivot.Transform;
    }

    private static VirtualCamera TutorialCamera(PlayArea area, string name, Transform target, Vector3 offset, float fieldOfView)
    {
        var go = Models.Empty(area.Root, name, Vector3.Zero);
        go.Transform.Position = target.Position + offset;
        return go.AddComponent(new VirtualCamera { Priority = IdleTutorialPriority, LookAt = target, FieldOfView = fieldOfView });
    }
}
