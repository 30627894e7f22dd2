using System.Numerics;

namespace Cubeyard.Game.Scenes;

/// <summary>The tuned numbers and colours of the player's rig, read from "scene/player".</summary>
public sealed class PlayerRigData
{
    public float[] StartPosition { get; set; } = { 0f, 0f, 1f };
    public float[] BodySize { get; set; } = { 1.3f, 1f, 2f };
    public float CollectorRadius { get; set; } = 1.6f;
    public VehicleLook[] Vehicles { get; set; } = Array.Empty<VehicleLook>();
    public SmasherData Smasher { get; set; } = new();
    public string[] WheelColors { get; set; } = Array.Empty<string>();
    public GridData Stack { get; set; } = new();
    public GridData TrunkStack { get; set; } = new();
    public string[] TrunkColors { get; set; } = Array.Empty<string>();
    public float[][] TrunkOffsets { get; set; } = Array.Empty<float[]>();
    public PoseData UpgradePose { get; set; } = new();
    public float[][] TrunkUpgradePositions { get; set; } = Array.Empty<float[]>();
    public PoseData NextLevelPose { get; set; } = new();
    public CameraSet Cameras { get; set; } = new();

    public static Vector3 V(float[]? a) => a is { Length: >= 3 } ? new Vector3(a[0], a[1], a[2]) : Vector3.Zero;

    public sealed class VehicleLook
    {
        public string Name { get; set; } = "Vehicle";
        public string Body { get; set; } = "#FF7A3D";
        public string Cabin { get; set; } = "#FFB07A";
    }

    public sealed class SmasherData
    {
        public string DrumColor { get; set; } = "#4A5560";
        public string SpikeColor { get; set; } = "#B8C0C8";
        public float DrumRadius { get; set; } = 0.32f;
        public float DrumLength { get; set; } = 1.5f;
        public float DrumForward { get; set; } = 1.35f;
        public float DrumHeight { get; set; } = 0.45f;
        public float[] SpikeScale { get; set; } = { 0.16f, 0.26f, 0.16f };
        public float SpinDegreesPerSecond { get; set; } = 360f;
        public float[] TriggerSize { get; set; } = { 1.8f, 1.2f, 0.9f };
        public string CannotSmashSmasher { get; set; } = "#8B1E1E";
        public string CannotSmashSpikes { get; set; } = "#FF4040";
        public string[] UpgradeColors { get; set; } = Array.Empty<string>();
        public string InfinitePowerColor { get; set; } = "#FF00E6";
        public float DefaultSmashRoutineDuration { get; set; } = 0.5f;
        public float ColorChangeMaximumDuration { get; set; } = 1.5f;
    }

    public sealed class GridData
    {
        public float[] First { get; set; } = { 0f, 1f, 0f };
        public float X { get; set; } = 0.3f;
        public float Y { get; set; } = 0.3f;
        public float Z { get; set; } = -0.3f;
        public int Rows { get; set; } = 2;
        public int Columns { get; set; } = 3;
    }

    public sealed class PoseData
    {
        public float[] Position { get; set; } = { 0f, 0f, 0f };
        public float[] Rotation { get; set; } = { 0f, 0f, 0f };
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
        public float[] Offset { get; set; } = { 0f, 15f, -10f };
        public float Pitch { get; set; } = 55f;
        public float[] Damping { get; set; } = { 0.2f, 0.2f, 0.2f };
    }

    public sealed class FixedCamera
    {
        public float[] Position { get; set; } = { 0f, 8f, -3f };
        public float Pitch { get; set; } = 50f;
    }
}
