using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Services;

namespace Cubeyard.Game.Sdk;

/// <summary>
/// Finds the player's country for the consent decision: the settings' lookup service answers the caller's
/// two-letter code; offline, or when the answer is no region, the device's region stands in.
/// </summary>
public sealed class RegionIdentifier : Component
{
    /// <summary>How long the lookup may take before the device's region is used, seconds.</summary>
    public const float RequestTimeoutSeconds = 10f;

    /// <summary>The player's region; null until the lookup or the device answers.</summary>
    public static Region? region;

    public float timeoutSeconds = RequestTimeoutSeconds;

    /// <summary>The lookup in flight or answered (null until sent).</summary>
    public WebRequest? Request { get; private set; }

    protected override void Awake() => region = null;

    /// <summary>Starts the lookup, or offline takes the device's region at once.</summary>
    public void SetCurrentRegion()
    {
        if (InternetCheckerController.isNoInternetConnection)
        {
            region = DeviceRegion();
            return;
        }
        StartCoroutine(Lookup());
    }

    private IEnumerator<object?> Lookup()
    {
        string url = TavrelSDKSettings.Load()?.regionLookupUrl ?? "";
        var request = World.Services.App.Get(url, timeoutSeconds);
        Request = request;
        yield return request;
        if (!request.Succeeded)
        {
            Log.Warning(LogText.Clean(request.Error));
            UseDeviceRegion();
            yield break;
        }
        string code = request.Text.Trim();
        if (code.Length == 0)
        {
            UseDeviceRegion();
            yield break;
        }
        if (!Region.TryFromCode(code, out var found))
        {
            Log.Warning($"'{LogText.Clean(code, 40)}' is not a two-letter region code");
            UseDeviceRegion();
            yield break;
        }
        region = found;
        Log.Warning("Fetched IP's country");
    }

    private void UseDeviceRegion()
    {
        region = DeviceRegion();
        Log.Warning("Couldn't fetch the country IP, using system region");
    }

    private Region? DeviceRegion() => Region.TryFromCode(World.Services.App.DeviceRegion, out var device) ? device : null;
}
