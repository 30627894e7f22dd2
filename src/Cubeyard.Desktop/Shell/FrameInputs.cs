using Cubeyard.Desktop.Input;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Desktop.Shell;

/// <summary>
/// Everything that presses fingers on the virtual screen besides the mouse: the timed script and the autopilot. The
/// script runs on the shell's own clock of stepped frame time, so a script replays alike with or without a window.
/// </summary>
public sealed class FrameInputs
{
    private readonly FingerScript? _script;
    private readonly IAutopilot? _autopilot;
    private double _elapsed;

    public FrameInputs(FingerScript? script, IAutopilot? autopilot)
    {
        _script = script;
        _autopilot = autopilot;
    }

    public FingerEventQueue Queue { get; } = new();
    public KeyEventQueue Keys { get; } = new();

    /// <summary>Queues what is due for the frame about to advance by <paramref name="dt"/>, then hands all of it to the world.</summary>
    public void BeforeStep(World world, float dt)
    {
        _elapsed += dt;
        _script?.Release(_elapsed, Queue, Keys);
        _autopilot?.Tick(world, dt, Queue);
        Keys.Flush(world);
        Queue.Flush(world);
    }
}
