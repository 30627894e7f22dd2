using System.Numerics;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Game.Play;

/// <summary>
/// Tows up to three trunks like the carriages of a train: the hitch point's path is recorded once per physics step
/// while the vehicle moves fast enough, and each trunk steers toward the point recorded a fixed number of steps ago.
/// The spacing shrinks as the vehicle gets faster.
/// </summary>
public sealed class CaterpillerMove : Component
{
    public static CaterpillerMove instance = null!;

    /// <summary>Squared speed below which nothing is recorded and the trunks stop, (units per second)².</summary>
    public const float MinimumSpeedSquared = 4.5f;
    /// <summary>Speed at which the base spacings apply, units per second.</summary>
    public const float BaseSpeed = 5.8f;
    /// <summary>History steps between consecutive trunks at the base speed.</summary>
    public const float BaseGap = 28f;
    /// <summary>History steps behind the hitch for trunk 1 at the base speed.</summary>
    public const float BaseFirstGap = 38f;
    /// <summary>Trunks drive a little faster than the vehicle so they close up.</summary>
    public const float CatchUpFactor = 1.2f;

    public readonly List<Vector3> PositionHistory = new();
    public Transform[] FirstCarriages = Array.Empty<Transform>();
    public Transform[] FollowerCarriages = Array.Empty<Transform>();
    public Rigidbody[] FollowerCarriagesRigidbodies = Array.Empty<Rigidbody>();
    public int GapOfFirstCarriage;
    public int Gap;
    public Vector3 point;
    public int CarriageCount;
    public Vector3[] FollowerCarriagesUpgradeMenuPositions = new Vector3[3];
    public GameObject[] CaterpillerMoveTrails = Array.Empty<GameObject>();
    public GameObject[] VehiclesMoveTrails = Array.Empty<GameObject>();
    public Vector3[] FollowerCarriagesNextLevelPositions = new Vector3[3];

    protected override void Awake()
    {
        instance = SingleInstance.Claim(instance, this);
        // The spacing must be known before the first physics step, whichever component starts first: a speed of 0
        // would make the gaps (and the history bound) meaningless.
        UpdateCaterpillerGap(ProgressKeys.GetMovementSpeed());
    }

    protected override void Start()
    {
        int tier = GameManager.instance.CapacityTierUpgradeLevel;
        CarriageCount = tier < 2 ? 0 : (tier - 2) % 3 + 1;
        for (int i = 0; i < FollowerCarriages.Length && i < 3; i++)
            FollowerCarriagesNextLevelPositions[i] = FollowerCarriages[i].Position;
        AdjustVehicleAndCaterpillerTrails();
        UpdateCaterpillerGap();
    }

    protected override void FixedUpdate()
    {
        var v = PlayerMove.instance.myRigidbody.Velocity;
        if (v.LengthSquared() <= MinimumSpeedSquared)
        {
            for (int i = 0; i < FollowerCarriagesRigidbodies.Length; i++) FollowerCarriagesRigidbodies[i].Velocity = Vector3.Zero;
            return;
        }
        int chosen = NewVehiclesManager.instance.CurrentlyChosenVehicle;
        PositionHistory.Insert(0, FirstCarriages[chosen].Position);
        int bound = HistoryBound;
        if (PositionHistory.Count > bound) PositionHistory.RemoveRange(bound, PositionHistory.Count - bound);

        float s = PlayerMove.instance.PlayerMovementSpeed;
        int n = PositionHistory.Count;
        int driven = Math.Max(1, CarriageCount);
        for (int k = 0; k < driven && k < FollowerCarriagesRigidbodies.Length; k++)
        {
            long index = Math.Min((long)GapOfFirstCarriage + (long)k * Gap, n - 1);
            point = PositionHistory[(int)index];
            var d = point - FollowerCarriages[k].Position;
            float len = d.Length();
            FollowerCarriagesRigidbodies[k].Velocity = len <= 0.00001f ? Vector3.Zero : d / len * s * CatchUpFactor;
        }
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>Most history entries ever read, plus one: the list never grows past it.</summary>
    public int HistoryBound => (int)Math.Min((long)GapOfFirstCarriage + 2L * Gap + 1L, 100_000L);

    /// <summary>Recomputes the spacing from the current movement speed.</summary>
    public void UpdateCaterpillerGap() => UpdateCaterpillerGap(PlayerMove.instance.PlayerMovementSpeed);

    private void UpdateCaterpillerGap(float speed)
    {
        if (!(speed > 0f)) speed = BaseSpeed;
        Gap = Truncate(BaseGap / (speed / BaseSpeed));
        GapOfFirstCarriage = Truncate(BaseFirstGap / (speed / BaseSpeed));
        // Room for the longest history these gaps read (one more before the trim), so driving never grows it.
        PositionHistory.EnsureCapacity(HistoryBound + 1);
    }

    private static int Truncate(float v) => v >= int.MaxValue ? int.MaxValue : (int)v;

    public void AdjustVehicleAndCaterpillerTrails()
    {
        foreach (var t in CaterpillerMoveTrails) t.SetActive(false);
        int chosen = NewVehiclesManager.instance.CurrentlyChosenVehicle;
        if ((uint)chosen < (uint)VehiclesMoveTrails.Length) VehiclesMoveTrails[chosen].SetActive(false);
        if (CarriageCount > 0 && CarriageCount <= CaterpillerMoveTrails.Length) CaterpillerMoveTrails[CarriageCount - 1].SetActive(true);
        else if ((uint)chosen < (uint)VehiclesMoveTrails.Length) VehiclesMoveTrails[chosen].SetActive(true);
    }

    public void CarriagesGoUpgradeMenuPositions()
    {
        for (int i = 0; i < FollowerCarriages.Length && i < 3; i++)
            FollowerCarriages[i].MoveTo(FollowerCarriagesUpgradeMenuPositions[i], 0.5f);
    }

    public void ClearPositionHistory() => PositionHistory.Clear();

    public void CarriagesGoNextLevelPosition()
    {
        for (int i = 0; i < FollowerCarriages.Length && i < 3; i++)
            FollowerCarriages[i].MoveTo(FollowerCarriagesNextLevelPositions[i], 1.2f);
    }
}
