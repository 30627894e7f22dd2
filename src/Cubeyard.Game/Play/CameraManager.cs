using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>
/// Chooses the play view among three virtual cameras by priority: zoomed out near the working area, zoomed in over
/// the lot, and the upgrade view while the upgrade menu is open.
/// </summary>
public sealed class CameraManager : Component
{
    public static CameraManager instance = null!;

    public VirtualCamera? ZoomOutCamera;
    public VirtualCamera? ZoomInCamera;
    public VirtualCamera? UpgradeCamera;
    public bool IsCameraZoomIn;

    protected override void Awake()
    {
        instance = SingleInstance.Claim(instance, this);
        IsCameraZoomIn = false;
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    public void CameraZoomOutMethod()
    {
        SetPriorities(10, 9, null);
        IsCameraZoomIn = false;
    }

    public void CameraZoomInMethod()
    {
        SetPriorities(10, 11, null);
        IsCameraZoomIn = true;
    }

    public void CameraGoUpgradeMethod() => SetPriorities(10, 9, 11);

    public void CameraExitUpgradeMethod() => SetPriorities(10, 9, 8);

    private void SetPriorities(int zoomOut, int zoomIn, int? upgrade)
    {
        if (ZoomOutCamera != null) ZoomOutCamera.Priority = zoomOut;
        if (ZoomInCamera != null) ZoomInCamera.Priority = zoomIn;
        if (upgrade is int u && UpgradeCamera != null) UpgradeCamera.Priority = u;
    }
}
