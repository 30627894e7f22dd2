using System.Numerics;
using Cubeyard.Game;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;

namespace Cubeyard.Bench;

/// <summary>
/// The real play scene on a late level, crowded: loose cubes strewn over the lot, a full stack on the vehicle, and
/// the player driving round in a wide circle through them, its stick set every frame as a finger would set it.
/// </summary>
public sealed class BusyLevel : IDisposable
{
    public const int Level = 19;
    /// <summary>Frames stepped before the level container exists (its transform is recorded after 0.1 s).</summary>
    private const int SettleFrames = 30;
    /// <summary>How near a stop of the tour counts as reached, world units.</summary>
    private const float ArriveDistance = 1.5f;
    /// <summary>Longest drive toward one stop before the next is taken (a parked vehicle may be in the way), seconds.</summary>
    private const float LegSeconds = 6f;
    /// <summary>Distance kept from the lot's edges when strewing cubes, world units.</summary>
    private const float Margin = 1.5f;

    private readonly string _folder;
    private readonly Vector3[] _tour;
    private int _stop;
    private float _onLeg;

    public BusyLevel(int looseCubes, int carriedCubes)
    {
        _folder = Path.Combine(Path.GetTempPath(), "cubeyard-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        using (var seed = new SqlitePreferenceStore(Path.Combine(_folder, PreferenceStores.FileName)))
            seed.SetInt("LastPlayedLevel", Level);
        World = GameApp.Start(new WorldOptions { DataDirectory = _folder });
        for (int i = 0; i < SettleFrames; i++) World.Step(1f / 60f);
        var container = GameManager.instance.FirstChildOfCurrentLevelTransform
            ?? throw new InvalidOperationException($"level {Level} has no container after {SettleFrames} frames");
        var lot = LotBounds(container);
        _tour = Tour(lot, MachineEnterCollider.instance.Transform.Position);
        Strew(lot, container, looseCubes);
        Stack(carriedCubes);
        World.Step(1f / 60f);
    }

    public World World { get; }

    /// <summary>Sets the stick for the coming frame and steps it.</summary>
    public void Step(float dt)
    {
        Steer(dt);
        var stack = PlayerManager.instance.VehicleCollectParents[0];
        int carried = stack.ChildCount;
        int collected = PlayerManager.instance.CollectedCubeCount;
        World.Step(dt);
        int now = PlayerManager.instance.CollectedCubeCount;
        if (now > collected) CubesCollected += now - collected;
        if (stack.ChildCount < carried) CubesSold += carried - stack.ChildCount;
    }

    /// <summary>Cubes the player picked up, counted over every <see cref="Step"/>.</summary>
    public int CubesCollected { get; private set; }
    /// <summary>Cubes that left the vehicle's stack for the grinder, counted over every <see cref="Step"/>.</summary>
    public int CubesSold { get; private set; }

    /// <summary>Points the stick at the next stop of the tour, moving on when it is reached or the way is blocked.</summary>
    private void Steer(float dt)
    {
        var player = PlayerMove.instance.Transform.Position;
        var target = _tour[_stop];
        var to = new Vector2(target.X - player.X, target.Z - player.Z);
        _onLeg += dt;
        if (to.Length() < ArriveDistance || _onLeg > LegSeconds)
        {
            _stop = (_stop + 1) % _tour.Length;
            _onLeg = 0f;
        }
        PlayerMove.instance.MovementAmount = to.LengthSquared() > 1e-6f ? Vector2.Normalize(to) : Vector2.Zero;
    }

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
        }
    }

    /// <summary>Through the gate, zigzag up the lot and back down, then into the grinder to sell the load.</summary>
    private static Vector3[] Tour(Bounds lot, Vector3 grinder)
    {
        Vector3 At(float x, float z) => new(lot.Min.X + x * lot.Size.X, 0f, lot.Min.Z + z * lot.Size.Z);
        return new[]
        {
            At(0.5f, 0.05f), At(0.15f, 0.3f), At(0.85f, 0.5f), At(0.15f, 0.7f), At(0.5f, 0.95f),
            At(0.85f, 0.7f), At(0.15f, 0.5f), At(0.85f, 0.3f), At(0.5f, 0.05f), At(0.5f, -0.05f), grinder,
        };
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
