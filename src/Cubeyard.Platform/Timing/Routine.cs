using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Timing;

/// <summary>Handle of a running timed routine. Yield it from another routine to wait for it to finish.</summary>
public sealed class Routine : IAwaitable
{
    internal Routine(Component host, IEnumerator<object?> body)
    {
        Host = host;
        Body = body;
    }

    public Component Host { get; }
    internal IEnumerator<object?> Body { get; }
    public bool IsRunning { get; internal set; } = true;
    bool IAwaitable.IsDone => !IsRunning;

    // What the routine is waiting on.
    internal int YieldFrame;
    internal double ResumeAt;
    internal bool Unscaled;
    internal IAwaitable? Awaiting;
}
