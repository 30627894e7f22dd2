using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Progression;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Input;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Play;

/// <summary>
/// Drives the player's vehicle from touch. A finger that goes down on the lower half of the screen while no menu or
/// level switch runs becomes the driving finger; the stick shows under it, and each physics step sets the body's
/// velocity from the knob direction at full speed. The chosen model turns smoothly toward the stick direction, and
/// the camera zooms by how deep into the level the player is.
/// </summary>
public sealed class PlayerMove : Component
{
    public static PlayerMove instance = null!;

    /// <summary>Depth at or below which a zoomed-in camera zooms out, world units.</summary>
    public const float ZoomOutDepth = 6.2f;
    /// <summary>Depth above which a zoomed-out camera zooms in, world units.</summary>
    public const float ZoomInDepth = 9.2f;
    /// <summary>Share of the remaining turn closed per second of frame time.</summary>
    public const float TurnRate = 7.5f;

    // Set by the scene.
    public FloatingJoystick? joystick;
    public List<Transform> spritesTranforms = new();
    public GameObject? TutorialHand;

    public Rigidbody myRigidbody = null!;
    public float MovementInputThreshold = 0.1f;
    /// <summary>Size of the stick's rectangle, screen pixels.</summary>
    public Vector2 JoystickSize = new(200f, 200f);
    public Finger? MovementFinger;
    public Vector2 MovementAmount;
    /// <summary>Speed of the body while driving, units per second.</summary>
    public float PlayerMovementSpeed = ProgressKeys.DefaultMovementSpeed;
    public bool ShouldMove;
    public Routine? TutorialHandRoutineHandle;
    public WaitForSeconds TutorialHandDuration = new(3f);

    private readonly Action<Finger> _onDown;
    private readonly Action<Finger> _onMove;
    private readonly Action<Finger> _onUp;

    public PlayerMove()
    {
        _onDown = HandleFingerDown;
        _onMove = HandleFingerMove;
        _onUp = HandleLoseFinger;
    }

    private float Radius => JoystickSize.X * 0.5f;

    protected override void Awake()
    {
        instance = SingleInstance.Claim(instance, this);
        myRigidbody = GameObject.RequireComponent<Rigidbody>();
        ShouldMove = true;
    }

    protected override void OnEnable()
    {
        Touch.Listen(_onDown, _onMove, _onUp);
    }

    protected override void OnDisable()
    {
        Touch.Unlisten(_onDown, _onMove, _onUp);
        // A finger-up missed while disabled must not leave the drive stuck on.
        if (MovementFinger != null) ReleaseStick();
    }

    protected override void FixedUpdate()
    {
        myRigidbody.Velocity = joystick != null && ShouldMove
            ? StickVelocity(MovementAmount, MovementInputThreshold, PlayerMovementSpeed)
            : Vector3.Zero;
    }

    protected override void Update()
    {
        if (joystick != null && ShouldMove && MovementAmount != Vector2.Zero) TurnModel();
        // A finger that drove onto a pad still holds the stick when the menu opens: the stick must not sit on the menu.
        if (joystick != null && MovementFinger != null) joystick.GameObject.SetActive(!AnyTouchGuardHolds());
        ZoomSwitch();
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>Shows the tutorial hand after the usual delay.</summary>
    public void OpenTutorialHand() => TutorialHandRoutineHandle = StartCoroutine(OpenTutorialHandRoutine());

    public void CloseTutorialHand()
    {
        if (TutorialHandRoutineHandle != null) StopCoroutine(TutorialHandRoutineHandle);
        TutorialHand?.SetActive(false);
    }

    /// <summary>Whether any menu, panel or the level switch is taking the touches.</summary>
    public static bool AnyTouchGuardHolds() =>
        UIManager.instance.IsUpgradeMenuOpen
        || NextLevelManager.instance.IsNextLevelAnimationActive
        || AdsManager.instance.IsShowInsterstatialPanelOpen
        || UIManager.instance.IsLevelMapOpen
        || NewVehiclesManager.instance.IsNewVehiclesMenuOpen;

    private void HandleFingerDown(Finger finger)
    {
        if (MovementFinger != null) return;
        var p = finger.ScreenPosition;
        if (p.Y > Touch.ScreenHeight * 0.5f) return;
        if (AnyTouchGuardHolds()) return;
        MovementFinger = finger;
        MovementAmount = Vector2.Zero;
        joystick?.Show(ClampStartPosition(p), JoystickSize);
        if (TutorialHandRoutineHandle != null) StopCoroutine(TutorialHandRoutineHandle);
        TutorialHand?.SetActive(false);
    }

    private void HandleFingerMove(Finger finger)
    {
        if (finger != MovementFinger || joystick == null) return;
        MovementAmount = PlaceKnob(joystick, finger.ScreenPosition, Radius);
    }

    /// <summary>Puts the stick's knob under the finger, no further out than <paramref name="radius"/>; returns the deflection (length at most 1).</summary>
    public static Vector2 PlaceKnob(FloatingJoystick joystick, Vector2 finger, float radius)
    {
        var d = finger - joystick.RectTransform.AnchoredPosition;
        float len = d.Length();
        var knob = len > radius ? (len <= 0.00001f ? Vector2.Zero : d / len * radius) : d;
        joystick.Knob.AnchoredPosition = knob;
        return knob / radius;
    }

    private void HandleLoseFinger(Finger finger)
    {
        if (finger != MovementFinger) return;
        ReleaseStick();
        if (!AnyTouchGuardHolds()) TutorialHandRoutineHandle = StartCoroutine(OpenTutorialHandRoutine());
    }

    private void ReleaseStick()
    {
        MovementFinger = null;
        joystick?.Hide();
        MovementAmount = Vector2.Zero;
    }

    /// <summary>Keeps the stick's frame on screen: at least half its size from the left and bottom, and below the top.</summary>
    public Vector2 ClampStartPosition(Vector2 p)
    {
        float x = p.X < JoystickSize.X / 2f ? JoystickSize.X / 2f : p.X;
        float y = p.Y < JoystickSize.Y / 2f ? JoystickSize.Y / 2f
            : p.Y > Touch.ScreenHeight - JoystickSize.Y / 2f ? Touch.ScreenHeight - JoystickSize.Y / 2f
            : p.Y;
        return new Vector2(x, y);
    }

    /// <summary>The clockwise angle of the stick direction from screen-up, as seen by a model whose up is <paramref name="modelUp"/>.</summary>
    public static float StickYaw(Vector3 modelUp, Vector2 amount)
    {
        var b = new Vector3(-amount.X, amount.Y, 0f);
        float len = b.Length();
        b = len <= 0.00001f ? Vector3.Zero : b / len;
        float angle = Angles.Between(modelUp, b);
        float sign = Vector3.Dot(Vector3.UnitZ, Vector3.Cross(modelUp, b)) >= 0f ? 1f : -1f;
        return sign * angle;
    }

    /// <summary>The body's velocity for a stick deflection: full speed along it beyond the threshold, else none.</summary>
    public static Vector3 StickVelocity(Vector2 amount, float threshold, float speed)
    {
        float m = amount.Length();
        if (m <= threshold || m <= 0.00001f) return Vector3.Zero;
        var n = amount / m;
        return new Vector3(n.X * speed, 0f, n.Y * speed);
    }

    /// <summary>Turns a model part of the way toward the stick direction: <see cref="TurnRate"/> of what is left per second of frame time.</summary>
    public static void TurnToward(Transform model, Vector2 amount)
    {
        var target = Angles.Euler(0f, StickYaw(model.Up, amount), 0f);
        model.Rotation = Quaternion.Slerp(model.Rotation, target, Math.Min(TurnRate * Time.DeltaTime, 1f));
    }

    private void TurnModel()
    {
        int chosen = NewVehiclesManager.instance.CurrentlyChosenVehicle;
        if ((uint)chosen >= (uint)spritesTranforms.Count) return;
        TurnToward(spritesTranforms[chosen], MovementAmount);
    }

    private void ZoomSwitch()
    {
        float z = Transform.Position.Z;
        var cameras = CameraManager.instance;
        if (cameras.IsCameraZoomIn && z <= ZoomOutDepth) cameras.CameraZoomOutMethod();
        else if (!cameras.IsCameraZoomIn && z > ZoomInDepth) cameras.CameraZoomInMethod();
    }

    private IEnumerator<object?> OpenTutorialHandRoutine()
    {
        yield return TutorialHandDuration;
        TutorialHand?.SetActive(true);
    }
}
