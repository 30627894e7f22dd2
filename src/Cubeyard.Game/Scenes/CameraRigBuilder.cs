/*
 * Sets up the view of the play scene: one real camera, the virtual cameras that compete for it by
 * priority, and the CameraManager that receives them. The zoomed-out camera starts with the
 * highest priority of the three. Priorities here must stay between TutorialManager's IdlePriority
 * of 1 and ShowingPriority of 99, or a tutorial could neither take the view nor give it back.
 */
using Cubeyard.Game.Play;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>The main camera and the three play cameras: zoomed out (10), zoomed in (9) and the upgrade view (8).</summary>
public static class CameraRigBuilder
{
    public static CameraManager Build(World world, PlayerRigData.CameraSet data, Transform player)
    {
        var main = world.Add(new GameObject("Main Camera") { Tag = Camera.MainCameraTag });
        main.AddComponent(new Camera { FieldOfView = data.FieldOfView });

        var zoomOut = Follow(world, "ZoomOutCamera", data.ZoomOut, player, 10, data.FieldOfView);
        var zoomIn = Follow(world, "ZoomInCamera", data.ZoomIn, player, 9, data.FieldOfView);

        var upgradeGo = world.Add(new GameObject("UpgradeCamera"));
        // No Follow target is set, so this view stays at the position from the data instead of
        // moving with the player.
        upgradeGo.Transform.Position = data.Upgrade.Position;
        var upgrade = upgradeGo.AddComponent(new VirtualCamera { Priority = 8, FieldOfView = data.FieldOfView });
        upgrade.FixedEuler = new(data.Upgrade.Pitch, 0f, 0f);

        var managerGo = world.Add(new GameObject("CameraManager"));
        return managerGo.AddComponent(new CameraManager { ZoomOutCamera = zoomOut, ZoomInCamera = zoomIn, UpgradeCamera = upgrade });
    }

    private static VirtualCamera Follow(World world, string name, PlayerRigData.FollowCamera data, Transform target, int priority, float fov)
    {
        var go = world.Add(new GameObject(name));
        var camera = go.AddComponent(new VirtualCamera
        {
            Priority = priority,
            Follow = target,
            FollowOffset = data.Offset,
            Damping = data.Damping,
            FieldOfView = fov,
        });
        // Just the pitch comes from the data; yaw and roll stay 0.
        camera.FixedEuler = new(data.Pitch, 0f, 0f);
        return camera;
    }
}
