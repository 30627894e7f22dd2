using System.Globalization;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Services;

namespace Cubeyard.Game.Sdk;

/// <summary>
/// Starts remote settings once per launch: checks the service, registers the defaults, fetches and activates (on a
/// worker thread), copies the pacing values into <see cref="RemoteConfigValues"/> and raises the one-shot
/// <see cref="OnRemoteConfigValuesReceived"/> on the main thread. Every failure on the way is logged and leaves the
/// built-in values in place. The main thread takes over from the worker at a fixed moment of play, so a run replays
/// alike however fast the worker is.
/// </summary>
public sealed class FirebaseManager : Component
{
    /// <summary>Unscaled seconds from the start to the main thread taking over from the worker step.</summary>
    public const double HandOverSeconds = 0.5;
    /// <summary>How long the hand-over waits for a worker step that has not finished yet (it takes well under a millisecond).</summary>
    private static readonly TimeSpan WorkerWait = TimeSpan.FromSeconds(2);

    /// <summary>Actions run once, in the order added, when remote values arrive; cleared after.</summary>
    public static readonly List<Action> OnRemoteConfigValuesReceived = new();

    private TavrelSDKSettings? _settings;
    private RemoteSettingsService _remote = null!;
    private MainThreadQueue _mainThread = null!;
    private volatile bool _dependenciesAvailable;
    private volatile bool _fetchDone, _fetchSucceeded;
    private Action? _deliverFetched;

    /// <summary>The worker-thread part of the start (dependency check and defaults).</summary>
    private Task _initialisation = Task.CompletedTask;

    protected override void Start()
    {
        _settings = TavrelSDKSettings.Load();
        _remote = World.Services.RemoteSettings;
        _mainThread = World.Services.MainThread;
        _deliverFetched = () => OnFetched(_fetchSucceeded);
        if (_settings == null) Log.Error("remote settings: the SDK settings are missing; remote settings stay off");
        if (_settings is { Firebase: true })
        {
            _initialisation = BeginInitialisation();
            _mainThread.PostAfter(HandOverSeconds, HandOver);
        }
        else
        {
            World.Destroy(this);
        }
        OnRemoteConfigValuesReceived.Add(ReportAbTest);
    }

    /// <summary>Starts a fresh run: no actions waiting and the built-in values back (a world made after another in one process).</summary>
    internal static void BeginRun()
    {
        OnRemoteConfigValuesReceived.Clear();
        RemoteConfigValues.Reset();
    }

    private Task BeginInitialisation() =>
        _remote.CheckAndFixDependenciesAsync().ContinueWith(RegisterDefaults, TaskScheduler.Default).Unwrap();

    /// <summary>On a worker thread: the defaults, then the fetch back on the main thread.</summary>
    private Task RegisterDefaults(Task<DependencyStatus> check)
    {
        try
        {
            var status = check.Result;
            if (status != DependencyStatus.Available)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
                return Task.CompletedTask;
            }
            _dependenciesAvailable = true;
            var settings = TavrelSDKSettings.Load() ?? throw new InvalidOperationException("the SDK settings are missing");
            return _remote.SetDefaultsAsync(RemoteDefaults.Build(settings)).ContinueWith(AfterDefaults, TaskScheduler.Default);
        }
        catch (Exception e)
        {
            Log.Error($"remote settings: registering the defaults failed ({Reason(e)}); the built-in values stay");
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// On a worker thread: with the defaults in place, the fetch itself (reading, activating and keeping the values
    /// is file work that would stall the frame of the hand-over); the values are handed on at the hand-over.
    /// </summary>
    private void AfterDefaults(Task registered)
    {
        if (registered.IsFaulted)
        {
            Log.Error($"remote settings: registering the defaults failed ({Reason(registered.Exception!)}); the built-in values stay");
            return;
        }
        try
        {
            _fetchSucceeded = _remote.FetchAndActivateNow();
            _fetchDone = true;
        }
        catch (Exception e) { Log.Error($"remote settings: the fetch failed ({Reason(e)}); the built-in values stay"); }
    }

    /// <summary>On the main thread: once the worker step is done, the fetched values (only when the defaults were in place).</summary>
    private void HandOver()
    {
        if (!this) return;
        bool done;
        try { done = _initialisation.Wait(WorkerWait); }
        catch (AggregateException e)
        {
            Log.Error($"remote settings: the start failed ({Reason(e)}); the built-in values stay");
            return;
        }
        if (!done)
        {
            Log.Warning("remote settings: the worker step is still running; the values come when it ends");
            _initialisation.ContinueWith(_ => _mainThread.Post(HandOver), TaskScheduler.Default);
            return;
        }
        // App analytics share the dependency check: the client starts on the main thread once it passed.
        if (_dependenciesAvailable) World.Services.Firebase.Initialise();
        // The outcome reaches the game a frame later, as the service's own answer to a fetch does.
        if (_fetchDone) _mainThread.Post(_deliverFetched!);
    }

    /// <summary>Whatever the fetch's outcome: the client answers with the values activated last, or the defaults.</summary>
    private void OnFetched(bool fetched)
    {
        RemoteConfigValues.CopyFrom(_remote);
        if (OnRemoteConfigValuesReceived.Count == 0) return;
        var actions = OnRemoteConfigValuesReceived.ToArray();
        OnRemoteConfigValuesReceived.Clear();
        foreach (var action in actions)
        {
            try { action(); }
            catch (Exception e) when (!World.Strict) { Log.Error($"remote settings: a handler of the remote values failed: {e}"); }
        }
    }

    /// <summary>The values of a remote A/B test, reported to attribution under the asset's test event token.</summary>
    private void ReportAbTest()
    {
        if (_settings == null || string.IsNullOrEmpty(_settings.adjustTestEventToken)) return;
        var parameters = new Dictionary<string, object?>
        {
            ["firebase_test"] = _remote.GetString("firebase_test"),
            ["test_name"] = _remote.GetString("test_name"),
            ["test_id"] = _remote.GetString("test_id"),
            ["test_parameter"] = _remote.GetString("test_parameter"),
            ["is_baseline"] = _remote.GetBool("is_baseline") ? "True" : "False",
            ["test_value"] = _remote.GetDouble("test_value").ToString(CultureInfo.InvariantCulture),
        };
        World.Services.Adjust.TrackEvent(_settings.adjustTestEventToken, parameters);
        Log.Info("Adjust Event Was Sent");
    }

    private static string Reason(Exception e) => e is AggregateException a && a.InnerException != null ? a.InnerException.Message : e.Message;
}
