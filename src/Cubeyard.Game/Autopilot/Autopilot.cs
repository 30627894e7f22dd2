using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Game.Scenes;
using Cubeyard.Game.Scenes.Layouts;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Resources;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Autopilot;

/// <summary>
/// Plays the game the way a person would, only through finger events on the stick: it drives to the nearest
/// crushable vehicle (picking up the cubes lying near it) until the stack holds enough, then onto the grinder and
/// the money pad, and round again; in a bonus level it bursts vehicles and picks up cash until the countdown ends.
/// Used by tests, soak runs, benchmarks and <c>--autoplay</c>.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>Where the driving finger rests, virtual-screen pixels (lower half).</summary>
    public static readonly Vector2 StickOrigin = new(540f, 420f);
    /// <summary>How far the finger pushes the stick, virtual-screen pixels (past the knob radius: full speed).</summary>
    public const float StickReach = 140f;
    /// <summary>Cubes carried before heading for the grinder.</summary>
    public int CubesPerTrip { get; set; } = 45;
    /// <summary>Loose cubes closer than this are picked up before the next vehicle, world units.</summary>
    public const float CubePickupRange = 5f;
    /// <summary>How far inside the gate's posts the vehicle and its trunks pass, world units.</summary>
    public const float GateClearance = 2.5f;

    private enum Goal { Crush, Grind, Collect, Shop, Map }

    /// <summary>The finger the autopilot taps interface buttons with (the stick keeps finger 0).</summary>
    public const int TapFinger = 1;

    private readonly HashSet<Transform> _skipped = new();
    private Vector2? _tapAt;
    private LevelMapCollider? _mapPad;
    private Progression.UpgradeCollider? _upgradePad;
    private bool _visitShop;
    private int _shopTabs;
    private int _mapPages;
    private Transform? _cube;
    private float _skipClearSeconds;
    private Goal _goal = Goal.Crush;
    private bool _fingerDown;
    private Vector2 _lastStick;
    private Vector3 _lastPosition;
    private float _stuckSeconds;
    private float _dodgeSeconds;
    private float _waitSeconds;
    private int _dodgeSign = 1;
    /// <summary>The lot's front edge and the half-width it drives through the gate with, read from the working area's layout.</summary>
    private float _gateZ, _gateHalfWidth;
    private bool _gateRead;

    public string State => _goal.ToString();

    /// <summary>Decides this frame's finger events and queues them on the world's input.</summary>
    public void Tick(World world, float dt)
    {
        if (TickStartup(world) || PlayerMove.instance == null) return;
        if (!_gateRead) ReadGate(world);
        var move = PlayerMove.instance;
        var position = move.Transform.Position;
        if (_tapAt is Vector2 lift)
        {
            world.Input.FingerUp(TapFinger, lift);
            _tapAt = null;
            return;
        }
        if (ClaimDailyReward(world)) return;
        if (Interface.UIManager.instance.IsUpgradeMenuOpen)
        {
            Release(world);
            BuyWhatIsAffordable(world);
            return;
        }
        if (Interface.UIManager.instance.IsLevelMapOpen)
        {
            Release(world);
            ChooseOnMap(world);
            return;
        }
        if (BonusEndButton(dt) is { } end)
        {
            Release(world);
            Tap(world, end);
            return;
        }
        if (Progression.NewVehiclesManager.instance.IsNewVehiclesMenuOpen)
        {
            Release(world);
            CloseVehicleMenu(world);
            return;
        }
        if (TickRace(world, position, dt)) return;
        if (TickBoost(world, position)) return;
        if (PlayerMove.AnyTouchGuardHolds() || !move.ShouldMove)
        {
            Release(world);
            return;
        }

        Vector3? target = ChooseTarget(position, dt);
        if (target is not Vector3 t)
        {
            Release(world);
            return;
        }
        var heading = Route(position, t) - position;
        heading.Y = 0f;
        if (heading.LengthSquared() < 0.01f) { Release(world); return; }
        heading = Vector3.Normalize(heading);
        heading = Unstick(position, heading, dt);
        Steer(world, new Vector2(heading.X, heading.Z));
    }

    private Vector3? ChooseTarget(Vector3 position, float dt)
    {
        var player = PlayerManager.instance;
        var machine = MachineEnterCollider.instance;
        if (BonusLevelManager.instance.IsBonusLevelActive)
        {
            _goal = Goal.Crush;
            return BonusTarget(position);
        }
        switch (_goal)
        {
            case Goal.Map:
                if (!WantsNextLevel()) { _goal = Goal.Crush; return ChooseTarget(position, dt); }
                return LevelMapPad();
            case Goal.Crush:
                if (player.CollectedCubeCount == 0 && WantsNextLevel() && LevelMapPad() != null)
                {
                    _goal = Goal.Map;
                    return ChooseTarget(position, dt);
                }
                if (player.CollectedCubeCount >= CubesPerTrip || (NearestVehicle(position) == null && player.CollectedCubeCount > 0 && NearestLooseCube(position, float.MaxValue) == null))
                {
                    _goal = Goal.Grind;
                    return ChooseTarget(position, dt);
                }
                var cube = CubeTarget(position, dt);
                if (cube != null) return cube.Position;
                var vehicle = NearestVehicle(position);
                if (vehicle != null) return vehicle.Transform.Position;
                var far = NearestLooseCube(position, float.MaxValue);
                return far?.Position;
            case Goal.Grind:
                if (machine == null) { _goal = Goal.Crush; return null; }
                if (player.VehicleCollectParents[Chosen].ChildCount == 0 && player.CollectedCubeCount == 0 && TrunksEmpty(player))
                {
                    _goal = Goal.Collect;
                    _waitSeconds = 0f;
                    return ChooseTarget(position, dt);
                }
                return IntakeOf(machine);
            case Goal.Collect:
                if (machine == null || machine.Station.ChildCount <= 4)
                {
                    // Nothing to pick up yet: a few frames for the last cubes to fall in, then back to work.
                    _waitSeconds += dt;
                    if (_visitShop && UpgradePad() != null) { _visitShop = false; _shopTabs = 0; _goal = Goal.Shop; return ChooseTarget(position, dt); }
                    if (_waitSeconds > 1.5f) _goal = Goal.Crush;
                    return null;
                }
                _visitShop = true;
                return machine.Station.GetChild(1).Position;
            case Goal.Shop:
                return UpgradePad();
        }
        return null;
    }

    private static int Chosen => Progression.NewVehiclesManager.instance.CurrentlyChosenVehicle;

    private static bool TrunksEmpty(PlayerManager player) =>
        (player.FirstTrunkVehicleCollectParent?.ChildCount ?? 0) == 0
        && (player.SecondTrunkVehicleCollectParent?.ChildCount ?? 0) == 0
        && (player.ThirdTrunkVehicleCollectParent?.ChildCount ?? 0) == 0;

    private static Vector3 IntakeOf(MachineEnterCollider machine)
    {
        var box = machine.GameObject.GetComponent<BoxCollider>();
        return box != null ? box.Bounds.Center : machine.Transform.Position;
    }

    /// <summary>Goes through the gate when the trip crosses the lot's front edge.</summary>
    private Vector3 Route(Vector3 from, Vector3 to)
    {
        float gateZ = _gateZ, half = _gateHalfWidth;
        bool fromLot = from.Z > gateZ - 0.5f, toLot = to.Z > gateZ - 0.5f;
        if (fromLot == toLot) return to;
        float x = Math.Clamp(to.X, -half, half);
        if (MathF.Abs(from.X) > half + 0.5f) return new Vector3(Math.Clamp(from.X, -half, half), 0f, from.Z);
        return new Vector3(x, 0f, fromLot ? gateZ - 2f : gateZ + 2f) is var gate && Vector3.Distance(from, gate) > 1.2f ? gate : to;
    }

    /// <summary>The gate is where the working area's back wall opens: the layout the scene was built from says where.</summary>
    private void ReadGate(World world)
    {
        var walls = DataJson.Read<PlayLayout>(System.IO.Path.Combine(world.Resources.AssetsDirectory, PlayAreaBuilder.LayoutFile)).Walls;
        _gateZ = walls.MaxZ;
        _gateHalfWidth = MathF.Max(walls.GateHalfWidth - GateClearance, 0.5f);
        _gateRead = true;
    }

    /// <summary>Turns aside for a moment when the vehicle has not moved for a while without crushing anything.</summary>
    private Vector3 Unstick(Vector3 position, Vector3 heading, float dt)
    {
        bool crushing = IsCrushing();
        if (_dodgeSeconds > 0f)
        {
            _dodgeSeconds -= dt;
            return Vector3.Normalize(new Vector3(-heading.Z * _dodgeSign, 0f, heading.X * _dodgeSign) - heading * 0.3f);
        }
        float moved = Vector3.Distance(position, _lastPosition);
        _lastPosition = position;
        _stuckSeconds = moved < 0.01f && !crushing ? _stuckSeconds + dt : 0f;
        if (_stuckSeconds > 0.8f)
        {
            _stuckSeconds = 0f;
            _dodgeSeconds = 0.6f;
            _dodgeSign = -_dodgeSign;
        }
        return heading;
    }

    private void Steer(World world, Vector2 direction)
    {
        var stick = StickOrigin + direction * StickReach;
        if (!_fingerDown)
        {
            world.Input.FingerDown(0, StickOrigin);
            _fingerDown = true;
            _lastStick = StickOrigin;
        }
        if (Vector2.DistanceSquared(stick, _lastStick) > 1f)
        {
            world.Input.FingerMove(0, stick);
            _lastStick = stick;
        }
    }

    private void Release(World world)
    {
        if (!_fingerDown) return;
        world.Input.FingerUp(0, _lastStick);
        _fingerDown = false;
    }
}
