using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Cameras;

/// <summary>The camera the renderer draws through: its object's world pose, a vertical field of view and clip planes.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 500f;

    /// <summary>The camera tagged main, or the first camera found; null when the scene has none.</summary>
    public static Camera? Main
    {
        get
        {
            var world = World.Current;
            if (world == null) return null;
            foreach (var c in world.Lifecycle.All)
                if (c is Camera cam && cam.IsActiveAndEnabled) return cam;
            return null;
        }
    }
}
