using System.Numerics;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Game.Play.Authoring;

/// <summary>A recording camera: follows a target, steps back with each size upgrade, and can fly to a closing shot.</summary>
public sealed class CameraFollowerForAdScene : Component
{
    public static CameraFollowerForAdScene instance = null!;

    public Transform? target;
    public Vector3 SizeUpgradeCameraMoveAmount;
    public ParticleEffect?[] CheckpointConfetties = Array.Empty<ParticleEffect?>();
    public Vector3 GameInitialOffset;
    public Vector3 FinalPosition;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 FinalRotation;
    /// <summary>Seconds.</summary>
    public float AnimationDuration;

    public Vector3 offset;
    public bool ShouldFollow;

    protected override void Awake()
    {
        instance = SingleInstance.Claim(instance, this);
        ShouldFollow = true;
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    protected override void Start()
    {
        // "SizeUpgradeLevel" is written by nothing in the game, so it reads 0 and the camera starts one step closer.
        int sizeLevel = Prefs.GetInt("SizeUpgradeLevel", 0);
        var targetPosition = HasTarget ? target!.Position : Vector3.Zero;
        offset = Transform.Position - targetPosition + SizeUpgradeCameraMoveAmount * (sizeLevel - 1);
    }

    protected override void LateUpdate()
    {
        if (!ShouldFollow || !HasTarget) return;
        Transform.Position = target!.Position + offset;
    }

    public void SizeUpgradeMoveCamera() => offset += SizeUpgradeCameraMoveAmount;

    public void NewCheckpointConfettiesEffect()
    {
        foreach (var effect in CheckpointConfetties)
            if (effect != null && !effect.IsDestroyed) effect.Play();
    }

    public void UFOCompletedCameraOffset() => offset = GameInitialOffset;

    public void GoToPosition()
    {
        ShouldFollow = false;
        Transform.MoveTo(FinalPosition, AnimationDuration);
        Transform.RotateTo(FinalRotation, AnimationDuration);
    }

    private bool HasTarget => target != null && !target.GameObject.IsDestroyed;
}
