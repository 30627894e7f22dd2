using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Services;

/// <summary>
/// The world's stand-ins for outside services, one of each, and the queue that delivers their callbacks on the main
/// thread (drained once per frame by <see cref="World.Step"/>).
/// </summary>
public sealed class ServiceHub : IDisposable
{
    internal ServiceHub(World world, string? dataDirectory)
    {
        MainThread = new MainThreadQueue(world.Clock, world.Strict);
        AnalyticsLog = new AnalyticsLog(world.Clock, dataDirectory);
        Firebase = new FirebaseAnalyticsClient(AnalyticsLog);
        GameAnalytics = new GameAnalyticsClient(AnalyticsLog);
        Adjust = new AdjustClient(AnalyticsLog);
        AppsFlyer = new AppsFlyerClient(AnalyticsLog);
        Ads = new AdMediationService(MainThread, world.Clock, AdSettings.Load(dataDirectory));
        HeaderBidding = new HeaderBiddingService(MainThread, () => Ads.Settings);
        RemoteSettings = new RemoteSettingsService(MainThread, dataDirectory);
        Social = new SocialService(MainThread);
        App = new ApplicationServices(MainThread);
    }

    public MainThreadQueue MainThread { get; }
    public AnalyticsLog AnalyticsLog { get; }
    public FirebaseAnalyticsClient Firebase { get; }
    public GameAnalyticsClient GameAnalytics { get; }
    public AdjustClient Adjust { get; }
    public AppsFlyerClient AppsFlyer { get; }
    public AdMediationService Ads { get; }
    public HeaderBiddingService HeaderBidding { get; }
    public RemoteSettingsService RemoteSettings { get; }
    public SocialService Social { get; }
    public ApplicationServices App { get; }

    /// <summary>Runs the service callbacks that are due; once per frame, after the delayed calls.</summary>
    internal void Tick() => MainThread.Drain();

    public void Dispose()
    {
        App.Dispose();
        AnalyticsLog.Dispose();
    }
}
