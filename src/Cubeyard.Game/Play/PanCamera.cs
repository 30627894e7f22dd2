using System.Numerics;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Input;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Plane = Cubeyard.Platform.Physics.Plane;

namespace Cubeyard.Game.Play;

/// <summary>
/// Drags a camera over a plane with one finger, so the point of the plane under the finger stays under it, and keeps
/// the camera inside a box. Off from creation: it acts only once <see cref="ShouldPan"/> is set.
/// </summary>
public sealed class PanCamera : Component
{
    public static PanCamera instance = null!;

    public Camera? Camera;
    public float CameraMinX, CameraMaxX, CameraMinY, CameraMaxY, CameraMinZ, CameraMaxZ;

    public Plane Plane;
    public bool ShouldPan;

    protected override void Awake()
    {
        instance = SingleInstance.Claim(instance, this);
        ShouldPan = false;
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    protected override void Update()
    {
        if (!ShouldPan || Camera == null) return;
        var fingers = Touch.Fingers;
        if (fingers.Count > 0)
        {
            Plane = new Plane(Transform.Up, Transform.Position);
            var delta = PlanePositionDelta(fingers[0]);
            if (Moved(fingers[0])) Camera.Transform.Translate(delta);
        }
        var p = Camera.Transform.Position;
        Camera.Transform.Position = new Vector3(
            Math.Clamp(p.X, CameraMinX, MathF.Max(CameraMinX, CameraMaxX)),
            Math.Clamp(p.Y, CameraMinY, MathF.Max(CameraMinY, CameraMaxY)),
            Math.Clamp(p.Z, CameraMinZ, MathF.Max(CameraMinZ, CameraMaxZ)));
    }

    /// <summary>How far the plane moved under the finger since the last frame; zero unless the finger moved.</summary>
    public Vector3 PlanePositionDelta(Finger touch)
    {
        if (Camera == null || !Moved(touch)) return Vector3.Zero;
        var before = ScreenRays.FromCamera(Camera, touch.ScreenPosition - touch.ScreenDelta);
        var now = ScreenRays.FromCamera(Camera, touch.ScreenPosition);
        if (Plane.Raycast(before, out float a) && Plane.Raycast(now, out float b))
            return before.GetPoint(a) - now.GetPoint(b);
        return Vector3.Zero;
    }

    private static bool Moved(Finger touch) => touch.IsDown && touch.ScreenDelta != Vector2.Zero;
}
