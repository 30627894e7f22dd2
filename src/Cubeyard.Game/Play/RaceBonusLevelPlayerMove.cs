using System.Numerics;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Input;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Play;

/// <summary>
/// The player's race vehicle: steered by the same floating stick as the main vehicle (it borrows that stick), it
/// turns its model toward the stick direction and stands still once the chest is reached. It also owns the
/// player's side of the arena: the blue vehicles, their loose cubes, the bridge and the race camera.
/// </summary>
public sealed class RaceBonusLevelPlayerMove : Component, IReusable
{
    public static RaceBonusLevelPlayerMove? instance;

    // Set by the scene.
    public Transform? BlueCubesParent;
    public Transform? BridgeRoadsParent;
    public Transform? BridgeCollidersParent;
    public VirtualCamera? RaceBonusLevelCamera;
    public Transform? BlueStonesParent;

    public FloatingJoystick? joystick;
    public Transform? spritesTranform;
    public Rigidbody myRigidbody = null!;
    public float MovementInputThreshold = 0.1f;
    /// <summary>Size of the stick's rectangle, screen pixels.</summary>
    public Vector2 JoystickSize = new(200f, 200f);
    public Finger? MovementFinger;
    public Vector2 MovementAmount;
    /// <summary>Units per second; 2.1 while a blue vehicle is being crushed.</summary>
    public float PlayerMovementSpeed;
    public bool ShouldMove;
    public int HowManyBridgeOpened;

    // The pose and view the arena was built with: a reused arena starts its race from them.
    private Vector3 _startPosition;
    private Quaternion _startRotation, _modelRotation;
    private int _cameraPriority;

    private readonly Action<Finger> _onDown;
    private readonly Action<Finger> _onMove;
    private readonly Action<Finger> _onUp;

    public RaceBonusLevelPlayerMove()
    {
        _onDown = HandleFingerDown;
        _onMove = HandleFingerMove;
        _onUp = HandleLoseFinger;
    }

    protected override void Awake()
    {
        instance = SingleInstance.Claim(instance, this);
        spritesTranform = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        myRigidbody = GameObject.RequireComponent<Rigidbody>();
        ShouldMove = true;
        _startPosition = Transform.LocalPosition;
        _startRotation = Transform.LocalRotation;
        _modelRotation = spritesTranform?.LocalRotation ?? Quaternion.Identity;
        _cameraPriority = RaceBonusLevelCamera?.Priority ?? 0;
    }

    protected override void OnEnable()
    {
        // An arena given back to the pool keeps this component: only the arena standing in the level is the race's.
        instance = SingleInstance.Claim(instance, this);
        Touch.Listen(_onDown, _onMove, _onUp);
    }

    protected override void Start() => TakeStartValues();

    protected override void FixedUpdate()
    {
        myRigidbody.Velocity = joystick != null && ShouldMove
            ? PlayerMove.StickVelocity(MovementAmount, MovementInputThreshold, PlayerMovementSpeed)
            : Vector3.Zero;
    }

    protected override void Update()
    {
        if (joystick == null || !ShouldMove || MovementAmount == Vector2.Zero || spritesTranform == null) return;
        PlayerMove.TurnToward(spritesTranform, MovementAmount);
    }

    protected override void OnDisable()
    {
        Touch.Unlisten(_onDown, _onMove, _onUp);
        MovementFinger = null;
        MovementAmount = Vector2.Zero;
        instance = SingleInstance.Release(instance, this);
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>Back at the start line with the bridge unbuilt and the race camera on this vehicle, as a fresh arena stands once started.</summary>
    public void Reuse()
    {
        Transform.LocalPosition = _startPosition;
        Transform.LocalRotation = _startRotation;
        if (spritesTranform != null) spritesTranform.LocalRotation = _modelRotation;
        myRigidbody.Velocity = Vector3.Zero;
        ShouldMove = true;
        TakeStartValues();
        RaceBonusLevelBridgeCollider.Unbuild(BridgeRoadsParent, BridgeCollidersParent);
        if (RaceBonusLevelCamera == null) return;
        RaceBonusLevelCamera.Priority = _cameraPriority;
        RaceBonusLevelCamera.Follow = Transform;
    }

    /// <summary>Hands the view back from the race camera.</summary>
    public void RaceBonusLevelCameraDisable()
    {
        if (RaceBonusLevelCamera != null) RaceBonusLevelCamera.Priority = 1;
    }

    /// <summary>The race camera follows the rival.</summary>
    public void RaceBonusLevelCameraShowBot()
    {
        var bot = RaceBonusLevelBotManager.instance;
        if (RaceBonusLevelCamera != null && bot != null && bot) RaceBonusLevelCamera.Follow = bot.Transform;
    }

    /// <summary>What the race starts from that other managers hold: the shared stick and the player's speed now.</summary>
    private void TakeStartValues()
    {
        joystick = PlayerMove.instance.joystick;
        HowManyBridgeOpened = 0;
        PlayerMovementSpeed = PlayerManager.instance.PlayerSpeed;
    }

    private void HandleFingerDown(Finger finger)
    {
        if (MovementFinger != null || finger.ScreenPosition.Y > Touch.ScreenHeight * 0.5f) return;
        MovementFinger = finger;
        MovementAmount = Vector2.Zero;
        joystick?.Show(PlayerMove.instance.ClampStartPosition(finger.ScreenPosition), JoystickSize);
    }

    private void HandleFingerMove(Finger finger)
    {
        if (finger != MovementFinger || joystick == null) return;
        MovementAmount = PlayerMove.PlaceKnob(joystick, finger.ScreenPosition, JoystickSize.X * 0.5f);
    }

    private void HandleLoseFinger(Finger finger)
    {
        if (finger != MovementFinger) return;
        MovementFinger = null;
        joystick?.Hide();
        MovementAmount = Vector2.Zero;
    }
}
