using Cubeyard.Desktop.Input;
using Cubeyard.Desktop.Interface;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Desktop.Shell;

/// <summary>
/// Everything that presses fingers on the virtual screen besides the mouse: the timed script and the autopilot. The
/// script runs on the shell's own clock of stepped frame time, so a script replays alike with or without a window.
/// While a full-screen advert shows, it takes every touch; the autopilot then waits and closes it once it has run.
/// </summary>
public sealed class FrameInputs
{
    private readonly FingerScript? _script;
    private readonly IAutopilot? _autopilot;
    private readonly AdvertRequest? _advert;
    /// <summary>The finger the autopilot closes adverts with, clear of the mouse's finger 0.</summary>
    private const int AutopilotCloseFinger = 9;

    private readonly AdvertTouchGuard _guard = new();
    private double _elapsed;

    public FrameInputs(FingerScript? script, IAutopilot? autopilot, AdvertRequest? advert = null)
    {
        _script = script;
        _autopilot = autopilot;
        _advert = advert;
    }

    public FingerEventQueue Queue { get; } = new();
    public KeyEventQueue Keys { get; } = new();

    /// <summary>Queues what is due for the frame about to advance by <paramref name="dt"/>, then hands all of it to the world.</summary>
    public void BeforeStep(World world, float dt)
    {
        _elapsed += dt;
        _script?.Release(_elapsed, Queue, Keys);
        _advert?.Tick(world, _elapsed);
        if (world.Services.Ads.Showing is { } advert)
        {
            if (_autopilot != null && advert.CountdownComplete) TapClose();
        }
        else
        {
            _autopilot?.Tick(world, dt, Queue);
        }
        Keys.Flush(world);
        _guard.Flush(world, Queue);
    }

    private void TapClose()
    {
        const float x = AdvertPlaceholder.CloseLeft + AdvertPlaceholder.CloseSize / 2f;
        const float y = AdvertPlaceholder.CloseBottom + AdvertPlaceholder.CloseSize / 2f;
        Queue.Enqueue(new FingerEvent(FingerPhase.Down, AutopilotCloseFinger, x, y));
        Queue.Enqueue(new FingerEvent(FingerPhase.Up, AutopilotCloseFinger, x, y));
    }
}
