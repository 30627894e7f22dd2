using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Randomness;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Game.Play;

/// <summary>
/// A parked vehicle: child 0 of its spot, with 13 crush-stage children (0 intact .. 12 flattened). While the smasher
/// touches it, it shows its next stage at an interval set by the power difference, shrinks its body collider and
/// throws out cubes; after stage 12 it bursts, counts toward the level's progress and is removed with its spot.
/// </summary>
public sealed class Vehicle : Component
{
    public const int FinalStage = 12;
    /// <summary>Player speed while a vehicle is being crushed, units per second.</summary>
    public const float CrushingSpeed = 2.1f;
    /// <summary>World height cubes land at.</summary>
    public const float CubeLandingHeight = 0.6f;
    /// <summary>Cubes in the end burst: a draw of 4..8.</summary>
    private const int MinBurstCubes = 4, MaxBurstCubes = 8;
    /// <summary>The most cubes one vehicle throws out: two a stage step and the largest end burst.</summary>
    public const int MostCubesThrown = FinalStage * 2 + MaxBurstCubes;

    /// <summary>Width and length of the body collider per stage, as a share of the reference box (height stays).</summary>
    public static readonly float[] ColliderFactors = { 1f, 0.94f, 0.87f, 0.81f, 0.74f, 0.68f, 0.61f, 0.55f, 0.48f, 0.42f, 0.35f, 0.30f, 0.30f };

    public int VehiclePower;
    /// <summary>Index of the crush-stage child shown; 12 means finished.</summary>
    public int LastOpenedSmashedVehicleIndex;
    public bool ShouldSmash;
    public Template? CubePrefab;
    public GameObject? CurrentCube;
    public GameObject? CurrentMoney;
    /// <summary>Time since the last stage step, seconds.</summary>
    public float CurrentTimeTotal;
    public Vector3[] BoxColliderScalesPerSmash = new Vector3[13];
    /// <summary>Box colliders a vehicle is made with room for: the reference box, the stage box and spares.</summary>
    public const int StageColliderRoom = 4;
    /// <summary>The object's box colliders, the reference box first; room for them is made with the vehicle.</summary>
    public readonly List<BoxCollider> boxcolliders = new(Vehicle.StageColliderRoom);
    public bool DidSmashStarted;

    /// <summary>Seconds of contact per stage of the crush running now.</summary>
    private float _smashInterval;
    private string? _stageKey, _stageKeySpot;
    private int _stageKeyLevel;

    /// <summary>The bonus burst has begun: it runs once, however often the smasher touches the vehicle.</summary>
    private bool _didBonusSmashStart;

    protected override void Start()
    {
        Vehicle.StageColliders(GameObject, boxcolliders, BoxColliderScalesPerSmash);
        ShouldSmash = false;
        LastOpenedSmashedVehicleIndex = 0;
        if (GameManager.instance.RestoresSavedLevel) LoadVehiclesStatus();
        DidSmashStarted = false;
    }

    /// <summary>
    /// Fills <paramref name="colliders"/> with the object's box colliders, the first one being the reference box whose
    /// width and length at each crush stage are written into <paramref name="scales"/>.
    /// </summary>
    public static void StageColliders(GameObject go, List<BoxCollider> colliders, Vector3[] scales)
    {
        colliders.Clear();
        go.GetComponents(colliders);
        if (colliders.Count == 0) return;
        var size = colliders[0].Size;
        for (int k = 0; k <= FinalStage; k++)
            scales[k] = new Vector3(size.X * ColliderFactors[k], size.Y, size.Z * ColliderFactors[k]);
    }

    /// <summary>The stored key of this vehicle's crush stage: its level's number followed by its spot's name.</summary>
    public string StageKey
    {
        get
        {
            // Made once for the level and spot it names: a crush stores it, and a new string each time would be garbage.
            int level = GameManager.instance.BuiltLevelNumber;
            var spot = Transform.Parent!.GameObject.Name;
            if (_stageKey == null || level != _stageKeyLevel || !ReferenceEquals(spot, _stageKeySpot))
            {
                _stageKey = StageKeys.Of(level, spot);
                _stageKeyLevel = level;
                _stageKeySpot = spot;
            }
            return _stageKey;
        }
    }

    /// <summary>Seconds per crush stage for a player of power <paramref name="playerPower"/> against this vehicle.</summary>
    public static float CrushInterval(int playerPower, int vehiclePower, float defaultSmashRoutineDuration)
    {
        int lead = playerPower - vehiclePower;
        if (lead >= 100) return 0.025f;
        if (lead < 0) return defaultSmashRoutineDuration * -lead;
        return MathF.Max(0.3f - 0.05f * lead, 0.075f) * 0.5f;
    }

    /// <summary>
    /// Crushes one stage each time more than <paramref name="dur"/> seconds of contact have gathered, at most one a
    /// frame, while the smasher stays on; runs at once up to its first frame, as a routine would.
    /// </summary>
    public void StartSmashRoutine(float dur)
    {
        _smashInterval = dur;
        var player = PlayerManager.instance;
        var game = GameManager.instance;
        PlayerMove.instance.PlayerMovementSpeed = CrushingSpeed;
        ResetColours();
        if (VehiclePower >= player.PlayerPower)
        {
            float warn = MathF.Max(player.ColorChangeMaximumDuration - 10f * dur, 0.1f);
            game.SmasherColorChangeTween = player.SmasherMaterial.ColorTo(player.SmasherCannotSmashColor, warn);
            game.SpikesColorChangeTween = player.SpikesMaterial.ColorTo(player.SpikesCannotSmashColor, warn);
        }
        if (!SmashGoesOn())
        {
            EndSmash();
            return;
        }
        CurrentTimeTotal = 0f;
        // Every contact starts a crush: a pooled step with its state in this vehicle's fields allocates nothing.
        StartEveryFrame(static c => ((Vehicle)c).SmashFrame());
    }

    public void BonusLevelSmashObject()
    {
        // A second burst would show two stages at once and throw the cash twice.
        if (_didBonusSmashStart) return;
        _didBonusSmashStart = true;
        StartCoroutine(BonusLevelSmashRoutine());
    }

    public void AdjustBoxColliderSize()
    {
        if (boxcolliders.Count > 1) boxcolliders[1].Size = BoxColliderScalesPerSmash[LastOpenedSmashedVehicleIndex];
    }

    public void SaveVehiclesStatus() => Prefs.SetInt(StageKey, LastOpenedSmashedVehicleIndex);

    public void LoadVehiclesStatus()
    {
        int stage = ProgressKeys.GetCrushStage(StageKey);
        LastOpenedSmashedVehicleIndex = stage;
        if (stage > 11)
        {
            LevelProgressManager.instance.RestoreFinishedVehicle();
            Destroy(Transform.Parent!.GameObject);
            return;
        }
        ShowStage(0, false);
        ShowStage(stage, true);
        AdjustBoxColliderSize();
    }

    private bool SmashGoesOn() => ShouldSmash && LastOpenedSmashedVehicleIndex < FinalStage;

    /// <summary>One frame of the crush; false once it has ended.</summary>
    private bool SmashFrame()
    {
        CurrentTimeTotal += Time.DeltaTime;
        if (SmashGoesOn() && !(CurrentTimeTotal > _smashInterval)) return true;
        if (ShouldSmash && LastOpenedSmashedVehicleIndex <= 11) StageStep();
        if (SmashGoesOn())
        {
            CurrentTimeTotal = 0f;
            return true;
        }
        EndSmash();
        return false;
    }

    private void EndSmash()
    {
        var player = PlayerManager.instance;
        DidSmashStarted = false;
        ResetColours();
        player.SparkEffectsParent?.SetActive(false);
        PlayerMove.instance.PlayerMovementSpeed = player.PlayerSpeed;
        if (LastOpenedSmashedVehicleIndex != FinalStage) return;
        Finish();
    }

    private void Finish()
    {
        var game = GameManager.instance;
        game.CurrentLevelSmashedVehicleCount++;
        LevelProgressManager.instance.AdjustLevelProgressSlider();
        UIManager.instance.AdjustRemainingObjectCountsText();
        Vibration.Short();
        int burst = RandomRange.Int(MinBurstCubes, MaxBurstCubes + 1);
        for (int i = 0; i < burst; i++) ThrowCube(0.2f, 2.0f);
        LevelProgressManager.instance.StarCheck();
        LevelProgressManager.instance.LastVehiclesRule();
        SaveVehiclesStatus();
        Destroy(Transform.Parent!.GameObject);
    }

    private void StageStep()
    {
        ShowStage(LastOpenedSmashedVehicleIndex, false);
        LastOpenedSmashedVehicleIndex++;
        ShowStage(LastOpenedSmashedVehicleIndex, true);
        AdjustBoxColliderSize();
        ThrowCube(0.5f, 2.5f);
        if (RandomRange.Int(1, 5) == 3) ThrowCube(0.5f, 2.5f);
        if (LastOpenedSmashedVehicleIndex % 3 == 0) Vibration.Short();
    }

    private IEnumerator<object?> BonusLevelSmashRoutine()
    {
        var wait = BonusLevelManager.instance.BonusLevelSmashWait;
        for (int i = 0; i <= 8; i += 2)
        {
            ShowStage(i, false);
            ShowStage(i + 2, true);
            if (RandomRange.Int(1, 3) == 1) ThrowCash();
            yield return wait;
        }
        Vibration.Short();
        int count = RandomRange.Int(0, 4);
        for (int i = 0; i < count; i++) ThrowCash();
        Destroy(Transform.Parent!.GameObject);
    }

    private void ThrowCube(float minDistance, float maxDistance)
    {
        if (CubePrefab == null) return;
        CurrentCube = Throw(CubePrefab, minDistance, maxDistance);
    }

    private void ThrowCash()
    {
        var template = BonusLevelManager.instance.BonusLevelMoneyPrefab;
        if (template == null) return;
        CurrentMoney = Throw(template, 0.2f, 2.0f);
    }

    /// <summary>Takes a template's instance from the pool at the vehicle and hops it onto the ground a random distance away.</summary>
    private GameObject Throw(Template template, float minDistance, float maxDistance)
    {
        var origin = Transform.Position;
        var container = GameManager.instance.FirstChildOfCurrentLevelTransform ?? Transform.Parent!.Parent!;
        var thrown = World.Pools.Take(template, origin, System.Numerics.Quaternion.Identity, container);
        float a = RandomRange.Float(0f, 360f) * Cubeyard.Platform.Mathx.Angles.Deg2Rad;
        float r = RandomRange.Float(minDistance, maxDistance);
        var target = new Vector3(origin.X + r * MathF.Cos(a), CubeLandingHeight, origin.Z + r * MathF.Sin(a));
        thrown.Transform.JumpTo(target, 2f, 1, 0.2f);
        return thrown;
    }

    private void ShowStage(int stage, bool shown)
    {
        if (stage < Transform.ChildCount) Transform.GetChild(stage).GameObject.SetActive(shown);
    }

    /// <summary>Stops any running "cannot smash" warning and puts the smasher and spikes back in their colours.</summary>
    internal static void ResetColours()
    {
        var game = GameManager.instance;
        var player = PlayerManager.instance;
        // Ended, not paused: nothing ever resumes a warning, and a paused one stays among the live tweens for good,
        // two more with every contact with a vehicle too strong to crush.
        game.SmasherColorChangeTween.Kill();
        game.SpikesColorChangeTween.Kill();
        player.SmasherMaterial.Color = player.SmasherDefaultColor;
        player.SpikesMaterial.Color = player.SpikesDefaultColor;
    }
}
