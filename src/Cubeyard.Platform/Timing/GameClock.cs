namespace Cubeyard.Platform.Timing;

/// <summary>
/// The world's only clock. Times are kept in double precision so that long sessions do not drift;
/// the float views are what game code reads.
/// </summary>
public sealed class GameClock
{
    /// <summary>Seconds per physics step (50 Hz).</summary>
    public const float FixedStep = 0.02f;
    /// <summary>Largest frame time accepted, in seconds; longer frames are clamped so a stall cannot explode the simulation.</summary>
    public const float MaxFrameTime = 0.1f;

    private float _timeScale = 1f;

    public double ElapsedPrecise { get; internal set; }
    public double UnscaledElapsedPrecise { get; internal set; }
    public float Elapsed => (float)ElapsedPrecise;
    public float UnscaledElapsed => (float)UnscaledElapsedPrecise;
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
    public int TargetFrameRate { get; set; } = -1;
    /// <summary>Accumulated scaled time not yet consumed by physics steps.</summary>
    internal double FixedAccumulator;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
}
