using System.Numerics;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Cameras;

/// <summary>
/// The camera the renderer draws through: its object's world pose, a vertical field of view and clip planes, on
/// the virtual portrait screen (1080x1920 pixels, origin bottom left, y up).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Virtual screen width in pixels.</summary>
    public const float ScreenWidth = 1080f;
    /// <summary>Virtual screen height in pixels.</summary>
    public const float ScreenHeight = 1920f;
    /// <summary>Width over height of the virtual screen.</summary>
    public const float Aspect = ScreenWidth / ScreenHeight;
    /// <summary>Tag that marks the camera <see cref="Main"/> prefers.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;
    /// <summary>Near clip distance in world units.</summary>
    public float NearClip { get; set; } = 0.3f;
    /// <summary>Far clip distance in world units.</summary>
    public float FarClip { get; set; } = 500f;

    /// <summary>The active camera tagged <see cref="MainCameraTag"/>, or the first active camera; null when the scene has none.</summary>
    public static Camera? Main => World.Current?.Cameras.MainCamera;

    protected internal override void OnEnable() => World.Cameras.Add(this);

    protected internal override void OnDisable() => World.Cameras.Remove(this);

    /// <summary>
    /// Virtual-screen pixels of a world point; z is its depth in front of the camera in world units (negative behind,
    /// where x and y mirror and should not be used).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        float tan = HalfFovTangent();
        float depth = MathF.Abs(local.Z) < 1e-6f ? MathF.CopySign(1e-6f, local.Z) : local.Z;
        float ndcX = local.X / (depth * tan * Aspect);
        float ndcY = local.Y / (depth * tan);
        return new Vector3((ndcX + 1f) * 0.5f * ScreenWidth, (ndcY + 1f) * 0.5f * ScreenHeight, local.Z);
    }

    /// <summary>The ray through a virtual-screen point, starting on the near plane.</summary>
    public CameraRay ScreenPointToRay(Vector2 screen)
    {
        var through = Vector3.Transform(LocalDirection(screen), Transform.Rotation);
        return new CameraRay(Transform.Position + through * NearClip, Vector3.Normalize(through));
    }

    /// <summary>The world point under a virtual-screen point at <paramref name="depth"/> world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float depth) =>
        Transform.Position + Vector3.Transform(LocalDirection(screen) * depth, Transform.Rotation);

    /// <summary>As <see cref="ScreenToWorldPoint(Vector2, float)"/> with the depth in z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(new Vector2(screen.X, screen.Y), screen.Z);

    /// <summary>Camera-space direction through a screen point, scaled so its forward part is 1.</summary>
    private Vector3 LocalDirection(Vector2 screen)
    {
        float tan = HalfFovTangent();
        float ndcX = screen.X / ScreenWidth * 2f - 1f;
        float ndcY = screen.Y / ScreenHeight * 2f - 1f;
        return new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
    }

    private float HalfFovTangent() => MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * 0.5f * Angles.Deg2Rad);
}
