using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>Chooses the play camera: zoomed out near the working area, zoomed in over the lot.</summary>
public sealed class CameraManager : Component
{
    public static CameraManager instance = null!;

    public bool IsCameraZoomIn;

    protected internal override void Awake() => instance = this;

    public void CameraZoomInMethod() => IsCameraZoomIn = true;

    public void CameraZoomOutMethod() => IsCameraZoomIn = false;
}
