namespace Cubeyard.Platform.Timing;

/// <summary>Yield from a routine to wait this many seconds of scaled game time. Reusable: cache one per delay.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Yield to wait this many seconds of unscaled time (runs on while the time scale is 0).</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Something a routine can wait on until it reports done (a web request, a scene load).</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}
