using System.Numerics;
using Cubeyard.Platform.Cameras;

namespace Cubeyard.Platform.Physics;

/// <summary>Rays from a camera through points of the screen, for turning touches into points of the level.</summary>
public static class ScreenRays
{
    /// <summary>The virtual portrait screen touches are given in, in pixels (origin bottom left, y up).</summary>
    public static readonly Vector2 VirtualScreen = new(1080f, 1920f);

    /// <summary>
    /// The ray from the camera's position through <paramref name="screenPoint"/> (pixels of a screen of
    /// <paramref name="screenSize"/>, the virtual screen when omitted), matching a pinhole camera of the camera's
    /// vertical field of view.
    /// </summary>
    public static Ray FromCamera(Camera camera, Vector2 screenPoint, Vector2? screenSize = null)
    {
        var size = screenSize ?? VirtualScreen;
        if (size.X <= 0f || size.Y <= 0f)
            throw new ArgumentOutOfRangeException(nameof(screenSize), size, "ScreenRays.FromCamera needs a screen size with positive width and height.");
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * Mathx.Angles.Deg2Rad);
        float x = (screenPoint.X / size.X * 2f - 1f) * tan * (size.X / size.Y);
        float y = (screenPoint.Y / size.Y * 2f - 1f) * tan;
        var t = camera.Transform;
        return new Ray(t.Position, t.Forward + t.Right * x + t.Up * y);
    }
}
