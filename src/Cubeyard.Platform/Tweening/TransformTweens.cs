using System.Numerics;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale. Each reads its start value when it starts.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="target"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 target, float duration) =>
        Vector(transform, TweenKind.Move, target, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 target, float duration) =>
        Vector(transform, TweenKind.LocalMove, target, duration);

    public static Tween ScaleTo(this Transform transform, Vector3 target, float duration) =>
        Vector(transform, TweenKind.Scale, target, duration);

    /// <summary>Scales uniformly to <paramref name="target"/> on every axis.</summary>
    public static Tween ScaleTo(this Transform transform, float target, float duration) =>
        Vector(transform, TweenKind.Scale, new Vector3(target), duration);

    /// <summary>Turns the world rotation to Euler angles in degrees, the shortest way round.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Rotation(transform, TweenKind.Rotate, eulerDegrees, duration);

    /// <summary>Turns the local rotation to Euler angles in degrees, the shortest way round.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Rotation(transform, TweenKind.LocalRotate, eulerDegrees, duration);

    /// <summary>Turns by Euler angles in degrees about the object's own axes, going all the way round for 360 and more (spins).</summary>
    public static Tween LocalRotateBy(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Vector(transform, TweenKind.LocalRotateBy, eulerDegrees, duration);

    /// <summary>
    /// Moves the world position straight to <paramref name="target"/> while hopping: y rises by up to
    /// <paramref name="jumpHeight"/> in <paramref name="jumpCount"/> arcs.
    /// </summary>
    public static Tween JumpTo(this Transform transform, Vector3 target, float jumpHeight, int jumpCount, float duration) =>
        Jump(transform, TweenKind.Jump, target, jumpHeight, jumpCount, duration);

    /// <summary>As <see cref="JumpTo"/>, in the parent's space.</summary>
    public static Tween LocalJumpTo(this Transform transform, Vector3 target, float jumpHeight, int jumpCount, float duration) =>
        Jump(transform, TweenKind.LocalJump, target, jumpHeight, jumpCount, duration);

    private static Tween Vector(Transform transform, TweenKind kind, Vector3 target, float duration)
    {
        var core = Begin(transform, kind, duration);
        core.End = new Vector4(target, 0f);
        return new Tween(core);
    }

    private static Tween Rotation(Transform transform, TweenKind kind, Vector3 eulerDegrees, float duration)
    {
        var core = Begin(transform, kind, duration);
        core.EndRotation = Angles.Euler(eulerDegrees);
        return new Tween(core);
    }

    private static Tween Jump(Transform transform, TweenKind kind, Vector3 target, float jumpHeight, int jumpCount, float duration)
    {
        var core = Begin(transform, kind, duration);
        core.End = new Vector4(target, 0f);
        core.JumpHeight = jumpHeight;
        if (jumpCount < 1)
        {
            Logging.Log.Warning($"Jump of '{transform.GameObject.Name}' asked for {jumpCount} jumps; a jump tween makes at least 1.");
            jumpCount = 1;
        }
        core.JumpCount = jumpCount;
        return new Tween(core);
    }

    private static TweenCore Begin(Transform transform, TweenKind kind, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var world = transform.GameObject.World ?? World.RequireCurrent;
        var core = world.Tweens.Create(kind, transform, duration);
        core.Transform = transform;
        core.OwnerObject = transform.GameObject;
        return core;
    }
}
