using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Game.Scenes.Layouts;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Navigation;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// The two racers of the arena: the player's race vehicle (body, model, smasher, collector and stack) with the
/// race camera that follows it, and the rival with its navigation agent, smasher, collector and stack; and the
/// parents of each side's parked vehicles and loose cubes.
/// </summary>
public static class RaceRacersBuilder
{
    public static void Build(GameObject root, RaceArenaLayout arena, PlayerRigData rig, RaceSides sides, SceneMaterials materials)
    {
        var blueStones = Primitives.Node(root, "BlueStones", Vector3.Zero).Transform;
        var blueCubes = Primitives.Node(root, "BlueCubes", Vector3.Zero).Transform;
        var redStones = Primitives.Node(root, "RedStones", Vector3.Zero).Transform;
        var redStonesTemp = Primitives.Node(root, "RedStonesTemp", Vector3.Zero).Transform;
        var redCubes = Primitives.Node(root, "RedCubes", Vector3.Zero).Transform;
        var grid = arena.Stack;

        // The player's race vehicle: its model must be its first child.
        var car = Primitives.Node(root, "RaceVehicle", arena.PlayerStart);
        var model = Primitives.Node(car, "Model", Vector3.Zero);
        Racer(model, materials.Get(arena.RaceVehicleColour), materials);
        car.AddComponent(new Rigidbody { FreezeRotation = true, FreezePositionY = true });
        var body = rig.BodySize;
        car.AddComponent(new BoxCollider { Size = body, Center = new Vector3(0f, body.Y / 2f, 0f) });
        var stack = Primitives.Node(model, "Stack", Vector3.Zero).Transform;
        Collector<RaceBonusLevelCollectCube>(car, "RaceBonusLevelPlayerCollectCubeObject", rig.CollectorRadius, grid, stack);
        var smasher = Primitives.Node(model, "Smasher", new Vector3(0f, 0.5f, 1.3f));
        smasher.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.8f, 1.2f, 0.9f) });
        smasher.AddComponent<RaceBonusLevelSmashVehicle>();

        var cameraGo = Primitives.Node(root, "RaceCamera", Vector3.Zero);
        var camera = cameraGo.AddComponent(new VirtualCamera
        {
            Priority = arena.Camera.Priority, Follow = car.Transform, FollowOffset = arena.Camera.Offset,
            Damping = arena.Camera.Damping,
        });
        camera.FixedEuler = new(arena.Camera.Pitch, 0f, 0f);
        car.AddComponent(new RaceBonusLevelPlayerMove
        {
            BlueCubesParent = blueCubes, BridgeRoadsParent = sides.PlayerRoads, BridgeCollidersParent = sides.PlayerTriggers,
            RaceBonusLevelCamera = camera, BlueStonesParent = blueStones,
        });

        // The rival: moved by its agent, with a kinematic body so that its triggers meet the arena's.
        var botStart = arena.BotStart;
        var bot = Primitives.Node(root, "Rival", botStart);
        Racer(Primitives.Node(bot, "Model", Vector3.Zero), materials.Get(arena.BotColour), materials);
        bot.AddComponent(new Rigidbody { IsKinematic = true, FreezeRotation = true, FreezePositionY = true });
        bot.AddComponent(new NavAgent { Speed = arena.BotSpeed, Acceleration = 20f, AngularSpeed = 540f });
        var botStack = Primitives.Node(bot, "Stack", Vector3.Zero).Transform;
        Collector<RaceBonusLevelBotCollectCube>(bot, "RaceBonusLevelBotCollectCubeObject", rig.CollectorRadius, grid, botStack);
        var botSmasher = Primitives.Node(bot, "Smasher", new Vector3(0f, 0.5f, 0f));
        botSmasher.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2.2f, 1.2f, 2.6f) });
        botSmasher.AddComponent<RaceBonusLevelBotSmashVehicle>();
        float bridgeZ = arena.GapStart - 1.2f;
        var enter = Primitives.Node(root, "BotBridgeEnter", new Vector3(arena.BotLaneX, 0f, bridgeZ));
        SceneColliders.AddBox(enter, new Vector3(0f, 0.75f, 0f), new Vector3(arena.SegmentWidth, 1.5f, 1f), trigger: true);
        enter.AddComponent<RaceBonusLevelBotBridgeEnterCollider>();
        var exit = Primitives.Node(root, "BotBridgeExit", new Vector3(arena.BotLaneX, 0f, arena.GapEnd + 0.8f));
        SceneColliders.AddBox(exit, new Vector3(0f, 0.75f, 0f), new Vector3(arena.SegmentWidth, 1.5f, 1f), trigger: true);
        exit.AddComponent<RaceBonusLevelBotBridgeExitCollider>();
        bot.AddComponent(new RaceBonusLevelBotManager
        {
            BridgeStartPosition = new Vector3(arena.BotLaneX, 0f, bridgeZ), BridgeEndPosition = new Vector3(arena.BotLaneX, 0f, arena.GapEnd + 0.8f),
            ChestPosition = arena.Chest, RedStonesParent = redStones, RedCubesParent = redCubes,
            BridgeRoadsParent = sides.BotRoads, BridgeCollidersParent = sides.BotTriggers, RedStonesTempParent = redStonesTemp,
        });
    }

    /// <summary>A racer's collector: a tagged trigger sphere whose cubes stack on <paramref name="stack"/> by the arena's grid.</summary>
    private static void Collector<T>(GameObject racer, string tag, float radius, RaceArenaLayout.StackGrid grid, Transform stack) where T : RaceCubeCollector, new()
    {
        var collector = Primitives.Node(racer, "Collector", new Vector3(0f, 0.5f, 0f));
        // Room for the cubes a racer carries, made with the arena rather than in the frames it collects them.
        stack.ReserveChildren(RaceStack.ExpectedCubes);
        collector.Tag = tag;
        collector.AddComponent(new SphereCollider { IsTrigger = true, Radius = radius });
        collector.AddComponent(new T
        {
            XOffset = grid.X, YOffset = grid.Y, ZOffset = grid.Z, RowCount = grid.Rows, ColumnCount = grid.Columns,
            FirstCollectedCubePosition = grid.First, CollectObjectsParent = stack,
        });
    }

    /// <summary>Length of the racers' drum across the car, world units.</summary>
    private const float DrumLength = 1.5f;

    /// <summary>A small racing car with a smasher drum in front.</summary>
    private static void Racer(GameObject model, Material paint, SceneMaterials materials)
    {
        var t = model.Transform;
        Models.Part(t, "Body", MeshNames.BevelBox, paint, new Vector3(0f, 0.45f, 0f), new Vector3(1.3f, 0.6f, 2f));
        Models.Part(t, "Cabin", MeshNames.BevelBox, materials.Get("#2C3E50"), new Vector3(0f, 0.95f, -0.2f), new Vector3(1f, 0.45f, 1f));
        // A cylinder stands on its base along y: laid on its side it runs from its base along x, so the base sits
        // half a drum to the left for the drum to span the car's nose evenly.
        Models.Part(t, "Drum", MeshNames.Cylinder, materials.Get("#4A5560"), new Vector3(-DrumLength / 2f, 0.45f, 1.3f), new Vector3(0.6f, DrumLength, 0.6f), new Vector3(0f, 0f, -90f));
        Models.Shadow(t, 1.8f, 2.6f);
    }
}
