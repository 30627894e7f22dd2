using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Autopilot;

/// <summary>What the autopilot looks for in the level: the vehicle to crush next and the loose objects to pick up.</summary>
public sealed partial class Autopilot
{
    private Vehicle? NearestVehicle(Vector3 position)
    {
        var container = GameManager.instance.FirstChildOfCurrentLevelTransform;
        if (container == null || !container.GameObject || !container.GameObject.ActiveInHierarchy) return null;
        Vehicle? best = null;
        float bestCost = float.MaxValue;
        NearestVehicleIn(container, position, PlayerManager.instance.PlayerPower, SpotDepth, ref best, ref bestCost);
        return best;
    }

    /// <summary>Spots lie in the level container or, in the bonus level, two levels below it (the arrangement's own).</summary>
    private const int SpotDepth = 2;

    private static void NearestVehicleIn(Transform parent, Vector3 position, int power, int depth, ref Vehicle? best, ref float bestCost)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var spot = parent.GetChild(i);
            if (spot.ChildCount == 0 || spot.GameObject.IsDestroying || spot.GameObject.CompareTag("VehicleCube")) continue;
            var vehicle = spot.GetChild(0).GameObject.GetComponent<Vehicle>();
            if (vehicle == null)
            {
                if (depth > 0) NearestVehicleIn(spot, position, power, depth - 1, ref best, ref bestCost);
                continue;
            }
            // Strong vehicles crush slowly: each missing power point costs like a long detour.
            float cost = Vector3.Distance(position, vehicle.Transform.Position) + Math.Max(0, vehicle.VehiclePower - power) * 12f;
            if (cost < bestCost) { bestCost = cost; best = vehicle; }
        }
    }

    /// <summary>
    /// Keeps heading for one cube until it is taken. A cube reached but not taken lay inside the collector before it
    /// became collectable: it is left for a later pass, since only driving off and back picks it up.
    /// </summary>
    private Transform? CubeTarget(Vector3 position, float dt)
    {
        _skipClearSeconds += dt;
        if (_skipClearSeconds > 6f) { _skipped.Clear(); _skipClearSeconds = 0f; }
        // A cube gone back to the pool (its level left) is switched off, not destroyed.
        if (_cube != null && (!_cube.GameObject || !_cube.GameObject.ActiveInHierarchy || !_cube.GameObject.CompareTag("VehicleCube"))) _cube = null;
        if (_cube != null && Flat(_cube.Position - position).Length() < 0.8f)
        {
            _skipped.Add(_cube);
            _cube = null;
        }
        _cube ??= NearestLooseCube(position, CubePickupRange, _skipped);
        return _cube;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The nearest collectable cube within range, leaving out the skipped ones.</summary>
    private static Transform? NearestLooseCube(Vector3 position, float range, HashSet<Transform>? skipped = null) =>
        NearestTagged("VehicleCube", position, range, skipped);

    /// <summary>The nearest loose object of the level with this tag within range, leaving out the skipped ones.</summary>
    private static Transform? NearestTagged(string tag, Vector3 position, float range, HashSet<Transform>? skipped = null) =>
        NearestIn(GameManager.instance.FirstChildOfCurrentLevelTransform, tag, position, range, skipped);

    /// <summary>
    /// The nearest child of <paramref name="container"/> with this tag within range on the ground plane, leaving out
    /// the skipped ones and those more than <paramref name="maxRise"/> above <paramref name="position"/>.
    /// </summary>
    private static Transform? NearestIn(Transform? container, string tag, Vector3 position, float range,
        HashSet<Transform>? skipped = null, float maxRise = float.PositiveInfinity)
    {
        if (container == null || !container.GameObject) return null;
        Transform? best = null;
        float bestDistance = range;
        for (int i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i);
            if (!child.GameObject.CompareTag(tag) || (skipped != null && skipped.Contains(child))) continue;
            var at = child.Position;
            if (at.Y > position.Y + maxRise) continue;
            float d = Flat(at - position).Length();
            if (d < bestDistance) { bestDistance = d; best = child; }
        }
        return best;
    }
}
