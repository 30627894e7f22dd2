using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;

namespace Cubeyard.Desktop.Shell;

/// <summary>
/// Development aid for --show-advert: once the given play time has passed, asks the advert facade for a rewarded
/// advert as a reward button would (waiting until one is loaded), so the placeholder and its close can be seen.
/// </summary>
public sealed class AdvertRequest
{
    private readonly double _atSeconds;
    private bool _done;

    public AdvertRequest(double atSeconds) => _atSeconds = atSeconds;

    public void Tick(World world, double elapsedSeconds)
    {
        if (_done || elapsedSeconds < _atSeconds || !AdvertisementManager.IsRewardedAdReady()) return;
        _done = true;
        AdvertisementManager.ShowRewardedAd(
            static () => Log.Info("development: the requested rewarded advert started"), null, null,
            static () => Log.Info("development: the requested rewarded advert granted its reward"));
    }
}
