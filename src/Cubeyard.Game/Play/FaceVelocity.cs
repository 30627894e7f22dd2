using System.Numerics;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Play;

/// <summary>Turns a towed trunk to face the way its body moves, so the train bends smoothly.</summary>
public sealed class FaceVelocity : Component
{
    /// <summary>Share of the remaining turn closed per second.</summary>
    public float TurnRate = 10f;
    public Rigidbody Body = null!;

    protected override void Update()
    {
        var v = Body.Velocity;
        v.Y = 0f;
        if (v.LengthSquared() < 0.01f) return;
        var target = Angles.LookRotation(v, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, Math.Min(TurnRate * Time.DeltaTime, 1f));
    }
}
