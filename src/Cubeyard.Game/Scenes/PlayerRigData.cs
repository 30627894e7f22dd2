/*
 * Holds the settings the player's vehicles, smasher drum, cube stacks, upgrade poses and cameras
 * are set up from, with a default on each value that stands until another is assigned.
 * PlayerVehicleModel.Build reads the looks, the smasher numbers and the wheel colours when it
 * makes a vehicle. The colours typed as Color are parsed already, while the vehicle and wheel
 * colours stay hex text, so Fault tests that text and names the bad entry by its index.
 */
using System.Numerics;
using Cubeyard.Game.Scenes.Layouts;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Resources;

namespace Cubeyard.Game.Scenes;

/// <summary>The tuned numbers and colours of the player's rig, read from "scene/player".</summary>
public sealed class PlayerRigData : ICheckedData
{
    public Vector3 StartPosition { get; set; } = new(0f, 0f, 1f);
    public Vector3 BodySize { get; set; } = new(1.3f, 1f, 2f);
    public float CollectorRadius { get; set; } = 1.6f;
    /// <summary>
    /// Looked up by vehicle index. A vehicle past the end of the array is built with a default
    /// VehicleLook, so an empty array gives every vehicle the same colours.
    /// </summary>
    public VehicleLook[] Vehicles { get; set; } = Array.Empty<VehicleLook>();
    public SmasherData Smasher { get; set; } = new();
    /// <summary>
    /// Looked up by wheel variant, for the hub only. A variant without an entry gets #222222, the
    /// tyre's own colour, so its hub no longer stands out.
    /// </summary>
    public string[] WheelColors { get; set; } = Array.Empty<string>();
    public GridData Stack { get; set; } = new();
    public GridData TrunkStack { get; set; } = new();
    public Color[] TrunkColors { get; set; } = Array.Empty<Color>();
    public Vector3[] TrunkOffsets { get; set; } = Array.Empty<Vector3>();
    public PoseData UpgradePose { get; set; } = new();
    public Vector3[] TrunkUpgradePositions { get; set; } = Array.Empty<Vector3>();
    public PoseData NextLevelPose { get; set; } = new();
    public CameraSet Cameras { get; set; } = new();

    /// <summary>The colours kept as hex text (they name shared materials) must still be colours.</summary>
    public string? Fault() =>
        LayoutChecks.First(Vehicles.Select((v, i) => LayoutChecks.First(LayoutChecks.Colour(v.Body, $"vehicles[{i}].body"), LayoutChecks.Colour(v.Cabin, $"vehicles[{i}].cabin")))
            .Concat(WheelColors.Select((c, i) => LayoutChecks.Colour(c, $"wheelColors[{i}]"))).ToArray());

    public sealed class VehicleLook
    {
        public string Name { get; set; } = "Vehicle";
        public string Body { get; set; } = "#FF7A3D";
        public string Cabin { get; set; } = "#FFB07A";
    }

    public sealed class SmasherData
    {
        public Color DrumColor { get; set; } = Color.FromHex("#4A5560");
        public Color SpikeColor { get; set; } = Color.FromHex("#B8C0C8");
        /// <summary>
        /// Spikes are placed at 0.85 of this radius, 0.272 for 0.32, so they start inside the
        /// drum's surface and leave no gap.
        /// </summary>
        public float DrumRadius { get; set; } = 0.32f;
        /// <summary>
        /// The spike rings share this length evenly: with 5 rings and 1.5, they stand 0.3 apart
        /// from x = -0.6 to 0.6.
        /// </summary>
        public float DrumLength { get; set; } = 1.5f;
        /// <summary>
        /// The smasher's trigger follows this value, 0.1 further forward, so moving the drum moves
        /// the place where vehicles are met.
        /// </summary>
        public float DrumForward { get; set; } = 1.35f;
        /// <summary>
        /// Sets the height of the drum, its two arms and the trigger together.
        /// </summary>
        public float DrumHeight { get; set; } = 0.45f;
        public Vector3 SpikeScale { get; set; } = new(0.16f, 0.26f, 0.16f);
        public float SpinDegreesPerSecond { get; set; } = 360f;
        public Vector3 TriggerSize { get; set; } = new(1.8f, 1.2f, 0.9f);
        public Color CannotSmashSmasher { get; set; } = Color.FromHex("#8B1E1E");
        public Color CannotSmashSpikes { get; set; } = Color.FromHex("#FF4040");
        public Color[] UpgradeColors { get; set; } = Array.Empty<Color>();
        public Color InfinitePowerColor { get; set; } = Color.FromHex("#FF00E6");
        public float DefaultSmashRoutineDuration { get; set; } = 0.5f;
        public float ColorChangeMaximumDuration { get; set; } = 1.5f;
    }

    public sealed class GridData
    {
        public Vector3 First { get; set; } = new(0f, 1f, 0f);
        public float X { get; set; } = 0.3f;
        public float Y { get; set; } = 0.3f;
        public float Z { get; set; } = -0.3f;
        public int Rows { get; set; } = 2;
        public int Columns { get; set; } = 3;
    }

    public sealed class PoseData
    {
        /// <summary>
        /// Has no default of its own, so a pose that is not filled in is all zeros.
        /// </summary>
        public Vector3 Position { get; set; }
        public Vector3 Rotation { get; set; }
    }

    public sealed class CameraSet
    {
        public float FieldOfView { get; set; } = 50f;
        public FollowCamera ZoomOut { get; set; } = new();
        public FollowCamera ZoomIn { get; set; } = new();
        public FixedCamera Upgrade { get; set; } = new();
    }

    public sealed class FollowCamera
    {
        /// <summary>
        /// Seen from 15 up and 10 back, the followed point lies about 56 degrees down, close to the
        /// pitch of 55. Changing one without the other shifts that point away from the middle of
        /// the view.
        /// </summary>
        public Vector3 Offset { get; set; } = new(0f, 15f, -10f);
        public float Pitch { get; set; } = 55f;
        public Vector3 Damping { get; set; } = new(0.2f, 0.2f, 0.2f);
    }

    public sealed class FixedCamera
    {
        public Vector3 Position { get; set; } = new(0f, 8f, -3f);
        public float Pitch { get; set; } = 50f;
    }
}
