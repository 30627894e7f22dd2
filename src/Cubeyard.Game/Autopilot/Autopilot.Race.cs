using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Autopilot;

/// <summary>
/// The autopilot's race: it drives onto the "RACE" pad when a race is offered and its stack is empty, then steers
/// the race vehicle from blue vehicles and loose cubes to its bridge and on to the chest, and answers the reward
/// choice (capacity, no extra) or the lost panel.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>Cubes carried before heading for the bridge (or fewer, when that finishes it).</summary>
    public const int RaceCubesPerTrip = 24;

    /// <summary>The way onto the bridge starts this far before its first segment, world units.</summary>
    private const float BridgeApproach = 1.5f;
    /// <summary>How far beside the bridge's centre line still counts as lined up, and how close to a way point counts as there, world units.</summary>
    private const float LaneAlign = 0.3f, WaypointReach = 0.5f;
    /// <summary>Room kept between the race vehicle's body and a red vehicle it drives round, and how far past a corner it aims, world units.</summary>
    private const float RedClearance = 0.3f, CornerOvershoot = 0.2f;

    private RaceBonusLevelEntry? _racePad;
    private bool _raceBuilding;

    /// <summary>Plays this frame's race step; false when the race has nothing to do with this frame.</summary>
    private bool TickRace(World world, Vector3 position, float dt)
    {
        var race = RaceBonusLevelManager.instance;
        if (race == null) return false;
        if (TapRaceMenu(world, race.ChooseRewardMenu, "Capacity") || TapRaceMenu(world, race.TripleRewardMenu, "NoThanks")
            || TapRaceMenu(world, race.LostPanel, "Continue")) return true;
        var mover = RaceBonusLevelPlayerMove.instance;
        if (mover != null && mover && BonusLevelManager.instance.IsBonusLevelActiveForAd)
        {
            // The clouds are still over the arena when it is built: a press now would land on them, not on the stick.
            if (!mover.ShouldMove || NextLevelManager.instance.IsNextLevelAnimationActive || CloudsUp()) { Release(world); return true; }
            // A press the interface took never reaches the stick: lift it so that the next frame presses afresh.
            if (_fingerDown && mover.MovementFinger == null) { Release(world); return true; }
            var at = mover.Transform.Position;
            var goal = AroundRedVehicles(mover, at, RaceTarget(mover, at));
            var heading = new Vector3(goal.X - at.X, 0f, goal.Z - at.Z);
            if (heading.LengthSquared() < 0.01f) { Release(world); return true; }
            heading = Unstick(at, Vector3.Normalize(heading), dt);
            Steer(world, new Vector2(heading.X, heading.Z));
            return true;
        }
        if (CloudsUp()) { Release(world); return true; }
        var pad = Find(ref _racePad);
        if (pad == null || !pad.IsOffered() || PlayerManager.instance.CollectedCubeCount > 0 || !PlayerMove.instance.ShouldMove) return false;
        var toPad = pad.Transform.Position - position;
        toPad.Y = 0f;
        if (toPad.LengthSquared() < 0.01f) return false;
        Steer(world, Vector2.Normalize(new Vector2(toPad.X, toPad.Z)));
        return true;
    }

    /// <summary>Whether the vehicle being driven is slowed by a crush (standing still then is no sign of being stuck).</summary>
    private static bool IsCrushing()
    {
        var mover = RaceBonusLevelPlayerMove.instance;
        float speed = mover != null && mover ? mover.PlayerMovementSpeed : PlayerMove.instance.PlayerMovementSpeed;
        return speed < PlayerManager.instance.PlayerSpeed - 0.01f;
    }

    private static bool CloudsUp() => NextLevelManager.instance.NextLevelClouds is { ActiveSelf: true };

    private Vector3 RaceTarget(RaceBonusLevelPlayerMove mover, Vector3 at)
    {
        var stack = RaceBonusLevelCollectCube.instance?.CollectObjectsParent;
        int carried = stack?.ChildCount ?? 0;
        var roads = mover.BridgeRoadsParent;
        int segments = roads?.ChildCount ?? 0;
        int left = segments - mover.HowManyBridgeOpened;
        var chest = ChestOf(mover);
        if (roads == null || segments == 0) return chest;
        // The bridge is a narrow lane over the gap: line up with it before driving on.
        var entrance = roads.GetChild(0).Position - new Vector3(0f, 0f, BridgeApproach);
        bool offLane = at.Z < entrance.Z + WaypointReach && Math.Abs(at.X - entrance.X) > LaneAlign;
        if (left <= 0) return offLane ? entrance : chest;
        var next = roads.GetChild(mover.HowManyBridgeOpened).Position;
        var vehicle = NearestChild(mover.BlueStonesParent, at);
        var cube = NearestChild(mover.BlueCubesParent, at, "VehicleCube") ?? NearestChild(RaceBonusLevelBotManager.instance?.RedCubesParent, at, "VehicleCube");
        // Once at the bridge it keeps building while a segment's price is left, then goes back for more.
        if (carried >= Math.Min(RaceCubesPerTrip, left * RaceBonusLevelBridgeCollider.PlayerPrice)) _raceBuilding = true;
        if (carried < RaceBonusLevelBridgeCollider.PlayerPrice) _raceBuilding = false;
        if (carried >= RaceBonusLevelBridgeCollider.PlayerPrice && (_raceBuilding || (vehicle == null && cube == null))) return offLane ? entrance : next - new Vector3(0f, 0f, 0.6f);
        if (cube != null && Vector3.Distance(cube.Position, at) < CubePickupRange) return cube.Position;
        if (vehicle != null) return vehicle.Position;
        return cube?.Position ?? (offLane ? entrance : next - new Vector3(0f, 0f, 0.6f));
    }

    /// <summary>
    /// Red vehicles are solid to the race vehicle, and one that the rival leaves standing (it may wait for good where
    /// a cube it wanted was taken) can park in the lane before a bridge: a way to a goal behind one goes round it, on
    /// the side toward the lot's middle (the chest's line), first to its near corner, then along it to its far one.
    /// </summary>
    private static Vector3 AroundRedVehicles(RaceBonusLevelPlayerMove mover, Vector3 at, Vector3 goal)
    {
        var bot = RaceBonusLevelBotManager.instance;
        if (bot == null || !bot) return goal;
        var reach = (mover.GameObject.GetComponent<BoxCollider>()?.Bounds.Extents ?? Vector3.One) + new Vector3(RedClearance);
        float entry = float.MaxValue;
        Bounds blocker = default;
        FirstRedVehicleOnTheWay(bot.RedStonesParent, at, goal, reach, ref entry, ref blocker);
        FirstRedVehicleOnTheWay(bot.RedStonesTempParent, at, goal, reach, ref entry, ref blocker);
        if (entry == float.MaxValue) return goal;
        var min = blocker.Min - reach;
        var max = blocker.Max + reach;
        float side = at.X >= max.X ? 1f : at.X <= min.X ? -1f : blocker.Center.X > ChestOf(mover).X ? -1f : 1f;
        float sideX = side > 0f ? max.X + CornerOvershoot : min.X - CornerOvershoot;
        bool southward = goal.Z < at.Z;
        float nearZ = southward ? max.Z + CornerOvershoot : min.Z - CornerOvershoot;
        float farZ = southward ? min.Z - CornerOvershoot : max.Z + CornerOvershoot;
        bool beside = at.X >= max.X || at.X <= min.X;
        bool before = southward ? at.Z >= max.Z : at.Z <= min.Z;
        // In front of it: slide to the near corner; beside it: on to the far corner; against it: straight out sideways.
        if (beside) return new Vector3(sideX, at.Y, farZ);
        return new Vector3(sideX, at.Y, before ? nearZ : at.Z);
    }

    /// <summary>Keeps the red vehicle under <paramref name="parent"/> whose box, grown by <paramref name="reach"/>, the way from <paramref name="at"/> to <paramref name="goal"/> enters first.</summary>
    private static void FirstRedVehicleOnTheWay(Transform? parent, Vector3 at, Vector3 goal, Vector3 reach, ref float entry, ref Bounds blocker)
    {
        if (parent == null || !parent.GameObject) return;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var go = parent.GetChild(i).GameObject;
            if (!go.ActiveInHierarchy || go.GetComponent<BoxCollider>() is not { } box) continue;
            var bounds = box.Bounds;
            var min = bounds.Min - reach;
            var max = bounds.Max + reach;
            // A goal beside a red vehicle (a cube it threw) is driven to straight: going round would circle it.
            if (goal.X > min.X && goal.X < max.X && goal.Z > min.Z && goal.Z < max.Z) continue;
            if (EntersBox(at, goal, min, max, out float t) && t < entry) { entry = t; blocker = bounds; }
        }
    }

    /// <summary>Whether the flat segment from <paramref name="a"/> to <paramref name="b"/> meets the box in x and z, and at which fraction of its length.</summary>
    private static bool EntersBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max, out float t)
    {
        float t0 = 0f, t1 = 1f;
        t = 0f;
        if (!Slab(a.X, b.X - a.X, min.X, max.X, ref t0, ref t1) || !Slab(a.Z, b.Z - a.Z, min.Z, max.Z, ref t0, ref t1)) return false;
        t = t0;
        return true;
    }

    private static bool Slab(float from, float delta, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(delta) < 1e-6f) return from > min && from < max;
        float ta = (min - from) / delta, tb = (max - from) / delta;
        if (ta > tb) (ta, tb) = (tb, ta);
        t0 = MathF.Max(t0, ta);
        t1 = MathF.Min(t1, tb);
        return t0 < t1;
    }

    private static Vector3 ChestOf(RaceBonusLevelPlayerMove mover)
    {
        var bot = RaceBonusLevelBotManager.instance;
        return bot != null ? bot.ChestPosition : mover.Transform.Position;
    }

    private static Transform? NearestChild(Transform? parent, Vector3 at, string? tag = null)
    {
        if (parent == null || !parent.GameObject) return null;
        Transform? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.IsDestroying || (tag != null && !child.GameObject.CompareTag(tag))) continue;
            float d = Flat(child.Position - at).Length();
            if (d < bestDistance) { bestDistance = d; best = child; }
        }
        return best;
    }

    /// <summary>Taps the named button of a race menu that is open.</summary>
    private bool TapRaceMenu(World world, GameObject? menu, string button)
    {
        if (menu == null || !menu.ActiveInHierarchy) return false;
        Release(world);
        var target = menu.Transform.Find(button)?.GameObject.GetComponent<Button>();
        if (target == null) return false;
        var at = target.RectTransform.GetWorldRect().Center;
        world.Input.FingerDown(TapFinger, at);
        _tapAt = at;
        return true;
    }
}
