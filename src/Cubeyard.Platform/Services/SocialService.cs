using Cubeyard.Platform.Logging;

namespace Cubeyard.Platform.Services;

/// <summary>
/// The social SDK stand-in: initialised with a callback and a hide callback (told whether the game is shown when the
/// SDK's overlay comes and goes), then app activations. Callbacks arrive on the main thread.
/// </summary>
public sealed class SocialService
{
    private readonly MainThreadQueue _mainThread;
    private Action<bool>? _onHide;
    private bool _initialising;

    internal SocialService(MainThreadQueue mainThread) => _mainThread = mainThread;

    /// <summary>Makes initialisation end without an initialised SDK, as a failed start would (tests, tools).</summary>
    public bool FailsToInitialise { get; set; }

    /// <summary>True from the frame the initialise callback runs.</summary>
    public bool IsInitialised { get; private set; }
    public int Activations { get; private set; }

    public void Initialise(Action? onInitialised = null, Action<bool>? onHideUnity = null)
    {
        _onHide = onHideUnity;
        if (IsInitialised || _initialising)
        {
            if (IsInitialised) _mainThread.Post(() => onInitialised?.Invoke());
            return;
        }
        _initialising = true;
        _mainThread.Post(() =>
        {
            _initialising = false;
            IsInitialised = !FailsToInitialise;
            onInitialised?.Invoke();
        });
    }

    /// <summary>Reports the app as opened; ignored (with a warning) before initialisation.</summary>
    public void ActivateApp()
    {
        if (!IsInitialised)
        {
            Log.Warning("social: ActivateApp called before the SDK finished initialising; call it from the Initialise callback");
            return;
        }
        Activations++;
    }

    /// <summary>The SDK's overlay appeared (game hidden) or went (game shown): the hide callback hears it next frame.</summary>
    public void RaiseOverlay(bool isGameShown)
    {
        var onHide = _onHide;
        if (onHide != null) _mainThread.Post(() => onHide(isGameShown));
    }
}
