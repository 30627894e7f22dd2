/*
 * Checks how world.Cameras picks a live VirtualCamera by priority and carries its view to the real
 * camera, and how that camera converts between screen and world. MainCamera and Virtual build the
 * two kinds. Tests on priority, following and noise change a virtual camera, run counted frames
 * and read the main camera's transform. The projection tests run no frames and question the camera
 * directly, on a screen 1080 wide and 1920 high.
 */
using System.Numerics;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Xunit;

namespace Cubeyard.Tests.Platform;

public class CameraTests
{
    /// <summary>
    /// Exactly representable in binary, so 16 frames are 0.25 s and 64 are one second with no
    /// drift.
    /// </summary>
    private const float Dt = 1f / 64f;

    private static Camera MainCamera(World world)
    {
        var go = GameObject.Create(world, "Main Camera", Vector3.Zero);
        go.Tag = Camera.MainCameraTag;
        return go.AddComponent<Camera>();
    }

    private static VirtualCamera Virtual(World world, string name, Vector3 position, Vector3 euler, int priority, float fov = 50f)
    {
        var go = GameObject.Create(world, name, position);
        var vcam = go.AddComponent<VirtualCamera>();
        vcam.FixedEuler = euler;
        // Writing a priority also makes the camera the most recent among its equals, so with equal
        // priorities the camera built last wins.
        vcam.Priority = priority;
        vcam.FieldOfView = fov;
        return vcam;
    }

    [Fact]
    public void Raising_a_camera_s_priority_blends_to_it_in_half_a_second()
    {
        using var world = Worlds.New();
        var camera = MainCamera(world);
        var far = Virtual(world, "far", new Vector3(0f, 10f, -10f), new Vector3(55f, 0f, 0f), 10);
        var near = Virtual(world, "near", new Vector3(20f, 4f, 0f), new Vector3(30f, 90f, 0f), 5, fov: 30f);
        // The first camera to go live is shown directly, with nothing to blend from, so the
        // positions match exactly.
        world.Frames(2, Dt);
        Assert.Same(far, world.Cameras.Live);
        Assert.Equal(far.Transform.Position, camera.Transform.Position);

        near.Priority = 20;
        // Half of the 0.5 s blend. Between (0, 10, -10) and (20, 4, 0) lies (10, 7, -5), and
        // between fields of view of 50 and 30 lies 40.
        world.Frames(16, Dt);
        Assert.Same(near, world.Cameras.Live);
        Assert.True(world.Cameras.IsBlending);
        Assert.True(Vector3.Distance(new Vector3(10f, 7f, -5f), camera.Transform.Position) < 1e-3f);
        Assert.Equal(40f, camera.FieldOfView, 3);

        world.Frames(16, Dt);
        Assert.False(world.Cameras.IsBlending);
        Assert.Equal(near.Transform.Position, camera.Transform.Position);
        Assert.True(Angles.Between(near.Transform.Forward, camera.Transform.Forward) < 0.01f);
        Assert.Equal(30f, camera.FieldOfView);
    }

    /// <summary>
    /// The first row starts on the play camera and raises the map above it; the second starts on
    /// the map and drops it from 20 to 5.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Going_to_or_from_a_cutting_camera_shows_the_new_view_at_once(bool toTheCutter, bool fromTheCutter)
    {
        using var world = Worlds.New();
        var camera = MainCamera(world);
        var play = Virtual(world, "play", new Vector3(0f, 10f, -10f), new Vector3(55f, 0f, 0f), 10);
        var map = Virtual(world, "map", new Vector3(300f, 40f, 0f), new Vector3(90f, 0f, 0f), fromTheCutter ? 20 : 5);
        // Only the map has the flag, yet it rules out blending both on the way in and on the way
        // out.
        map.Cuts = true;
        world.Frames(2, Dt);
        var next = toTheCutter ? map : play;

        map.Priority = toTheCutter ? 20 : 5;
        // A blend would still be under way after one frame, so the exact position proves the cut.
        world.Frames(1, Dt);
        Assert.Same(next, world.Cameras.Live);
        Assert.False(world.Cameras.IsBlending);
        Assert.Equal(next.Transform.Position, camera.Transform.Position);
    }

    [Fact]
    public void On_equal_priority_the_camera_activated_or_reprioritised_last_wins()
    {
        using var world = Worlds.New();
        MainCamera(world);
        var a = Virtual(world, "a", Vector3.Zero, Vector3.Zero, 10);
        var b = Virtual(world, "b", Vector3.One, Vector3.Zero, 10);
        world.Frames(1, Dt);
        Assert.Same(b, world.Cameras.Live);

        // The value does not change, but writing it counts as reprioritising and puts this camera
        // ahead of the other.
        a.Priority = 10;
        world.Frames(1, Dt);
        Assert.Same(a, world.Cameras.Live);

        a.GameObject.SetActive(false);
        world.Frames(1, Dt);
        Assert.Same(b, world.Cameras.Live);
    }

    /// <summary>
    /// The fraction covered after t seconds is 1 - e^(-t / damping). For one second, damping 1
    /// gives 0.63212 and damping 0.25 gives 1 - e^-4 = 0.98168. Zero damping arrives at once.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.63212f)]
    [InlineData(0.25f, 0.98168f)]
    public void Following_catches_up_by_the_damping_time_constant(float damping, float fractionAfterOneSecond)
    {
        using var world = Worlds.New();
        var camera = MainCamera(world);
        var car = GameObject.Create(world, "car", Vector3.Zero);
        var vcam = Virtual(world, "follow", Vector3.Zero, new Vector3(55f, 0f, 0f), 10);
        vcam.Follow = car.Transform;
        vcam.FollowOffset = new Vector3(0f, 8f, -6f);
        vcam.Damping = new Vector3(damping);
        // The camera starts right at the offset even with damping 1; damping applies only to later
        // movement of the target.
        world.Frames(2, Dt);
        Assert.Equal(new Vector3(0f, 8f, -6f), camera.Transform.Position);

        car.Transform.Position = new Vector3(10f, 0f, 0f);
        // One second of frames: with damping 1 the camera has covered about 6.32 of the 10 units.
        world.Frames(64, Dt);

        Assert.Equal(10f * fractionAfterOneSecond, camera.Transform.Position.X, 2);
    }

    [Fact]
    public void A_look_at_target_is_kept_in_the_middle_of_the_screen()
    {
        using var world = Worlds.New();
        var camera = MainCamera(world);
        var target = GameObject.Create(world, "target", new Vector3(4f, 0f, 9f));
        var vcam = Virtual(world, "aim", new Vector3(-3f, 6f, -2f), Vector3.Zero, 10);
        vcam.LookAt = target.Transform;
        world.Frames(1, Dt);

        var screen = camera.WorldToScreenPoint(target.Transform.Position);
        // The centre of the screen is (540, 960).
        Assert.Equal(540f, screen.X, 2);
        Assert.Equal(960f, screen.Y, 2);
    }

    [Fact]
    public void Noise_shakes_the_view_within_its_amplitude_and_stops_with_it()
    {
        using var world = Worlds.New();
        var camera = MainCamera(world);
        var vcam = Virtual(world, "shaky", new Vector3(0f, 5f, 0f), Vector3.Zero, 10);
        vcam.NoiseAmplitude = 0.2f;
        float largest = 0f;
        for (int i = 0; i < 60; i++)
        {
            world.Frames(1, Dt);
            // Noise shifts only the real camera and leaves the virtual one in place, so the
            // distance between them is the shake itself.
            float off = Vector3.Distance(vcam.Transform.Position, camera.Transform.Position);
            // Each axis may move by up to 0.2, so the furthest corner is 0.2 times the root of 3,
            // about 0.346, plus a little for rounding.
            Assert.True(off <= 0.2f * MathF.Sqrt(3f) + 1e-5f);
            largest = MathF.Max(largest, off);
        }
        // Guards against passing with no shake at all, which the upper limit alone would allow.
        Assert.True(largest > 0.05f);

        vcam.NoiseAmplitude = 0f;
        world.Frames(1, Dt);
        Assert.Equal(vcam.Transform.Position, camera.Transform.Position);
    }

    /// <summary>
    /// The centre, two opposite corners and a point off both axes, each at a different depth.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 10f)]
    [InlineData(0f, 0f, 5f)]
    [InlineData(1080f, 1920f, 30f)]
    [InlineData(200f, 1500f, 12.5f)]
    public void Screen_points_rays_and_world_points_agree(float x, float y, float depth)
    {
        using var world = Worlds.New();
        var camera = MainCamera(world);
        // No virtual camera exists and no frame runs, so the pose set here stays as it is.
        camera.Transform.Position = new Vector3(3f, 12f, -9f);
        camera.Transform.EulerAngles = new Vector3(55f, 20f, 0f);
        var screen = new Vector2(x, y);

        var world3 = camera.ScreenToWorldPoint(screen, depth);
        var back = camera.WorldToScreenPoint(world3);
        var ray = camera.ScreenPointToRay(screen);

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
        // A cross product near zero puts the point on the ray's line; the positive dot product
        // puts it in front of the origin and not behind.
        var toPoint = world3 - ray.Origin;
        Assert.True(Vector3.Cross(ray.Direction, toPoint).Length() < 1e-3f, "the point lies on the ray");
        Assert.True(Vector3.Dot(ray.Direction, toPoint) > 0f);
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Fact]
    public void Right_and_up_of_the_camera_are_right_and_up_on_the_screen()
    {
        using var world = Worlds.New();
        var camera = MainCamera(world);
        camera.FieldOfView = 60f;
        var ahead = new Vector3(0f, 0f, 10f);

        // The camera sits unrotated at the origin and looks along +Z, so world X and Y should map
        // straight to screen right and up, with screen y growing upwards.
        var right = camera.WorldToScreenPoint(ahead + Vector3.UnitX);
        var up = camera.WorldToScreenPoint(ahead + Vector3.UnitY);

        Assert.True(right.X > 540f && MathF.Abs(right.Y - 960f) < 1e-3f);
        Assert.True(up.Y > 960f && MathF.Abs(up.X - 540f) < 1e-3f);
        // One unit up at depth 10 is tan-scaled: half the screen height spans 10 * tan(30 degrees).
        Assert.Equal(960f + 960f / (10f * MathF.Tan(MathF.PI / 6f)), up.Y, 2);
    }

    [Fact]
    public void The_main_camera_is_the_one_tagged_main()
    {
        using var world = Worlds.New();
        // The untagged camera is created first, so choosing by age would return the wrong one.
        GameObject.Create(world, "minimap", Vector3.Zero).AddComponent<Camera>();
        var main = MainCamera(world);
        Assert.Same(main, Camera.Main);
    }
}
