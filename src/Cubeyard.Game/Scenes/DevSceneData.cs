/*
 * Holds the settings that DevScene.Build turns into objects, one nested type for each group. The
 * initial values form a complete scene by themselves, because Build falls back to a plain new
 * instance when the resource cannot be used. Renaming a property also means renaming its key in
 * the data.
 */
using System.Numerics;

namespace Cubeyard.Game.Scenes;

/// <summary>The places, counts and colours of the development scene, read from "scene/dev".</summary>
public sealed class DevSceneData
{
    public Box Ground { get; set; } = new() { Size = new Vector3(16f, 1f, 16f), Color = "#8A94A6" };
    public CameraData Camera { get; set; } = new();
    public PanBox Pan { get; set; } = new();
    public MoverData Mover { get; set; } = new();
    public DesignerData Designer { get; set; } = new();
    /// <summary>
    /// The height of 0.55 is half the size of 1.1, which stands the centred mesh on the ground;
    /// change the two together.
    /// </summary>
    public Box Car { get; set; } = new() { Position = new Vector3(-3.5f, 0.55f, 2.5f), Size = new Vector3(1.5f, 1.1f, 2.6f), Color = "#E74C3C" };
    public CircleData Circle { get; set; } = new();
    public SpawnData SpawnPoint { get; set; } = new();
    public Vector3[] Placeholders { get; set; } = Array.Empty<Vector3>();

    /// <summary>
    /// Left unsealed because the mover, circle and spawn data extend it, which lets DevScene's
    /// Drawn accept the mover like any other box.
    /// </summary>
    public class Box
    {
        public Vector3 Position { get; set; } = new(0f, 0f, 0f);
        public Vector3 Size { get; set; } = new(1f, 1f, 1f);
        public string Color { get; set; } = "#F5F5F5";
    }

    public sealed class CameraData
    {
        /// <summary>
        /// Added to the mover's position, not to the origin: 8.5 up and 8 behind it.
        /// </summary>
        public Vector3 Offset { get; set; } = new(0f, 8.5f, -8f);
        /// <summary>Degrees down from level.</summary>
        public float Pitch { get; set; } = 45f;
        public float FieldOfView { get; set; } = 50f;
        public float ShakeIntensity { get; set; } = 0.35f;
        /// <summary>Seconds.</summary>
        public float ShakeDuration { get; set; } = 0.6f;
    }

    public sealed class PanBox
    {
        /// <summary>
        /// The camera's default start, (0, 8.5, -8), lies inside these default limits; keep it so
        /// when changing either.
        /// </summary>
        public Vector3 Min { get; set; } = new(-6f, 4f, -14f);
        public Vector3 Max { get; set; } = new(6f, 14f, 4f);
    }

    public sealed class MoverData : Box
    {
        /// <summary>World units per second at full axis.</summary>
        public float Speed { get; set; } = 4f;
    }

    public sealed class DesignerData
    {
        public int Rows { get; set; } = 4;
        public int Columns { get; set; } = 3;
        public int Stacks { get; set; } = 2;
        public float XOffset { get; set; } = 0.55f;
        public float YOffset { get; set; } = 0.45f;
        public float ZOffset { get; set; } = 0.55f;
        public Vector3 Rotation { get; set; } = new(0f, 0f, 0f);
        public float CubeSize { get; set; } = 0.4f;
        public string Color { get; set; } = "#3498DB";
    }

    /// <summary>
    /// The cones take Center as their starting place and the inherited Size and Color for their
    /// looks. A Count below 0 is treated as 0.
    /// </summary>
    public sealed class CircleData : Box
    {
        public Vector3 Center { get; set; } = new(3.5f, 0.25f, 2.5f);
        public float Radius { get; set; } = 1.6f;
        public int Count { get; set; } = 8;
    }

    public sealed class SpawnData : Box
    {
        /// <summary>Degrees about the vertical axis.</summary>
        public float YRotation { get; set; }
    }
}
