using System.Numerics;
using Cubeyard.Platform.Navigation;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Randomness;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>
/// The race rival's decision maker. It walks with its navigation agent to the oldest red vehicle, the oldest red
/// cube or its bridge, choosing by what is left and what it carries; it decides again only when one of its events
/// comes (a cube taken while heading for cubes, a crush ended, a bridge trigger), never on arrival.
/// </summary>
public sealed class RaceBonusLevelBotManager : Component, IReusable
{
    public static RaceBonusLevelBotManager? instance;

    public const int TargetNone = 0, TargetStone = 1, TargetCube = 2, TargetBridgeStart = 3, TargetBridgeEnd = 4, TargetChest = 5;
    /// <summary>At most this many carried cubes count as few: the bridge is never chosen.</summary>
    public const int FewCubes = 19;
    /// <summary>Bridge segments the rival builds before heading for the chest.</summary>
    public const int SegmentsToChest = 40;

    // Set by the scene.
    public Vector3 BridgeStartPosition, BridgeEndPosition, ChestPosition;
    public Transform? RedStonesParent;
    public Transform? RedCubesParent;
    public Transform? BridgeRoadsParent;
    public Transform? BridgeCollidersParent;
    public Transform? RedStonesTempParent;

    public NavAgent? agent;
    public int WhichTarget;
    public int HowManyBridgeOpened;

    // The pose the arena was built with: a reused arena starts its race from it.
    private Vector3 _startPosition;
    private Quaternion _startRotation;

    protected override void Awake()
    {
        instance = SingleInstance.Claim(instance, this);
        _startPosition = Transform.LocalPosition;
        _startRotation = Transform.LocalRotation;
    }

    // An arena given back to the pool keeps this component: only the arena standing in the level is the race's.
    protected override void OnEnable() => instance = SingleInstance.Claim(instance, this);

    protected override void Start()
    {
        agent = GetComponent<NavAgent>();
        HowManyBridgeOpened = 0;
        WhichTarget = TargetNone;
    }

    protected override void OnDisable() => instance = SingleInstance.Release(instance, this);

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>Back at the start with no target, a walking agent and the bridge unbuilt, as a fresh arena stands once started.</summary>
    public void Reuse()
    {
        Transform.LocalPosition = _startPosition;
        Transform.LocalRotation = _startRotation;
        if (GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
        HowManyBridgeOpened = 0;
        WhichTarget = TargetNone;
        if (agent != null)
        {
            agent.ResetPath();
            agent.IsStopped = false;
            agent.Enabled = true;
        }
        RaceBonusLevelBridgeCollider.Unbuild(BridgeRoadsParent, BridgeCollidersParent);
    }

    /// <summary>
    /// The decision table: by whether red vehicles (<paramref name="stones"/>) and red cubes are left and how many
    /// cubes are carried; <paramref name="draw"/> gives a whole number from its first argument up to, not including,
    /// its second. Returns <see cref="TargetStone"/>, <see cref="TargetCube"/> or <see cref="TargetBridgeStart"/>.
    /// </summary>
    public static int Decide(bool stones, bool cubes, int carried, Func<int, int, int> draw)
    {
        bool few = carried <= FewCubes;
        if (stones && cubes)
        {
            if (few) return draw(1, 7) <= 2 ? TargetCube : TargetStone;
            int r = draw(1, 9);
            return r == 1 ? TargetBridgeStart : r <= 3 ? TargetCube : TargetStone;
        }
        if (stones) return few || draw(1, 6) != 1 ? TargetStone : TargetBridgeStart;
        if (cubes) return few || draw(1, 5) != 1 ? TargetCube : TargetBridgeStart;
        return TargetBridgeStart;
    }

    public void AgentDecideNextMove()
    {
        bool stones = RedStonesParent != null && RedStonesParent.ChildCount > 0;
        bool cubes = RedCubesParent != null && RedCubesParent.ChildCount > 0;
        var stack = RaceBonusLevelBotCollectCube.instance?.CollectObjectsParent;
        switch (Decide(stones, cubes, stack?.ChildCount ?? 0, RandomRange.Int))
        {
            case TargetStone: AgentGoStone(); break;
            case TargetCube: AgentGoCube(); break;
            default: GoTo(BridgeStartPosition, TargetBridgeStart); break;
        }
    }

    public void StartBot() => AgentDecideNextMove();

    /// <summary>The oldest untouched red vehicle, never the nearest.</summary>
    public void AgentGoStone()
    {
        if (RedStonesParent != null && RedStonesParent.ChildCount > 0) GoTo(RedStonesParent.GetChild(0).Position, TargetStone);
    }

    /// <summary>The oldest loose red cube.</summary>
    public void AgentGoCube()
    {
        if (RedCubesParent != null && RedCubesParent.ChildCount > 0) GoTo(RedCubesParent.GetChild(0).Position, TargetCube);
    }

    public void AgentGoBridgeStart() => GoTo(BridgeStartPosition, TargetBridgeStart);
    public void AgentGoBridgeEnd() => GoTo(BridgeEndPosition, TargetBridgeEnd);
    public void AgentGoChest() => GoTo(ChestPosition, TargetChest);

    /// <summary>Stands still for good: nothing starts the agent again.</summary>
    public void StopBot()
    {
        if (agent == null) return;
        agent.Stop();
        agent.Enabled = false;
    }

    private void GoTo(Vector3 destination, int target)
    {
        agent?.SetDestination(destination);
        WhichTarget = target;
    }
}
