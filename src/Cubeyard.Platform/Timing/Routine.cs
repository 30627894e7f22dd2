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

    public Component Host { get; private set; }
    internal IEnumerator<object?> Body { get; private set; }
    public bool IsRunning { get; internal set; } = true;
    bool IAwaitable.IsDone => !IsRunning;

    /// <summary>Set on routines whose handle no caller ever sees, so the runner may reuse it (and its body) once it ends.</summary>
    internal IPooledBody? Pooled;

    // What the routine is waiting on.
    internal int YieldFrame;
    internal double ResumeAt;
    internal bool Unscaled;
    internal IAwaitable? Awaiting;

    /// <summary>Readies a handle from the runner's pool for another host and body.</summary>
    internal void Reuse<TBody>(Component host, TBody body) where TBody : IEnumerator<object?>, IPooledBody
    {
        Host = host;
        Body = body;
        Pooled = body;
        IsRunning = true;
        YieldFrame = 0;
        ResumeAt = 0;
        Unscaled = false;
        Awaiting = null;
    }
}
