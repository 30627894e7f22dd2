using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Game.Play;

/// <summary>
/// The grinder's entry: driving the smasher in feeds every carried cube into the machine, trunks first, a few cubes
/// a frame. Each cube adds its price times the level number times 2 to the pending money, shown as piles.
/// </summary>
public sealed class MachineEnterCollider : Component
{
    public static MachineEnterCollider instance = null!;

    /// <summary>Above this many cubes a stack is fed four cubes a frame.</summary>
    public const int FastFeedAbove = 6;
    public const int FastFeedPerFrame = 4;

    public Transform? PlayerCollectedVehiclesParent;
    public Transform? FirstTruckCollectedVehiclesParent, SecondTruckCollectedVehiclesParent, ThirdTruckCollectedVehiclesParent;
    public Vector3 MachineJumpPosition;
    public ProduceMoney Machine = null!;
    /// <summary>The grinder station: four fixed children, then the money container while piles wait.</summary>
    public Transform Station = null!;
    public WaitForSeconds AnimationDuration = new(0.9f);
    public int VehicleParentChildIndex;
    public Transform? CurrentChild;
    public int CurrentCapacityMoneyAmount;
    public int LastMoneyThreshold;
    public int HowMuchMoneyPerPile = 100;

    // Feeds under way, in the order they started: each visit with cubes starts one, and two can overlap.
    private readonly List<GrinderFeed> _feeds = new(4);
    private bool _feeding;

    protected override void Awake() => instance = SingleInstance.Claim(instance, this);

    protected override void Start()
    {
        AdjustPlayerCollectedVehiclesParent();
        var player = PlayerManager.instance;
        FirstTruckCollectedVehiclesParent = player.FirstTrunkVehicleCollectParent;
        SecondTruckCollectedVehiclesParent = player.SecondTrunkVehicleCollectParent;
        ThirdTruckCollectedVehiclesParent = player.ThirdTrunkVehicleCollectParent;
        CurrentCapacityMoneyAmount = 0;
        LastMoneyThreshold = 0;
        VehicleParentChildIndex = Machine.Transform.ChildCount - 1;
    }

    public void AdjustPlayerCollectedVehiclesParent() =>
        PlayerCollectedVehiclesParent = PlayerManager.instance.VehicleCollectParents[NewVehiclesManager.instance.CurrentlyChosenVehicle];

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Smasher")) return;
        PlayerManager.instance.CollectedCubeCount = 0;
        UIManager.instance.FullText?.SetActive(false);
        DirectionArrows.instance.CloseRecycleDirectionArrow();
        if (PlayerCollectedVehiclesParent != null && PlayerCollectedVehiclesParent.ChildCount > 0)
        {
            StartFeed();
            var tutorial = TutorialManager.instance;
            if (!tutorial.DidUpgradeTutorialComplete) tutorial.ShowUpgradeArea();
            if (!tutorial.DidGrinderTutorialComplete)
            {
                tutorial.DidGrinderTutorialComplete = true;
                Prefs.SetInt("DidGrinderTutorialComplete", 1);
            }
        }
        UIManager.instance.AdjustCapacitySlider();
        Vibration.Short();
    }

    // Switching the grinder off stops its feeds, as it stops any routine of its own.
    protected override void OnDisable()
    {
        _feeds.Clear();
        _feeding = false;
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>
    /// Feeds this frame's cubes at once and the rest a frame at a time, each feed taking the stacks as they are now.
    /// Its state lives in <see cref="_feeds"/>, so a visit costs no routine and no iterator.
    /// </summary>
    private void StartFeed()
    {
        var feed = new GrinderFeed(ThirdTruckCollectedVehiclesParent, SecondTruckCollectedVehiclesParent, FirstTruckCollectedVehiclesParent, PlayerCollectedVehiclesParent);
        if (!Advance(ref feed)) return;
        _feeds.Add(feed);
        if (_feeding) return;
        _feeding = true;
        StartEveryFrame(static c => ((MachineEnterCollider)c).FeedStep());
    }

    private bool FeedStep()
    {
        int kept = 0;
        for (int i = 0; i < _feeds.Count; i++)
        {
            var feed = _feeds[i];
            if (Advance(ref feed)) _feeds[kept++] = feed;
        }
        _feeds.RemoveRange(kept, _feeds.Count - kept);
        _feeding = kept > 0;
        return _feeding;
    }

    /// <summary>One frame of a feed: four cubes while its stack holds more than six, then one; false once every stack is empty.</summary>
    private bool Advance(ref GrinderFeed feed)
    {
        for (; feed.Stack < 4; feed.Stack++, feed.Slow = false)
        {
            if (feed.Current is not { } stack) continue;
            if (!feed.Slow && stack.ChildCount > FastFeedAbove)
            {
                for (int k = 1; k <= FastFeedPerFrame; k++) Feed(stack.GetChild(stack.ChildCount - k));
                return true;
            }
            feed.Slow = true;
            if (stack.ChildCount > 0)
            {
                Feed(stack.GetChild(stack.ChildCount - 1));
                return true;
            }
        }
        return false;
    }

    private void Feed(Transform cube)
    {
        CurrentChild = cube;
        if (Station.ChildCount <= 4 && GameManager.instance.MoneyParentObject is { } container)
            World.Pools.Take(container, Station);
        cube.SetParent(Machine.Transform.GetChild(VehicleParentChildIndex), true);
        Grind(cube);
        int price = cube.GameObject.GetComponent<VehicleCube>()?.Price ?? 0;
        CurrentCapacityMoneyAmount = Saturating.Add(CurrentCapacityMoneyAmount, price * GameManager.instance.LevelNumber * 2);
        int piles = CurrentCapacityMoneyAmount / HowMuchMoneyPerPile;
        if (piles > LastMoneyThreshold)
        {
            Machine.ProduceMoneys(piles - LastMoneyThreshold);
            LastMoneyThreshold = piles;
        }
    }

    /// <summary>Hops the cube into the machine and removes it when the animation is over.</summary>
    private void Grind(Transform cube)
    {
        cube.LocalJumpTo(MachineJumpPosition, 2f, 1, 0.8f);
        CubePool.GiveAfter(cube, AnimationDuration);
    }
}
