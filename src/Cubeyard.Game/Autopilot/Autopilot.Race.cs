using System.Numerics;
using Cubeyard.Game.Play;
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
            var goal = RaceTarget(mover, at);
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
