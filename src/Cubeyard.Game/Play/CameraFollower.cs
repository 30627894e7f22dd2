using System.Numerics;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Play;

/// <summary>
/// Keeps its object at a fixed offset from a target, and glides the offset between a zoomed-in and a zoomed-out one
/// (the zoom operations are for bindings in the scene). The glide takes fewer, larger steps the faster the player moves.
/// </summary>
public sealed class CameraFollower : Component
{
    public static CameraFollower instance = null!;

    /// <summary>Steps of the glide at player speed s are 45 / (s × this).</summary>
    private const float StepsPerSpeed = 0.25f;
    private const float GlideSteps = 45f;

    public Transform? target;
    public Vector3 ZoomInOffset;
    public Vector3 ZoomOutOffset;

    public Vector3 offset;
    public bool ShouldFollow;
    public bool IsCameraZoomIn;
    /// <summary>The pause between two steps of the glide.</summary>
    public readonly WaitForSeconds OffsetChangeWait = new(0.01f);

    protected override void Awake() => instance = SingleInstance.Claim(instance, this);

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    protected override void Start()
    {
        IsCameraZoomIn = false;
        ShouldFollow = true;
        if (HasTarget) offset = Transform.Position - target!.Position;
    }

    protected override void LateUpdate()
    {
        if (!ShouldFollow || !HasTarget) return;
        Transform.Position = target!.Position + offset;
    }

    public void MakeCameraZoomIn()
    {
        IsCameraZoomIn = true;
        StartCoroutine(ChangeOffsetSmoothly(ZoomOutOffset, ZoomInOffset));
    }

    public void MakeCameraZoomOut()
    {
        IsCameraZoomIn = false;
        StartCoroutine(ChangeOffsetSmoothly(ZoomInOffset, ZoomOutOffset));
    }

    /// <summary>Adds equal steps of the difference to the current offset, then lands exactly on the new one.</summary>
    public IEnumerator<object?> ChangeOffsetSmoothly(Vector3 OldOffset, Vector3 NewOffset)
    {
        float speed = PlayerMove.instance != null ? PlayerMove.instance.PlayerMovementSpeed : ProgressKeys.DefaultMovementSpeed;
        float stepCount = GlideSteps / (speed * StepsPerSpeed);
        // A standing (or broken) speed would make the glide endless; it becomes a cut instead.
        if (!float.IsFinite(stepCount) || stepCount <= 0f)
        {
            Log.Warning($"CameraFollower: player speed {speed} gives no glide; the offset is set at once.");
            offset = NewOffset;
            yield break;
        }
        var step = (NewOffset - OldOffset) / stepCount;
        for (int i = 0; i < stepCount; i++)
        {
            offset += step;
            yield return OffsetChangeWait;
        }
        offset = NewOffset;
    }

    private bool HasTarget => target != null && !target.GameObject.IsDestroyed;
}
