using System.Numerics;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Cameras;

/// <summary>
/// A view the camera rig can take: it follows a target at a world-space offset with per-axis damping, looks at a
/// target or keeps its own rotation, and can shake. The highest-priority active one is live (see <see cref="CameraRig"/>).
/// Without a follow target it stays where its own transform is, so it can be placed or tweened like any object.
/// </summary>
public sealed class VirtualCamera : Component
{
    // Relative rates of the two waves that make up each axis of the shake; not multiples of each other, so it never repeats visibly.
    private const float SecondWaveRate = 2.37f;
    private static readonly Vector3 AxisPhases = new(0f, 0.33f, 0.71f);

    private int _priority = 10;
    private bool _snap = true;

    /// <summary>Higher wins; on a tie, the camera most recently activated or given its priority.</summary>
    public int Priority
    {
        get => _priority;
        set
        {
            _priority = value;
            if (IsActiveAndEnabled) World.Cameras.Touch(this);
        }
    }

    public Transform? Follow { get; set; }
    public Transform? LookAt { get; set; }
    /// <summary>Where the camera sits relative to <see cref="Follow"/>, world axes, world units.</summary>
    public Vector3 FollowOffset { get; set; }
    /// <summary>Per-axis seconds to catch up with the follow target (a time constant); 0 is rigid.</summary>
    public Vector3 Damping { get; set; }
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;
    /// <summary>
    /// Changes to and from this camera cut instead of blending: for a view far from the others (an overhead map),
    /// where a blend would sweep through empty sky.
    /// </summary>
    public bool Cuts { get; set; }
    /// <summary>Shake size in world units (0: still).</summary>
    public float NoiseAmplitude { get; set; }
    /// <summary>Shake rate in waves per second.</summary>
    public float NoiseFrequency { get; set; } = 8f;

    /// <summary>The rotation used without a look-at target, as Euler angles in degrees (this object's rotation).</summary>
    public Vector3 FixedEuler
    {
        get => Transform.EulerAngles;
        set => Transform.EulerAngles = value;
    }

    /// <summary>This camera's view as of the last rig update, shake included.</summary>
    public CameraState State { get; private set; }

    protected internal override void OnEnable()
    {
        _snap = true;
        World.Cameras.Add(this);
    }

    protected internal override void OnDisable() => World.Cameras.Remove(this);

    /// <summary>Puts the camera on its target at once on the next update (after a level restart or teleport).</summary>
    public void Snap() => _snap = true;

    internal void UpdateState(float dt, double time)
    {
        var position = Transform.Position;
        if (Follow != null && !Follow.GameObject.IsDestroyed)
        {
            var target = Follow.Position + FollowOffset;
            position = _snap ? target : new Vector3(
                Damp(position.X, target.X, Damping.X, dt),
                Damp(position.Y, target.Y, Damping.Y, dt),
                Damp(position.Z, target.Z, Damping.Z, dt));
            Transform.Position = position;
        }
        _snap = false;
        if (LookAt != null && !LookAt.GameObject.IsDestroyed)
            Transform.Rotation = Angles.LookRotation(LookAt.Position - position, Vector3.UnitY);
        State = new CameraState(position + Shake(time), Transform.Rotation, FieldOfView);
    }

    private static float Damp(float current, float target, float seconds, float dt) =>
        seconds <= 0f ? target : current + (target - current) * (1f - MathF.Exp(-dt / seconds));

    private Vector3 Shake(double time)
    {
        if (NoiseAmplitude == 0f) return Vector3.Zero;
        double phase = time * NoiseFrequency;
        return NoiseAmplitude * new Vector3(Wave(phase, AxisPhases.X), Wave(phase, AxisPhases.Y), Wave(phase, AxisPhases.Z));
    }

    private static float Wave(double phase, float offset) =>
        0.6f * MathF.Sin((float)((phase + offset) % 1d) * MathF.Tau)
        + 0.4f * MathF.Sin((float)((phase * SecondWaveRate + offset * 1.3f) % 1d) * MathF.Tau);
}
