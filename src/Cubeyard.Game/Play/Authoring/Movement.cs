/*
 * Each frame turns the two input axes into a step for the character mover found at start, while a
 * pointer press separately asks the shared CameraShake for a shake.
 */
using System.Numerics;
using Cubeyard.Platform.Input;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Play.Authoring;

/// <summary>A test mover: the "Horizontal" and "Vertical" axes drive its character controller; a press on it shakes the camera.</summary>
public sealed class Movement : Component, IPointerPressHandler
{
    public float moveSpeed;
    public float _intensity;
    public float _duration;

    public CharacterMover? ch;

    /// <summary>
    /// Paired with the removal in OnDisable, so each enable's registration is given back.
    /// </summary>
    protected override void OnEnable() => Touch.AddPointerListener();

    protected override void Start()
    {
        // Overwrites any value already in the field; on null, Update returns early but presses
        // still work.
        ch = GetComponent<CharacterMover>();
        if (ch == null) Log.Warning($"Movement on '{Name}' has no CharacterMover on its object; it will not move.");
    }

    protected override void Update()
    {
        if (ch == null) return;
        float dt = Time.DeltaTime;
        float h = Keyboard.Axis("Horizontal"), v = Keyboard.Axis("Vertical");
        // Frame time makes moveSpeed a per-second rate: axes 1 and 0, speed 5 and 0.02 s give a
        // step of (0.1, 0, 0).
        ch.Move(new Vector3(h * moveSpeed * dt, 0f, v * moveSpeed * dt));
    }

    protected override void OnDisable() => Touch.RemovePointerListener();

    public void OnPointerPress()
    {
        Log.Info("hi");
        // A _duration of zero or less makes ShakeCamera set the amplitude to 0, whatever
        // _intensity is.
        if (Play.CameraShake.Instance != null) Play.CameraShake.Instance.ShakeCamera(_intensity, _duration);
        else Log.Warning("Movement: no CameraShake in the scene; the press shakes nothing.");
    }
}
