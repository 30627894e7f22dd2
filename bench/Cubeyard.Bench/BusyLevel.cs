using System.Numerics;
using Cubeyard.Game;
using Cubeyard.Game.Autopilot;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;

namespace Cubeyard.Bench;

/// <summary>
/// The real play scene on a late level, crowded: loose cubes strewn over the lot, a full stack on the vehicle, and
/// the autopilot playing it through finger events (crushing, picking up the cubes it passes, and after a long haul
/// feeding the grinder).
/// </summary>
public sealed class BusyLevel : IDisposable
{
    public const int Level = 19;
    /// <summary>
    /// Most frames stepped before the level container exists: the start-up scene (consent, services) releases the
    /// play scene first, and the container's transform is recorded 0.1 s after the level is built.
    /// </summary>
    private const int SettleFrames = 1200;
    /// <summary>Distance kept from the lot's edges when strewing cubes, world units.</summary>
    private const float Margin = 1.5f;

    /// <summary>
    /// Cubes the autopilot gathers (on top of the stack it starts with) before it drives to the grinder: a short tour
    /// of the crowded lot, then a sale, over and over.
    /// </summary>
    private const int HaulCubes = 100;
    /// <summary>The power a player who bought this level's upgrades has: enough to crush every vehicle of level 19.</summary>
    public const int UpgradedPower = 40;

    private readonly string _folder;
    private readonly Autopilot _pilot = new() { CubesPerTrip = HaulCubes };

    public BusyLevel(int looseCubes, int carriedCubes)
    {
        _folder = Path.Combine(Path.GetTempPath(), "cubeyard-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        using (var seed = new SqlitePreferenceStore(Path.Combine(_folder, PreferenceStores.FileName)))
        {
            seed.SetInt("LastPlayedLevel", Level);
            seed.SetInt("LevelNumber", Level);
            seed.SetInt("PlayerPower", UpgradedPower);
        }
        World = GameApp.Start(new WorldOptions { DataDirectory = _folder }, introSeconds: 0f);
        for (int i = 0; i < SettleFrames && Container() == null; i++)
        {
            // The pilot answers the start-up screens the way a player would.
            _pilot.Tick(World, 1f / 60f);
            World.Step(1f / 60f);
        }
        var container = Container()
            ?? throw new InvalidOperationException($"level {Level} has no container after {SettleFrames} frames");
        var lot = LotBounds(container);
        Strew(lot, container, looseCubes);
        Stack(carriedCubes);
        World.Step(1f / 60f);
    }

    public World World { get; }

    private Transform? Container() =>
        GameManager.instance is { IsDestroyed: false } game ? game.FirstChildOfCurrentLevelTransform : null;

    /// <summary>The autopilot decides its finger events for the coming frame (the player's part, not the game's).</summary>
    public void Think(float dt) => _pilot.Tick(World, dt);

    /// <summary>Steps the game one frame with whatever fingers are pressed.</summary>
    public void Step(float dt)
    {
        var stack = PlayerManager.instance.VehicleCollectParents[0];
        int carried = stack.ChildCount;
        int collected = PlayerManager.instance.CollectedCubeCount;
        World.Step(dt);
        int now = PlayerManager.instance.CollectedCubeCount;
        int loose = GameManager.instance.FirstChildOfCurrentLevelTransform?.ChildCount ?? 0;
        LastWasEvent = now != collected || stack.ChildCount < carried || loose != _loose;
        _loose = loose;
        if (now > collected) CubesCollected += now - collected;
        if (stack.ChildCount < carried) CubesSold += carried - stack.ChildCount;
    }

    private int _loose;

    /// <summary>Whether the last <see cref="Step"/> collected, sold, threw or removed a cube.</summary>
    public bool LastWasEvent { get; private set; }

    /// <summary>Cubes the player picked up, counted over every <see cref="Step"/>.</summary>
    public int CubesCollected { get; private set; }
    /// <summary>Cubes that left the vehicle's stack for the grinder, counted over every <see cref="Step"/>.</summary>
    public int CubesSold { get; private set; }

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Loose cubes at random spots of the level's lot, as crushed vehicles leave them.</summary>
    private void Strew(Bounds lot, Transform container, int count)
    {
        var templates = GameManager.instance.AllCubesForLevelSaving;
        var random = new Random(Level);
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(
                lot.Min.X + (float)random.NextDouble() * (lot.Max.X - lot.Min.X),
                LevelSaving.RestoredCubeHeight,
                lot.Min.Z + (float)random.NextDouble() * (lot.Max.Z - lot.Min.Z));
            World.Instantiate(templates[i % templates.Length], at, Quaternion.Identity, container);
        }
    }

    /// <summary>Cubes already carried: in the vehicle's stack, tagged as collected, their colliders gone.</summary>
    private void Stack(int count)
    {
        var stack = PlayerManager.instance.VehicleCollectParents[0];
        var grid = CollectCube.instance.VehicleGrid;
        var templates = GameManager.instance.AllCubesForLevelSaving;
        for (int i = 0; i < count; i++)
        {
            var cube = World.Instantiate(templates[i % templates.Length], stack);
            cube.Transform.LocalPosition = grid.Position(stack.ChildCount - 1);
            cube.Tag = "CollectedVehicleCube";
            if (cube.GetComponent<BoxCollider>() is { } collider) World.Destroy(collider);
            // A carried cube stopped trailing soon after it was collected.
            cube.GetComponent<VehicleCube>()?.StopTrailEffect();
        }
    }

    /// <summary>The ground the level's walls enclose, from the lot's own floor, shrunk by a margin.</summary>
    private static Bounds LotBounds(Transform container)
    {
        var lot = container.Parent!.Find("Lot/Ground")
            ?? throw new InvalidOperationException("the level has no Lot/Ground to strew cubes on");
        var centre = lot.Position;
        var half = lot.LossyScale / 2f - new Vector3(Margin);
        return new Bounds(centre, new Vector3(half.X, 0f, half.Z) * 2f);
    }
}
