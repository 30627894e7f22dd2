using System.Numerics;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Navigation;

/// <summary>
/// Walks its object toward a destination in a straight line on the ground plane, keeping its height, each frame
/// in Update. It speeds up by <see cref="Acceleration"/>, brakes so that it stops on the destination, and turns to
/// face where it walks at <see cref="AngularSpeed"/>. Switching the component off (or <see cref="Stop"/>) halts it.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>Below this distance, in world units, the agent counts as arrived.</summary>
    private const float ArriveEpsilon = 0.001f;

    /// <summary>Top walking speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;
    /// <summary>Units per second squared; 0 or less changes speed at once.</summary>
    public float Acceleration { get; set; } = 8f;
    /// <summary>Turning speed in degrees per second; 0 or less turns at once.</summary>
    public float AngularSpeed { get; set; } = 360f;
    /// <summary>The agent stops this far (world units) short of its destination.</summary>
    public float StoppingDistance { get; set; }
    /// <summary>Whether the agent turns its object to face its movement.</summary>
    public bool UpdateRotation { get; set; } = true;
    /// <summary>Optional ground the agent stays on; null walks anywhere.</summary>
    public WalkableArea? Area { get; set; }

    /// <summary>Where the agent walks to (its height is ignored).</summary>
    public Vector3 Destination { get; private set; }
    /// <summary>True from <see cref="SetDestination"/> until the agent arrives or is reset.</summary>
    public bool HasPath { get; private set; }
    /// <summary>While true the agent keeps its destination but does not move; <see cref="SetDestination"/> does not clear it.</summary>
    public bool IsStopped { get; set; }
    /// <summary>Current velocity in units per second (zero when stopped or arrived).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Ground distance left to the destination; 0 without one.</summary>
    public float RemainingDistance => HasPath ? GroundDistance(Transform.Position, Destination) : 0f;

    protected internal override void Update() => Advance(World.Clock.DeltaTime);

    protected internal override void OnDisable() => Velocity = Vector3.Zero;

    /// <summary>Sets where to walk (kept inside <see cref="Area"/> when one is set); true when accepted.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Z))
        {
            Logging.Log.Warning($"NavAgent on '{Name}' was given a destination that is not a number ({target}); it is ignored.");
            return false;
        }
        var area = LiveArea;
        Destination = area != null ? area.Clamp(target) : target;
        HasPath = true;
        return true;
    }

    /// <summary>Halts at once: <see cref="IsStopped"/> is set and the velocity is zero. Clear IsStopped to walk on.</summary>
    public void Stop()
    {
        IsStopped = true;
        Velocity = Vector3.Zero;
    }

    /// <summary>Forgets the destination and stands still.</summary>
    public void ResetPath()
    {
        HasPath = false;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at a point at once (inside its area), keeping its destination.</summary>
    public void Warp(Vector3 position)
    {
        var area = LiveArea;
        Transform.Position = area != null ? area.Clamp(position) : position;
        Velocity = Vector3.Zero;
    }

    private WalkableArea? LiveArea => Area != null && Area ? Area : null;

    private void Advance(float dt)
    {
        if (dt <= 0f) return;
        if (!HasPath || IsStopped)
        {
            Velocity = Vector3.Zero;
            return;
        }
        var position = Transform.Position;
        var toGoal = new Vector3(Destination.X - position.X, 0f, Destination.Z - position.Z);
        float remaining = toGoal.Length() - MathF.Max(0f, StoppingDistance);
        if (remaining <= ArriveEpsilon)
        {
            Arrive();
            return;
        }
        var direction = toGoal / toGoal.Length();
        float speed = NextSpeed(remaining, dt);
        float step = MathF.Min(speed * dt, remaining);
        var next = position + direction * step;
        var area = LiveArea;
        if (area != null) next = area.Clamp(next);
        Transform.Position = next;
        Velocity = direction * speed;
        if (UpdateRotation) Face(direction, dt);
        if (step >= remaining - ArriveEpsilon) Arrive();
    }

    /// <summary>Speed for this frame: toward top speed by the acceleration, capped so the agent can brake in time.</summary>
    private float NextSpeed(float remaining, float dt)
    {
        float top = MathF.Max(0f, Speed);
        if (Acceleration <= 0f) return top;
        float current = Velocity.Length();
        float target = MathF.Min(top, MathF.Sqrt(2f * Acceleration * remaining));
        return current < target ? MathF.Min(target, current + Acceleration * dt) : target;
    }

    private void Face(Vector3 direction, float dt)
    {
        var goal = Angles.LookRotation(direction, Vector3.UnitY);
        if (AngularSpeed <= 0f)
        {
            Transform.Rotation = goal;
            return;
        }
        var current = Transform.Rotation;
        float angle = Angles.Between(Transform.Forward, direction);
        if (angle < 1e-3f) return;
        float t = MathF.Min(1f, AngularSpeed * dt / angle);
        Transform.Rotation = Quaternion.Slerp(current, goal, t);
    }

    private void Arrive()
    {
        Velocity = Vector3.Zero;
        HasPath = false;
    }

    private static float GroundDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
