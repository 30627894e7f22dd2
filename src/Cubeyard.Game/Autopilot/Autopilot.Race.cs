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

    private RaceBonusLevelEntry? _racePad;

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
            if (!mover.ShouldMove || NextLevelManager.instance.IsNextLevelAnimationActive) { Release(world); return true; }
            var at = mover.Transform.Position;
            var goal = RaceTarget(mover, at);
            var heading = new Vector3(goal.X - at.X, 0f, goal.Z - at.Z);
            if (heading.LengthSquared() < 0.01f) { Release(world); return true; }
            heading = Vector3.Normalize(heading);
            Steer(world, new Vector2(heading.X, heading.Z));
            return true;
        }
        if (NextLevelManager.instance.NextLevelClouds is { ActiveSelf: true }) { Release(world); return true; }
        var pad = Find(ref _racePad);
        if (pad == null || !pad.IsOffered() || PlayerManager.instance.CollectedCubeCount > 0 || !PlayerMove.instance.ShouldMove) return false;
        var toPad = pad.Transform.Position - position;
        toPad.Y = 0f;
        if (toPad.LengthSquared() < 0.01f) return false;
        Steer(world, Vector2.Normalize(new Vector2(toPad.X, toPad.Z)));
        return true;
    }

    private static Vector3 RaceTarget(RaceBonusLevelPlayerMove mover, Vector3 at)
    {
        var stack = RaceBonusLevelCollectCube.instance?.CollectObjectsParent;
        int carried = stack?.ChildCount ?? 0;
        var roads = mover.BridgeRoadsParent;
        int segments = roads?.ChildCount ?? 0;
        int left = segments - mover.HowManyBridgeOpened;
        var chest = ChestOf(mover);
        if (left <= 0 || roads == null) return chest;
        var next = roads.GetChild(mover.HowManyBridgeOpened).Position;
        var vehicle = NearestChild(mover.BlueStonesParent, at);
        var cube = NearestChild(mover.BlueCubesParent, at, "VehicleCube") ?? NearestChild(RaceBonusLevelBotManager.instance?.RedCubesParent, at, "VehicleCube");
        bool enough = carried >= Math.Min(RaceCubesPerTrip, left * RaceBonusLevelBridgeCollider.PlayerPrice);
        if (carried >= RaceBonusLevelBridgeCollider.PlayerPrice && (enough || (vehicle == null && cube == null))) return next - new Vector3(0f, 0f, 0.6f);
        if (cube != null && Vector3.Distance(cube.Position, at) < CubePickupRange) return cube.Position;
        if (vehicle != null) return vehicle.Position;
        return cube?.Position ?? next - new Vector3(0f, 0f, 0.6f);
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
