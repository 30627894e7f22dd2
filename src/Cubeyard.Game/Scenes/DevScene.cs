/*
 * Assembles a small test scene from the values in DevSceneData, with one helper for each group of
 * objects. Build loads the data, then creates the objects in dependency order: the mover before
 * the cameras that follow it, the main camera before the panning component that drives it, and the
 * car, morph script and circle before the screen whose buttons act on them. Templates hold
 * factories rather than finished objects, so cubes and barrels are made only when a component asks
 * for them. Most values can therefore be tuned in the data without touching this code.
 */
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

namespace Cubeyard.Game.Scenes;

/// <summary>
/// The development scene: a small lot that carries the authoring aids, for laying out, testing effects and recording.
/// Only the shell's development option opens it; the game itself never does.
/// </summary>
public static class DevScene
{
    public const int Index = 2;
    public const string Name = "dev";

    public static void Build(World world)
    {
        // A null result is not fatal: a fresh DevSceneData carries defaults for the whole scene,
        // only with no placeholders, so the code below never has to test for missing data.
        var data = world.Resources.LoadJson<DevSceneData>("scene/dev");
        if (data == null)
        {
            Log.Warning("scene data 'scene/dev' is unusable; building the development scene with the built-in values");
            data = new DevSceneData();
        }
        // The advert facade runs the pacing timer that the readout shows.
        world.Add(new GameObject("TavrelSDK")).AddComponent<AdvertisementManager>();
        MoneyHolder(world);

        var ground = Drawn(world, "Ground", MeshNames.Plane, data.Ground);
        var mover = BuildMover(world, data.Mover, data.Camera);
        var main = BuildCameras(world, data.Camera, mover.Transform);
        // The panning component sits on the ground object but is given the main camera, so it can
        // only be added once BuildCameras has returned.
        ground.AddComponent(new PanCamera
        {
            Camera = main,
            CameraMinX = data.Pan.Min[0], CameraMinY = data.Pan.Min[1], CameraMinZ = data.Pan.Min[2],
            CameraMaxX = data.Pan.Max[0], CameraMaxY = data.Pan.Max[1], CameraMaxZ = data.Pan.Max[2],
        });
        BuildDesigner(world, data.Designer);

        var car = Drawn(world, "Car", MeshNames.Crumpled(0), data.Car);
        // The morph starts from the mesh the car is already drawn with, so attaching it causes no
        // visible jump; keep both Crumpled(0) arguments the same.
        car.AddComponent(new MeshMorph { From = MeshNames.Crumpled(0), To = MeshNames.Crumpled(CrushStages) });
        var morphTest = world.Add(new GameObject("DenemeScene")).AddComponent<DenemeSceneScript>();
        var circle = BuildCircle(world, data.Circle);
        BuildSpawnPoints(world, data);
        // The screen receives plain delegates and knows neither script: the first captures this
        // car, the second is bound to this circle's helper.
        DevSceneUi.Build(world, () => morphTest.SmashCarDenemeCode(car), circle.MakeCircle);
    }

    private const int CrushStages = 12;

    /// <summary>
    /// The placeholder converter copies the money container named by the game manager. Here that manager holds only
    /// the template: it is switched off right after its creation, so it builds no level and saves none at quit.
    /// </summary>
    private static void MoneyHolder(World world)
    {
        var go = new GameObject("GameManager");
        go.AddComponent(new GameManager { MoneyParentObject = MoneyTemplates.Container });
        world.Add(go);
        go.SetActive(false);
    }

    private static GameObject BuildMover(World world, DevSceneData.MoverData data, DevSceneData.CameraData camera)
    {
        var mover = Drawn(world, "Mover", MeshNames.BevelBox, data);
        mover.AddComponent(new BoxCollider { Size = Vector3.One });
        mover.AddComponent<CharacterMover>();
        // Shake strength and length come from the camera's data, although the component that holds
        // them sits on the mover.
        mover.AddComponent(new Movement { moveSpeed = data.Speed, _intensity = camera.ShakeIntensity, _duration = camera.ShakeDuration });
        return mover;
    }

    /// <summary>The main camera, and the virtual camera it shows: it follows the mover and shakes when the mover is pressed.</summary>
    private static Camera BuildCameras(World world, DevSceneData.CameraData data, Transform mover)
    {
        var mainGo = world.Add(new GameObject("Main Camera") { Tag = Camera.MainCameraTag });
        var main = mainGo.AddComponent(new Camera { FieldOfView = data.FieldOfView });
        var go = new GameObject("DevCamera");
        // Starts the view where following will hold it. With the default offset (0, 8.5, -8), the
        // line to the mover drops by about 47 degrees, close to the default pitch of 45, so the
        // mover appears near the middle.
        go.Transform.Position = mover.Position + data.Offset;
        go.Transform.EulerAngles = new Vector3(data.Pitch, 0f, 0f);
        go.AddComponent(new VirtualCamera { FieldOfView = data.FieldOfView });
        go.AddComponent<CameraShake>();
        go.AddComponent(new CameraFollower { target = mover });
        world.Add(go);
        return main;
    }

    private static void BuildDesigner(World world, DevSceneData.DesignerData data)
    {
        var paint = Models.Paint(data.Color);
        float size = data.CubeSize;
        // The factory runs once for each cube requested and returns a new object each time, while
        // the captured paint is created once and shared by them all.
        var cube = new Template("DesignerCube", () =>
        {
            var go = new GameObject("DesignerCube");
            go.Transform.LocalScale = new Vector3(size);
            go.AddComponent(new MeshRenderer { Mesh = MeshNames.BevelBox, Material = paint });
            return go;
        });
        // An empty parent kept apart from the designer object, so that laid-out cubes are grouped
        // under a node of their own.
        var layout = world.Add(new GameObject("DesignerLayout")).Transform;
        world.Add(new GameObject("BonusLevelDesigner")).AddComponent(new BonusLevelDesigner
        {
            InstantiatePrefab = cube,
            EmptyObject = new Template("Objects", () => new GameObject("Objects")),
            ParentTransform = layout,
            RowCount = data.Rows, ColumnCount = data.Columns, StackCount = data.Stacks,
            XOffset = data.XOffset, YOffset = data.YOffset, ZOffset = data.ZOffset,
            InstantiateRotation = data.Rotation,
        });
    }

    private static AdSceneHelper BuildCircle(World world, DevSceneData.CircleData data)
    {
        var root = world.Add(new GameObject("Circle"));
        var paint = Models.Paint(data.Color);
        // A negative count in the data would make the array allocation throw; clamped to 0 it
        // gives an empty circle. The clamped value also becomes ObjectCount, which keeps it equal
        // to the array's length.
        int count = Math.Max(0, data.Count);
        var objects = new GameObject?[count];
        // All cones start on the same spot, the centre; spreading them out is left to MakeCircle,
        // which the screen's button calls.
        for (int i = 0; i < count; i++)
            objects[i] = Primitives.Mesh(root, "Cone" + i, MeshNames.Cone, paint, data.Center, data.Size);
        return root.AddComponent(new AdSceneHelper { Center = data.Center, Radius = data.Radius, ObjectCount = count, Objects = objects });
    }

    /// <summary>A spawn point with its own template, and placeholders that the converter turns into spawn points.</summary>
    private static void BuildSpawnPoints(World world, DevSceneData data)
    {
        var spawn = data.SpawnPoint;
        var paint = Models.Paint(spawn.Color);
        var size = spawn.Size;
        var barrel = new Template("Barrel", () =>
        {
            var go = new GameObject("Barrel");
            go.Transform.LocalScale = size;
            go.AddComponent(new MeshRenderer { Mesh = MeshNames.Cylinder, Material = paint });
            return go;
        });
        var point = new GameObject("SpawnPoint");
        point.Transform.Position = spawn.Position;
        point.AddComponent(new InstantiateObjects { InstantiateObject = barrel, YRotation = spawn.YRotation });
        world.Add(point);

        // The holder joins the world last, with the converter and all placeholder nodes already in
        // place, so the converter never starts on a half-filled holder. An empty array leaves it
        // without children.
        var holder = new GameObject("Placeholders");
        holder.AddComponent<NewInstantiateHelper>();
        for (int i = 0; i < data.Placeholders.Length; i++)
            Primitives.Node(holder, "Placeholder" + (i + 1), data.Placeholders[i]);
        world.Add(holder);
    }

    /// <summary>
    /// The box's size goes into the scale, not the mesh, which is why the mover's collider can be a
    /// plain unit cube. The object is already in the world when it is returned, so callers add
    /// further components to a live object.
    /// </summary>
    private static GameObject Drawn(World world, string name, string mesh, DevSceneData.Box box)
    {
        var go = new GameObject(name);
        go.Transform.Position = box.Position;
        go.Transform.LocalScale = box.Size;
        go.AddComponent(new MeshRenderer { Mesh = mesh, Material = Models.Paint(box.Color) });
        return world.Add(go);
    }
}
