using System.Numerics;

namespace Cubeyard.Game.Scenes;

/// <summary>The guidance arrows' look and the tutorial cameras' places, read from "scene/guidance".</summary>
public sealed class GuidanceData
{
    /// <summary>World units from the player's centre to the middle of an arrow.</summary>
    public float ArrowRadius { get; set; } = 3f;
    /// <summary>World units above the ground.</summary>
    public float ArrowHeight { get; set; } = 0.25f;
    public float ArrowLength { get; set; } = 2.2f;
    public float ArrowWidth { get; set; } = 1.25f;
    public string GrinderArrowColour { get; set; } = "#F1C40F";
    public string LevelMapArrowColour { get; set; } = "#9B59B6";
    public string LastVehicleArrowColour { get; set; } = "#E74C3C";
    public string VehicleAreaArrowColour { get; set; } = "#E67E22";
    /// <summary>Where the grinder tutorial's camera sits, relative to the grinder, world units.</summary>
    public Vector3 GrinderTutorialOffset { get; set; } = new(-2f, 19f, -13f);
    /// <summary>Where the upgrade-area tutorial's camera sits, relative to the upgrade pad, world units.</summary>
    public Vector3 UpgradeTutorialOffset { get; set; } = new(1f, 17f, -12f);
}
