using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Play;

/// <summary>Shakes the virtual camera on its own object and fades the shake out linearly over its time.</summary>
public sealed class CameraShake : Component
{
    public static CameraShake Instance = null!;

    public VirtualCamera? virtualCamera;
    public float shakeTimer;
    public float shakeTimerTotal;
    public float startingIntensity;

    protected override void Awake()
    {
        Instance = this;
        virtualCamera = GetComponent<VirtualCamera>();
        if (virtualCamera == null) Log.Warning($"CameraShake on '{Name}' has no VirtualCamera on its object; shakes will not show.");
    }

    protected override void Update()
    {
        if (shakeTimer <= 0f) return;
        shakeTimer -= Time.DeltaTime;
        float t = Math.Clamp(1f - shakeTimer / shakeTimerTotal, 0f, 1f);
        SetAmplitude(startingIntensity * (1f - t));
    }

    /// <summary>Starts a shake of <paramref name="intensity"/> that fades to nothing over <paramref name="time"/> seconds.</summary>
    public void ShakeCamera(float intensity, float time)
    {
        // A shake of no time has nothing to fade through: it ends at once instead of shaking for ever.
        if (!(time > 0f)) intensity = 0f;
        SetAmplitude(intensity);
        shakeTimer = shakeTimerTotal = Math.Max(time, 0f);
        startingIntensity = intensity;
    }

    private void SetAmplitude(float amplitude)
    {
        if (virtualCamera != null) virtualCamera.NoiseAmplitude = amplitude;
    }
}
