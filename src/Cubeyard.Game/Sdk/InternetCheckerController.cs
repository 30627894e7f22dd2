using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Services;

namespace Cubeyard.Game.Sdk;

/// <summary>
/// The start-up's connectivity probe: a plain GET of the settings' probe page while the intro shows. A success
/// starts the region lookup; no network or a failed probe marks the launch as offline (no consent panel).
/// </summary>
public sealed class InternetCheckerController : Component
{
    /// <summary>How long the probe may take before it counts as failed, seconds.</summary>
    public const float RequestTimeoutSeconds = 10f;

    public static bool isNoInternetConnection;
    public static readonly List<Action> OnNoInternet = new();

    public RegionIdentifier regionIdentifier = null!;
    public float timeoutSeconds = RequestTimeoutSeconds;

    /// <summary>The probe in flight or answered (null until sent).</summary>
    public WebRequest? Request { get; private set; }

    protected override void Awake()
    {
        // A launch starts online until the probe says otherwise, whatever an earlier world in this process saw.
        isNoInternetConnection = false;
        OnNoInternet.Clear();
    }

    protected override void Start()
    {
        OnNoInternet.Add(() => isNoInternetConnection = true);
        OnNoInternet.Add(() => Log.Error("There is no internet connection"));
        if (World.Services.App.InternetReachability == InternetReachability.NotReachable)
        {
            RunNoInternet();
            return;
        }
        StartCoroutine(Probe());
    }

    private IEnumerator<object?> Probe()
    {
        string url = TavrelSDKSettings.Load()?.internetProbeUrl ?? "";
        var request = World.Services.App.Get(url, timeoutSeconds);
        Request = request;
        yield return request;
        if (request.Succeeded)
        {
            regionIdentifier.SetCurrentRegion();
            isNoInternetConnection = false;
            yield break;
        }
        Log.Warning($"start-up: the connectivity probe failed ({LogText.Clean(request.Error)})");
        RunNoInternet();
        regionIdentifier.SetCurrentRegion();
    }

    private static void RunNoInternet()
    {
        foreach (var action in OnNoInternet.ToArray()) action();
    }
}
