/*
 * Exercises the components used to lay out levels, stage recordings and try out effects. Most
 * tests build a small world with only the objects they need, set fields or feed in input, run
 * frames and then read transforms, text or the log; the converter test runs inside a full game.
 * Component code runs as the world advances, so frames must pass between a change and its check,
 * except where a method such as MakeCircle is called directly and its result is read at once.
 * Helpers at the end build the designer and labels, press keys and compare vectors with a
 * tolerance.
 */
using System.Globalization;
using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Game.Play.Authoring;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.UI;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Game;

public class AuthoringAidTests
{
    /// <summary>
    /// A template holds a factory, so each use builds a new object.
    /// </summary>
    private static readonly Template Group = new("Group", () => new GameObject("Group"));
    private static readonly Template Crate = new("Crate", () => new GameObject("Crate"));

    [Fact]
    public void The_designer_lays_groups_out_rows_innermost_and_d_removes_the_oldest()
    {
        using var world = Worlds.New();
        var (designer, parent) = Designer(world);

        Press(world, "i");
        var group = Assert.Single(Children(parent));
        Assert.Equal("Objects1", group.Name);
        Assert.Equal(12, group.Transform.ChildCount);
        for (int k = 0; k < 12; k++)
        {
            // Splits the running index back into row, column and stack, with the row changing
            // fastest. Index 7 gives row 1, column 0, stack 1, and so the position (1, 2, 0).
            int r = k % 2, c = k / 2 % 3, s = k / 6;
            Assert.Equal(new Vector3(1f * r, 2f * s, 3f * c), group.Transform.GetChild(k).Position);
        }
        Assert.Equal(30f, group.Transform.GetChild(5).EulerAngles.Y, 3);

        Press(world, "i");
        Assert.Equal(new[] { "Objects1", "Objects2" }, Children(parent).Select(g => g.Name));
        // The first child goes, not the latest one, so Objects2 is left.
        Press(world, "d");
        Assert.Equal(new[] { "Objects2" }, Children(parent).Select(g => g.Name));
        // The counter tells how many groups were made, not how many are left, so removing one does
        // not lower it and later names stay unique.
        Assert.Equal(2, designer.HowManyInstantiated);
    }

    [Fact]
    public void D_with_no_groups_does_nothing()
    {
        using var world = Worlds.New();
        var (designer, parent) = Designer(world);
        Log.ClearRecent();
        // Pressed twice to show that it neither logs an error nor lowers the counter: the next
        // group is still Objects1.
        Press(world, "d");
        Press(world, "d");
        Assert.Equal(0, parent.ChildCount);
        Assert.DoesNotContain(Log.Recent(), l => l.Level == LogLevel.Error);
        Press(world, "i");
        Assert.Equal("Objects1", Assert.Single(Children(parent)).Name);
    }

    [Fact]
    public void MakeCircle_puts_each_object_at_its_angle_and_turns_it_keeping_its_tilt()
    {
        using var world = Worlds.New();
        var objects = Enumerable.Range(0, 4).Select(i => world.Add(new GameObject("O" + i))).ToArray();
        // A tilt given beforehand to one object shows that MakeCircle replaces the yaw only.
        objects[1].Transform.LocalEulerAngles = new Vector3(20f, 0f, 0f);
        var helper = world.Add(new GameObject("Circle")).AddComponent(new AdSceneHelper
        {
            Center = new Vector3(1f, 0.5f, 1f), Radius = 2f, ObjectCount = 4, Objects = objects,
        });
        // Object i goes to the angle i * 360 / 4. Object 1 is at 90 degrees, which from centre (1,
        // 0.5, 1) with radius 2 gives (1, 0.5, 3), and its yaw becomes 90 as well.
        helper.MakeCircle();
        AssertNear(new Vector3(3f, 0.5f, 1f), objects[0].Transform.LocalPosition);
        AssertNear(new Vector3(1f, 0.5f, 3f), objects[1].Transform.LocalPosition);
        AssertNear(new Vector3(-1f, 0.5f, 1f), objects[2].Transform.LocalPosition);
        AssertNear(new Vector3(1f, 0.5f, -1f), objects[3].Transform.LocalPosition);
        AssertNear(new Vector3(20f, 90f, 0f), objects[1].Transform.LocalEulerAngles);
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(0, 4)]
    public void MakeCircle_without_objects_or_count_warns_and_moves_nothing(int objectCount, int count)
    {
        using var world = Worlds.New();
        var objects = Enumerable.Range(0, objectCount).Select(i => world.Add(new GameObject("O" + i))).ToArray();
        var helper = world.Add(new GameObject("Circle")).AddComponent(new AdSceneHelper { Radius = 2f, ObjectCount = count, Objects = objects });
        Log.ClearRecent();
        helper.MakeCircle();
        // In the row without objects this passes with nothing to check, so there the warning is
        // the real test.
        Assert.All(objects, o => Assert.Equal(Vector3.Zero, o.Transform.LocalPosition));
        Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Warning && l.Message.Contains("MakeCircle"));
    }

    [Fact]
    public void A_spawn_point_builds_its_template_on_itself_turned_by_its_yaw()
    {
        using var world = Worlds.New();
        var go = new GameObject("Spot");
        // Place, template and yaw are set before the object enters the world, so they are ready
        // when the spawn point builds in its first frame.
        go.Transform.Position = new Vector3(3f, 0f, 4f);
        go.AddComponent(new InstantiateObjects { InstantiateObject = Crate, YRotation = 90f });
        world.Add(go);
        world.Frames(1);
        var child = go.Transform.GetChild(0);
        Assert.Equal("Crate(Clone)", child.GameObject.Name);
        AssertNear(new Vector3(3f, 0f, 4f), child.Position);
        Assert.Equal(90f, child.EulerAngles.Y, 3);
    }

    [Fact]
    public void The_converter_turns_each_placeholder_into_a_named_spawn_point_at_its_place_and_yaw()
    {
        using var play = new Play();
        var helperGo = new GameObject("Placeholders");
        var a = new GameObject("SpotA");
        // The placeholders are made children first and the converter is added last, so it finds
        // them complete when it runs.
        a.Transform.SetParent(helperGo.Transform);
        a.Transform.Position = new Vector3(2f, 0f, 3f);
        a.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        var b = new GameObject("SpotB");
        b.Transform.SetParent(helperGo.Transform);
        b.Transform.Position = new Vector3(-1f, 0f, 5f);
        helperGo.AddComponent<NewInstantiateHelper>();
        play.World.Add(helperGo);
        play.Frames(2);

        var spots = Children(helperGo.Transform);
        // The new spawn points take over the names and the order of the placeholders, which the
        // index-based checks below rely on.
        Assert.Equal(new[] { "SpotA", "SpotB" }, spots.Select(s => s.Name));
        AssertNear(new Vector3(2f, 0f, 3f), spots[0].Transform.Position);
        // The yaw moves into the component's YRotation field, which the spawn point applies to
        // what it builds.
        Assert.Equal(45f, spots[0].GetComponent<InstantiateObjects>()!.YRotation, 3);
        AssertNear(new Vector3(-1f, 0f, 5f), spots[1].Transform.Position);
        // The placeholders themselves are gone; a spawn point without a template builds nothing.
        Assert.All(spots, s => Assert.Equal(0, s.Transform.ChildCount));
        Assert.True(a.IsDestroyed && b.IsDestroyed);
    }

    [Fact]
    public void The_morph_test_runs_the_blend_forward_then_back()
    {
        using var world = Worlds.New();
        var car = world.Add(new GameObject("Car"));
        var morph = car.AddComponent<MeshMorph>();
        var script = world.Add(new GameObject("Deneme")).AddComponent<DenemeSceneScript>();

        // The same call serves both directions: the first run goes from 0 up to 1, and the next
        // one goes back down.
        script.SmashCarDenemeCode(car);
        Assert.Equal(0f, morph.BlendValue);
        world.Frames(5);
        // Five frames bring 0.5, so the blend moves by 0.1 a frame.
        Assert.Equal(0.5f, morph.BlendValue, 3);
        world.Frames(20);
        // The raw value may overshoot the end by about one step, which is why a range is checked.
        // The drawn blend is held at exactly 1, and at 0 on the way back.
        Assert.InRange(morph.BlendValue, 1.0f, 1.15f);
        Assert.Equal(1f, morph.DrawnBlend);

        script.SmashCarDenemeCode(car);
        world.Frames(30);
        Assert.InRange(morph.BlendValue, -0.15f, 0f);
        Assert.Equal(0f, morph.DrawnBlend);
    }

    [Fact]
    public void The_readout_shows_the_interstitial_permission_and_timer()
    {
        using var world = Worlds.New();
        world.Add(new GameObject("TavrelSDK")).AddComponent<AdvertisementManager>();
        var one = Label(world, "One");
        var two = Label(world, "Two");
        world.Add(new GameObject("Readout")).AddComponent(new DENEMEScript { DenemeTextOne = one, DenemeTextTwo = two });
        // The timer is static and may hold a value from another test, so it is set here. A quarter
        // of a second outlasts the first frame but not the half second that follows.
        AdvertisementManager.InterstitialTimer = 0.25;
        world.Frames(1);
        Assert.Equal("False", one.Value);
        // Compared with the timer as it stands after the frame, since it has already counted down
        // from 0.25.
        Assert.Equal(AdvertisementManager.InterstitialTimer.ToString(CultureInfo.InvariantCulture), two.Value);
        world.Seconds(0.5f);
        Assert.Equal("True", one.Value);
        // The timer runs on below zero, and the permission turns true once it has run out.
        Assert.StartsWith("-", two.Value);
    }

    [Fact]
    public void Movement_follows_the_axes_and_a_press_on_it_shakes_the_camera()
    {
        using var world = Worlds.New();
        var cameraGo = world.Add(new GameObject("Main Camera") { Tag = Camera.MainCameraTag });
        // Places the camera above the origin looking straight down, so that a press on the screen
        // can hit the mover lying there.
        cameraGo.Transform.Position = new Vector3(0f, 10f, 0f);
        cameraGo.Transform.Rotation = Angles.Euler(90f, 0f, 0f);
        cameraGo.AddComponent<Camera>();
        var vcam = cameraGo.AddComponent<VirtualCamera>();
        cameraGo.AddComponent<CameraShake>();
        var mover = new GameObject("Mover");
        mover.AddComponent(new BoxCollider { Size = Vector3.One });
        mover.AddComponent<CharacterMover>();
        mover.AddComponent(new Movement { moveSpeed = 3f, _intensity = 1.5f, _duration = 0.5f });
        world.Add(mover);

        world.Frames(1);
        world.Input.SetAxis("Horizontal", 1f);
        world.Input.SetAxis("Vertical", -0.5f);
        // Sixty frames make one second, so speed 3 with axes 1 and -0.5 leads to x 3 and z -1.5.
        // The tolerance of 0.06 allows for about one frame of movement, 3 / 60 = 0.05.
        world.Frames(60);
        AssertNear(new Vector3(3f, 0f, -1.5f), mover.Transform.Position, 0.06f);
        world.Input.SetAxis("Horizontal", 0f);
        world.Input.SetAxis("Vertical", 0f);
        // Puts the mover back under the camera, as it has moved away from the point that is
        // pressed next. The frame lets the new place take effect.
        mover.Transform.Position = Vector3.Zero;
        world.Frames(1);

        Log.ClearRecent();
        world.Input.FingerDown(0, new Vector2(540f, 960f));
        world.Frames(1);
        Assert.Contains(Log.Recent(), l => l.Message == "hi");
        // The shake starts at the intensity of 1.5 and may have faded a little after one frame.
        Assert.True(vcam.NoiseAmplitude > 1.4f);
        // Longer than the shake's 0.5 seconds, after which the noise must be exactly 0.
        world.Seconds(0.6f);
        Assert.Equal(0f, vcam.NoiseAmplitude);
    }

    [Fact]
    public void The_recording_camera_reads_an_absent_size_level_as_0_and_flies_to_its_closing_shot()
    {
        using var world = Worlds.New();
        var target = world.Add(new GameObject("Target"));
        var go = world.Add(new GameObject("RecordingCamera"));
        go.Transform.Position = new Vector3(0f, 8f, -6f);
        var cam = go.AddComponent(new CameraFollowerForAdScene
        {
            target = target.Transform, SizeUpgradeCameraMoveAmount = new Vector3(0f, 1f, -1f),
            FinalPosition = new Vector3(4f, 4f, 4f), FinalRotation = new Vector3(30f, 90f, 0f), AnimationDuration = 0.5f,
        });
        world.Frames(1);
        Assert.False(Prefs.HasKey("SizeUpgradeLevel"));
        // The camera starts at (0, 8, -6) from a target at the origin. At level 0 one move amount
        // is taken off, which gives (0, 7, -5); the upgrade below adds it back.
        Assert.Equal(new Vector3(0f, 7f, -5f), cam.offset);
        cam.SizeUpgradeMoveCamera();
        world.Frames(1);
        Assert.Equal(new Vector3(0f, 8f, -6f), go.Transform.Position);

        cam.GoToPosition();
        world.Seconds(0.6f);
        // Following has to be off, or the camera would be pulled back to the target instead of
        // staying at its closing position.
        Assert.False(cam.ShouldFollow);
        AssertNear(new Vector3(4f, 4f, 4f), go.Transform.Position);
        Assert.Equal(90f, go.Transform.EulerAngles.Y, 2);
    }

    private static Text Label(World world, string name)
    {
        var go = world.Add(new GameObject(name));
        go.AddComponent<RectTransform>();
        return go.AddComponent<Text>();
    }

    /// <summary>
    /// Two rows, three columns and two stacks make 12 objects per group. The three offsets differ,
    /// so swapped axes would show in the positions.
    /// </summary>
    private static (BonusLevelDesigner, Transform) Designer(World world)
    {
        var parent = world.Add(new GameObject("Layout")).Transform;
        var designer = world.Add(new GameObject("Designer")).AddComponent(new BonusLevelDesigner
        {
            InstantiatePrefab = Crate, EmptyObject = Group, ParentTransform = parent,
            RowCount = 2, ColumnCount = 3, StackCount = 2, XOffset = 1f, YOffset = 2f, ZOffset = 3f,
            InstantiateRotation = new Vector3(0f, 30f, 0f),
        });
        return (designer, parent);
    }

    /// <summary>A key pressed and released within one frame, then the frame's destruction done.</summary>
    private static void Press(World world, string key)
    {
        world.Input.KeyDown(key);
        world.Input.KeyUp(key);
        world.Frames(1);
    }

    /// <summary>
    /// Copies the children into a list, so a result taken earlier does not change when objects are
    /// added or removed.
    /// </summary>
    private static List<GameObject> Children(Transform parent) =>
        Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).GameObject).ToList();

    /// <summary>
    /// Measures the distance between the two vectors. Used on angles it does not wrap, so 359.999
    /// and 0 count as far apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
