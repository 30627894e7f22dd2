using Cubeyard.Platform.Resources;
using Cubeyard.Platform.Runtime;

namespace Cubeyard.Game.Sdk;

/// <summary>
/// The SDK layer's one settings asset: a switch per outside service, that service's data, the default advert pacing
/// and the extra remote defaults. Read-only at run time. Keys, tokens and secrets are never logged or shown.
/// </summary>
public sealed class TavrelSDKSettings
{
    public const string SETTING_RESOURCES_PATH = "TavrelSDK/Settings";

    private sealed record Loaded(ResourceLibrary From, TavrelSDKSettings? Settings);
    private static Loaded? _loaded;

    public bool Firebase;
    /// <summary>Seconds.</summary>
    public double int_grace_time;
    public long int_grace_level;
    /// <summary>Seconds.</summary>
    public double cooldown_between_INTs;
    /// <summary>Seconds.</summary>
    public double cooldown_after_RVs;
    public bool show_int_if_fail;
    public bool int_in_stage;
    public CustomRemoteConfigModel customRemoteConfig = new();
    public bool GameAnalytics;
    public string gameAnalyticsIosGameKey = "";
    public string gameAnalyticsIosSecretKey = "";
    public string gameAnalyticsAndroidGameKey = "";
    public string gameAnalyticsAndroidSecretKey = "";
    public bool Facebook;
    public string facebookAppId = "";
    public string facebookClientId = "";
    public bool Adjust;
    public string adjustToken = "";
    public string adjustTestEventToken = "";
    public string UA_1 = "";
    public string UA_2 = "";
    public string UA_3 = "";
    public string UA_4 = "";
    public bool AdMob;
    public string adMobIOSAppKey = "";
    public string adMobAndroidAppKey = "";
    public bool Applovin;
    public string maxSDKKey = "";
    public string applovinInterstitialAndroidAdUnit = "";
    public string applovinRewardedVideoAndroidAdUnit = "";
    public string applovinBannerAndroidAdUnit = "";
    public string applovinInterstitialIOSAdUnit = "";
    public string applovinRewardedVideoIOSAdUnit = "";
    public string applovinBannerIOSAdUnit = "";
    public bool Amazon;
    public string amazonAppId = "";
    public string AmazonRewardedVideoSlotID = "";
    public string AmazonInterstitialSlotID = "";
    public string AmazonBannerSlotID = "";
    public bool GDPR;
    /// <summary>Name of the picture drawn as the game's icon.</summary>
    public string appIcon = "";
    public bool StudioLogo;
    /// <summary>Name of the picture drawn as the studio logo.</summary>
    public string studioLogoSprite = "";
    public bool rateUsScreen;
    public string googlePlayLink = "";
    public string appStoreLink = "";
    /// <summary>The start-up connectivity probe: a plain web page.</summary>
    public string internetProbeUrl = "";
    /// <summary>The region lookup; answers "/country/" with the caller's two-letter country code.</summary>
    public string regionLookupUrl = "";

    /// <summary>
    /// The settings asset, the same object on every call within a run, or null (logged once) when it is missing or
    /// malformed. Safe from a worker thread: the first loader to finish publishes its object and every caller gets it.
    /// </summary>
    public static TavrelSDKSettings? Load()
    {
        var library = World.Current?.Resources;
        if (library == null) return null;
        var cached = Volatile.Read(ref _loaded);
        if (cached != null && cached.From == library) return cached.Settings;
        var mine = new Loaded(library, library.LoadJson<TavrelSDKSettings>(SETTING_RESOURCES_PATH));
        var prior = Interlocked.CompareExchange(ref _loaded, mine, cached);
        return prior == cached || prior == null || prior.From != library ? mine.Settings : prior.Settings;
    }
}
