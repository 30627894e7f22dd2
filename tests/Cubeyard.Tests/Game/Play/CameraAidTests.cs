/*
 * Checks the camera helpers: the follower with its zoom glide, the fading shake and the finger
 * pan. The zoom test needs a full Play, because the glide depends on the player's movement speed;
 * the others use a bare world, with Shaker and Panner building the objects. Each test sets a
 * state, steps frames at 60 a second and reads back the offset, position or noise amplitude.
 */
using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Game;

public class CameraAidTests
{
    [Fact]
    public void The_zoom_glide_at_speed_5_8_takes_32_steps_then_lands_exactly()
    {
        using var play = new Play();
        play.Frames(2);
        // Pinned because the step length below is worked out from this speed.
        Assert.Equal(5.8f, play.Move.PlayerMovementSpeed);
        var go = play.World.Add(new GameObject("Follower"));
        var follower = go.AddComponent(new CameraFollower
        {
            target = play.Player,
            ZoomOutOffset = new Vector3(0f, 10f, -8f),
            ZoomInOffset = new Vector3(0f, 6f, -4f),
        });
        play.Frames(1);
        // Set after a first frame, because a follower with a target takes its starting offset from
        // where it stands, which would replace a value given earlier.
        follower.offset = follower.ZoomOutOffset;

        follower.MakeCameraZoomIn();
        // 45 / (5.8 x 0.25) = 31.03, so one step covers 1/31.03 of the way between the offsets.
        // The first step is taken inside MakeCameraZoomIn itself, before any frame runs.
        var step = (follower.ZoomInOffset - follower.ZoomOutOffset) / (45f / (5.8f * 0.25f));
        Assert.True(follower.IsCameraZoomIn);
        AssertNear(follower.ZoomOutOffset + step, follower.offset);
        // With the step already taken this makes 32, and 32 / 31.03 is about 1.03 of the way. The
        // following frame sets the exact offset in place of another step.
        play.Frames(31);
        // 32 steps of 1/31.03 overshoot a little before the glide lands on the new offset.
        AssertNear(follower.ZoomOutOffset + step * 32f, follower.offset);
        Assert.NotEqual(follower.ZoomInOffset, follower.offset);
        play.Frames(1);
        Assert.Equal(follower.ZoomInOffset, follower.offset);
        play.Frames(1);
        AssertNear(play.Player.Position + follower.ZoomInOffset, go.Transform.Position);
    }

    [Fact]
    public void A_follower_keeps_its_offset_and_stays_put_without_a_target()
    {
        using var world = Worlds.New();
        var target = world.Add(new GameObject("Target"));
        var go = world.Add(new GameObject("Follower"));
        go.Transform.Position = new Vector3(0f, 5f, -5f);
        go.AddComponent(new CameraFollower { target = target.Transform });
        world.Frames(1);
        // The kept offset is (0, 5, -5), so the follower must end at (2, 0, 3) + (0, 5, -5) = (2,
        // 5, -2).
        target.Transform.Position = new Vector3(2f, 0f, 3f);
        world.Frames(1);
        Assert.Equal(new Vector3(2f, 5f, -2f), go.Transform.Position);

        // The target's transform is still moved after this, which shows that the follower ignores
        // a destroyed target rather than reading its last object.
        Component.Destroy(target);
        world.Frames(1);
        target.Transform.Position = new Vector3(9f, 0f, 9f);
        world.Frames(3);
        Assert.Equal(new Vector3(2f, 5f, -2f), go.Transform.Position);

        var lonely = world.Add(new GameObject("Lonely"));
        lonely.Transform.Position = new Vector3(1f, 1f, 1f);
        lonely.AddComponent(new CameraFollower());
        world.Frames(3);
        Assert.Equal(new Vector3(1f, 1f, 1f), lonely.Transform.Position);
    }

    [Fact]
    public void A_shake_fades_linearly_to_nothing_over_its_time()
    {
        using var world = Worlds.New();
        var (shake, vcam) = Shaker(world);
        shake.ShakeCamera(2f, 1f);
        Assert.Equal(2f, vcam.NoiseAmplitude);
        // Thirty frames are half of the one second, so the amplitude has halved from 2 to 1. The
        // next 31 go one frame past the end, and the last five show that it does not drop below 0.
        world.Frames(30);
        Assert.Equal(1f, vcam.NoiseAmplitude, 3);
        world.Frames(31);
        Assert.Equal(0f, vcam.NoiseAmplitude);
        world.Frames(5);
        Assert.Equal(0f, vcam.NoiseAmplitude);
    }

    /// <summary>
    /// With zero or negative time there is no fade to work out, so the amplitude must be 0 after a
    /// single frame.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_shake_of_no_time_ends_at_once(float time)
    {
        using var world = Worlds.New();
        var (shake, vcam) = Shaker(world);
        shake.ShakeCamera(3f, time);
        world.Frames(1);
        Assert.Equal(0f, vcam.NoiseAmplitude);
    }

    [Fact]
    public void A_pan_drag_keeps_the_ground_point_under_the_finger_and_a_still_finger_moves_nothing()
    {
        using var world = Worlds.New();
        var (pan, camera) = Panner(world);
        pan.ShouldPan = true;
        var centre = new Vector2(540f, 960f);
        world.Input.FingerDown(0, centre);
        // The finger is held still for three frames, so the touch alone must not shift the camera.
        world.Frames(3);
        Assert.Equal(new Vector3(0f, 10f, 0f), camera.Transform.Position);

        var ground = new Cubeyard.Platform.Physics.Plane(Vector3.UnitY, Vector3.Zero);
        // Measured before the drag. Afterwards the same ground point must lie under the finger's
        // new place, seen from the moved camera.
        var under = GroundUnder(camera, ground, centre);
        var moved = centre + new Vector2(200f, -150f);
        world.Input.FingerMove(0, moved);
        world.Frames(1);
        Assert.NotEqual(new Vector3(0f, 10f, 0f), camera.Transform.Position);
        AssertNear(under, GroundUnder(camera, ground, moved));

        var after = camera.Transform.Position;
        // The finger is still down away from where it started. A pan measured from the start of
        // the touch would keep drifting here.
        world.Frames(3);
        Assert.Equal(after, camera.Transform.Position);
    }

    [Fact]
    public void Panning_is_off_from_creation_and_once_on_clamps_the_camera_into_its_box()
    {
        using var world = Worlds.New();
        var (pan, camera) = Panner(world);
        camera.Transform.Position = new Vector3(50f, 10f, -50f);
        world.Frames(2);
        Assert.False(pan.ShouldPan);
        Assert.Equal(new Vector3(50f, 10f, -50f), camera.Transform.Position);

        // No finger is needed for the clamp: X goes from 50 to 5 and Z from -50 to -5, while Y
        // stays at 10, inside its range of 0 to 20.
        pan.ShouldPan = true;
        world.Frames(1);
        Assert.Equal(new Vector3(5f, 10f, -5f), camera.Transform.Position);
    }

    private static (CameraShake, VirtualCamera) Shaker(World world)
    {
        var go = new GameObject("ShakeCamera");
        // The virtual camera goes on first, and the object enters the world last, so that the
        // shake finds its camera on the same object.
        var vcam = go.AddComponent<VirtualCamera>();
        var shake = go.AddComponent<CameraShake>();
        world.Add(go);
        Assert.Same(vcam, shake.virtualCamera);
        return (shake, vcam);
    }

    private static (PanCamera, Camera) Panner(World world)
    {
        var cameraGo = world.Add(new GameObject("Main Camera") { Tag = Camera.MainCameraTag });
        cameraGo.Transform.Position = new Vector3(0f, 10f, 0f);
        // Turned straight down from a height of 10, so that rays through the screen meet the
        // ground plane at Y = 0.
        cameraGo.Transform.Rotation = Angles.Euler(90f, 0f, 0f);
        var camera = cameraGo.AddComponent(new Camera { FieldOfView = 50f });
        var pan = world.Add(new GameObject("Pan")).AddComponent(new PanCamera
        {
            Camera = camera,
            CameraMinX = -5f, CameraMaxX = 5f, CameraMinY = 0f, CameraMaxY = 20f, CameraMinZ = -5f, CameraMaxZ = 5f,
        });
        return (pan, camera);
    }

    private static Vector3 GroundUnder(Camera camera, Cubeyard.Platform.Physics.Plane ground, Vector2 screen)
    {
        var ray = ScreenRays.FromCamera(camera, screen);
        // A ray that misses the plane has no usable distance, so the test stops here instead of
        // comparing a meaningless point.
        Assert.True(ground.Raycast(ray, out float d));
        return ray.GetPoint(d);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
