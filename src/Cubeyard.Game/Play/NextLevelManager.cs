using System.Numerics;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Game.Play;

/// <summary>
/// The level switch: the player drives to the start pose, the surroundings slide along the world's right axis while
/// the next level is built where they arrive, and then everything steps back by the same distance so the new level
/// stands in its normal place. Touches are ignored while it runs.
/// </summary>
public sealed class NextLevelManager : Component
{
    public static NextLevelManager instance = null!;

    /// <summary>Seconds the surroundings take to slide.</summary>
    public const float SlideSeconds = 6f;

    /// <summary>A level switch is running: touches are ignored.</summary>
    public bool IsNextLevelAnimationActive;
    // Set by the scene.
    public VirtualCamera? ZoomOutCamera;
    /// <summary>The wheel-track trail switched off during the switch; chosen at each switch.</summary>
    public GameObject? PlayerWheelTrack;
    public Transform[] NextLevelMoveObjects = Array.Empty<Transform>();
    /// <summary>The cloud transition object; its animator gets "OpenClouds".</summary>
    public GameObject? NextLevelClouds;

    private static readonly WaitForSeconds PoseWait = new(1.2f);
    private static readonly WaitForSeconds BuildWait = new(2f);
    private static readonly WaitForSeconds ArriveWait = new(4f);
    private static readonly WaitForSeconds SettleWait = new(0.1f);

    private Tween[] _slides = Array.Empty<Tween>();
    private Vector3[] _slideStarts = Array.Empty<Vector3>();

    protected override void Awake() => instance = SingleInstance.Claim(instance, this);

    protected override void Start()
    {
        IsNextLevelAnimationActive = false;
        _slides = new Tween[NextLevelMoveObjects.Length];
        _slideStarts = new Vector3[NextLevelMoveObjects.Length];
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>Begins the switch to the level <see cref="GameManager.LevelNumber"/> names.</summary>
    public void GoToNextLevelCode() => StartCoroutine(GoToNextLevelRoutine());

    /// <summary>The switch itself: 7.3 s, or 6.1 s right after a bonus or race level.</summary>
    public IEnumerator<object?> GoToNextLevelRoutine()
    {
        if (IsNextLevelAnimationActive)
        {
            // A second slide on top of the first would leave the world offset by its distance for good.
            Log.Warning("a level switch was asked for while one is running; ignored");
            yield break;
        }
        IsNextLevelAnimationActive = true;
        PlayerManager.instance.PlayerGoNextLevelPosition();
        var bonus = BonusLevelManager.instance;
        if (!bonus.DidJusstFinishBonusLevel) yield return PoseWait;

        bonus.DidJusstFinishBonusLevel = false;
        float dampingX = ZoomOutCamera?.Damping.X ?? 0f;
        SetZoomOutDampingX(0f);
        PlayerWheelTrack = ChooseWheelTrack();
        PlayerWheelTrack?.SetActive(false);
        // One distance for the whole switch, so the step back always undoes the slide exactly.
        var right = Vector3.UnitX * LevelNumbering.SlideDistance(GameManager.instance.LevelNumber);
        EnsureSlots();
        for (int i = 0; i < NextLevelMoveObjects.Length; i++)
        {
            var t = NextLevelMoveObjects[i];
            _slideStarts[i] = t.Position;
            _slides[i] = t.MoveTo(t.Position + right, SlideSeconds);
        }
        yield return BuildWait;

        GameManager.instance.InstantiateNewLevel();
        yield return ArriveWait;

        for (int i = 0; i < NextLevelMoveObjects.Length; i++)
        {
            // A slide still short of its end by a rounding of the frame times would write its end value after the
            // step back and leave the world shifted: stop it here, then put the object back where it began.
            _slides[i].Kill();
            NextLevelMoveObjects[i].Position = _slideStarts[i];
        }
        var level = GameManager.instance.CurrentLevelTransform;
        if (level != null) level.Position -= right;
        yield return SettleWait;

        SetZoomOutDampingX(dampingX);
        PlayerWheelTrack?.SetActive(true);
        IsNextLevelAnimationActive = false;
        var move = PlayerMove.instance;
        move.Enabled = true;
        move.ShouldMove = true;
    }

    private void EnsureSlots()
    {
        if (_slides.Length == NextLevelMoveObjects.Length) return;
        _slides = new Tween[NextLevelMoveObjects.Length];
        _slideStarts = new Vector3[NextLevelMoveObjects.Length];
    }

    private static GameObject? ChooseWheelTrack()
    {
        var train = CaterpillerMove.instance;
        if (train.CarriageCount > 0)
            return train.CarriageCount <= train.CaterpillerMoveTrails.Length ? train.CaterpillerMoveTrails[train.CarriageCount - 1] : null;
        int chosen = NewVehiclesManager.instance.CurrentlyChosenVehicle;
        return (uint)chosen < (uint)train.VehiclesMoveTrails.Length ? train.VehiclesMoveTrails[chosen] : null;
    }

    private void SetZoomOutDampingX(float seconds)
    {
        if (ZoomOutCamera == null) return;
        var d = ZoomOutCamera.Damping;
        ZoomOutCamera.Damping = new Vector3(seconds, d.Y, d.Z);
    }
}
