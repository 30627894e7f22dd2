using Cubeyard.Game;
using Cubeyard.Game.Scenes;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Services;
using Cubeyard.Platform.Storage;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Game;

/// <summary>
/// The play scene with its SDK object, booted headless. The SDK settings and the advert stand-in can be changed
/// before the SDK object is created; a data folder gives the services their files (ads.json, remote.json).
/// </summary>
public sealed class SdkRun : IDisposable
{
    public SdkRun(Action<TavrelSDKSettings>? settings = null, AdSettings? ads = null, string? dataDirectory = null,
        Action<MemoryPreferenceStore>? prefs = null, Action<World>? beforeScene = null)
    {
        Log.ToConsole = false;
        Log.ClearRecent();
        Store = new MemoryPreferenceStore();
        prefs?.Invoke(Store);
        // Today's daily reward is taken, so its menu stays out of the way of the touches these runs make.
        if (!Store.HasKey("LastLoggedDay")) Store.SetInt("LastLoggedDay", Cubeyard.Tests.Game.Play.Today);
        World = new World(new WorldOptions { Strict = true, PreferenceStore = Store, DataDirectory = dataDirectory });
        World.Calendar.FixedDayOfMonth = Cubeyard.Tests.Game.Play.Today;
        settings?.Invoke(TavrelSDKSettings.Load()!);
        if (ads != null) World.Services.Ads.Settings = ads;
        beforeScene?.Invoke(World);
        GameApp.Register(World);
        World.LoadScene(PlayScene.Index);
    }

    public World World { get; }
    public MemoryPreferenceStore Store { get; }
    public AdMediationService Ads => World.Services.Ads;
    public ApplovinManager? Adapter => World.Find("TavrelSDK")?.GetComponent<ApplovinManager>();
    public FirebaseManager? Remote => World.Find("TavrelSDK")?.GetComponent<FirebaseManager>();

    /// <summary>Advert settings where loads answer at once, so timings are the adapter's own.</summary>
    public static AdSettings Instant(double fill = 1.0) => new() { Fill = fill, LoadDelaySeconds = 0 };

    /// <summary>Settings for advert tests: no header bids and no remote settings, so nothing else moves the timer.</summary>
    public static void AdvertsOnly(TavrelSDKSettings s)
    {
        s.Amazon = false;
        s.Firebase = false;
    }

    public void Frames(int n) => World.Frames(n);
    public void Seconds(float s) => World.Seconds(s);

    /// <summary>The remote start up to its hand-over to the main thread, then the frames its fetch and event take.</summary>
    public void RemoteSettingsArrive()
    {
        World.Seconds((float)FirebaseManager.HandOverSeconds + 0.05f);
        Frames(2);
    }

    /// <summary>Steps until a rewarded advert is ready (at most 20 s of game time).</summary>
    public void UntilRewardedReady()
    {
        for (int i = 0; i < 1200 && !AdvertisementManager.IsRewardedAdReady(); i++) World.Step(Worlds.Frame);
        Assert.True(AdvertisementManager.IsRewardedAdReady(), "no rewarded advert loaded in 20 s");
    }

    public static List<string> Lines(LogLevel? level = null) =>
        Log.Recent().Where(l => level == null || l.Level == level).Select(l => l.Message).ToList();

    public void Dispose() => World.Dispose();
}
