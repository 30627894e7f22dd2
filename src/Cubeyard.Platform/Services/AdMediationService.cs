using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Platform.Services;

/// <summary>
/// The advert mediation stand-in: banners, interstitials and rewarded adverts. Loads answer after the delay set in
/// ads.json (fill, forced failures); every event is raised on the main thread, inside a later frame. A shown
/// full-screen advert is <see cref="Showing"/> until the shell calls <see cref="CloseShownAd"/>.
/// </summary>
public sealed class AdMediationService
{
    /// <summary>Length of a rewarded advert's countdown, in seconds.</summary>
    public const float RewardedSeconds = 5f;
    /// <summary>How long an interstitial shows before it can be closed, in seconds.</summary>
    public const float InterstitialSeconds = 3f;
    public const string NetworkName = "Stand-in";
    public const string Currency = "USD";

    private readonly MainThreadQueue _mainThread;
    private readonly GameClock _clock;
    private readonly Random _random = new(20240);
    private readonly Dictionary<string, AdUnit> _units = new(StringComparer.Ordinal);
    private string? _bannerShown;

    internal AdMediationService(MainThreadQueue mainThread, GameClock clock, AdSettings settings)
    {
        _mainThread = mainThread;
        _clock = clock;
        Settings = settings;
    }

    public event Action? Initialised;
    public event Action<AdFormat, string>? Loaded;
    /// <summary>A load failed: format, unit id, error code (<see cref="AdErrorCodes"/>).</summary>
    public event Action<AdFormat, string, int>? LoadFailed;
    public event Action<AdFormat, string>? Displayed;
    public event Action<AdFormat, string, int>? DisplayFailed;
    public event Action<AdFormat, string>? Hidden;
    public event Action<AdFormat, string>? Clicked;
    public event Action<AdRevenue>? RevenuePaid;
    /// <summary>A rewarded advert was watched to the end: unit id and reward.</summary>
    public event Action<string, AdReward>? RewardReceived;

    /// <summary>Fill, delays and forced failures; tests may change them between requests.</summary>
    public AdSettings Settings { get; set; }
    public bool IsInitialised { get; private set; }
    public string UserId { get; private set; } = "";
    public bool HasUserConsent { get; set; }
    public bool IsAgeRestrictedUser { get; set; }
    public bool DoNotSell { get; set; }
    /// <summary>Whether the device is tablet-sized (a desktop window is not; tests may say otherwise).</summary>
    public bool IsTablet { get; set; }
    /// <summary>The full-screen advert on show, or null. The renderer draws it over everything.</summary>
    public ShownAdvert? Showing { get; private set; }
    /// <summary>The banner unit on show (loaded and asked for), or null.</summary>
    public string? BannerShowing => _bannerShown != null && Unit(AdFormat.Banner, _bannerShown).Ready ? _bannerShown : null;

    /// <summary>Starts the mediation. The SDK key is a secret and never logged.</summary>
    public void Initialise(string sdkKey, string userId)
    {
        if (string.IsNullOrWhiteSpace(sdkKey))
        {
            Log.Error("ads: Initialise was given no SDK key; adverts stay off");
            return;
        }
        if (IsInitialised) return;
        IsInitialised = true;
        UserId = userId ?? "";
        Log.Info($"ads: initialised for user '{UserId}' (consent {HasUserConsent}, age restricted {IsAgeRestrictedUser}, do not sell {DoNotSell})");
        _mainThread.Post(() => Initialised?.Invoke());
    }

    public void LoadInterstitial(string unitId) => Load(AdFormat.Interstitial, unitId);
    public bool IsInterstitialReady(string unitId) => IsReady(AdFormat.Interstitial, unitId);
    public void ShowInterstitial(string unitId, string placement = "") => Show(AdFormat.Interstitial, unitId, placement);
    public void LoadRewarded(string unitId) => Load(AdFormat.Rewarded, unitId);
    public bool IsRewardedReady(string unitId) => IsReady(AdFormat.Rewarded, unitId);
    public void ShowRewarded(string unitId, string placement = "") => Show(AdFormat.Rewarded, unitId, placement);

    /// <summary>Creates a banner unit and loads it; it shows once loaded and asked for with <see cref="ShowBanner"/>.</summary>
    public void CreateBanner(string unitId) => Load(AdFormat.Banner, unitId);

    public void SetBannerPlacement(string unitId, string placement) => Unit(AdFormat.Banner, unitId).Placement = placement ?? "";

    /// <summary>The colour behind the banner, components 0 to 1.</summary>
    public void SetBannerBackgroundColor(string unitId, float red, float green, float blue, float alpha) =>
        Unit(AdFormat.Banner, unitId).Background = (red, green, blue, alpha);

    /// <summary>Shows the banner unit; a unit without an id has no banner, so nothing shows.</summary>
    public void ShowBanner(string unitId)
    {
        if (string.IsNullOrEmpty(unitId)) return;
        Unit(AdFormat.Banner, unitId);
        _bannerShown = unitId;
    }

    public void HideBanner(string unitId)
    {
        if (_bannerShown == unitId) _bannerShown = null;
    }

    /// <summary>A value handed to the next requests of the unit (a header bid's answer, say).</summary>
    public void SetLocalExtraParameter(AdFormat format, string unitId, string name, object? value) =>
        Unit(format, unitId).Extras[name] = value;

    /// <summary>The unit's extra parameter <paramref name="name"/>, or null.</summary>
    public object? LocalExtraParameter(string unitId, string name) =>
        _units.TryGetValue(unitId, out var u) && u.Extras.TryGetValue(name, out var v) ? v : null;

    /// <summary>The player clicked the advert on show.</summary>
    public void ClickShownAd()
    {
        if (Showing is not { } shown) return;
        _mainThread.Post(() => Clicked?.Invoke(shown.Format, shown.UnitId));
    }

    /// <summary>
    /// The player clicked close. Hides the advert (raising the reward first when a rewarded advert was watched to the
    /// end); false when nothing is showing or it cannot be closed yet.
    /// </summary>
    public bool CloseShownAd()
    {
        if (Showing is not { } shown || !shown.CanClose) return false;
        Showing = null;
        bool rewardOwed = shown.Format == AdFormat.Rewarded && shown.CountdownComplete && !shown.Rewarded;
        shown.Rewarded |= rewardOwed;
        if (rewardOwed && Settings.RewardBeforeClose) PostReward(shown);
        _mainThread.Post(() => Hidden?.Invoke(shown.Format, shown.UnitId));
        if (rewardOwed && !Settings.RewardBeforeClose) PostReward(shown);
        return true;
    }

    private void PostReward(ShownAdvert shown) => _mainThread.Post(() => RewardReceived?.Invoke(shown.UnitId, new AdReward("reward", 1)));

    /// <summary>The reward of an advert watched to the end while it still shows.</summary>
    private void RewardAtCountdownEnd(ShownAdvert shown)
    {
        if (Showing != shown || shown.Rewarded) return;
        shown.Rewarded = true;
        RewardReceived?.Invoke(shown.UnitId, new AdReward("reward", 1));
    }

    private bool IsReady(AdFormat format, string unitId) => _units.TryGetValue(unitId, out var u) && u.Format == format && u.Ready;

    private void Load(AdFormat format, string unitId)
    {
        var unit = Unit(format, unitId);
        if (!IsInitialised)
        {
            Log.Warning($"ads: {format} '{unitId}' was asked to load before Initialise(sdkKey, userId)");
            _mainThread.Post(() => LoadFailed?.Invoke(format, unitId, AdErrorCodes.NotInitialised));
            return;
        }
        if (unit.Loading || unit.Ready) return;
        unit.Loading = true;
        int error = 0;
        if (Settings.FailNextLoads > 0)
        {
            Settings.FailNextLoads--;
            error = AdErrorCodes.Simulated;
        }
        else if (_random.NextDouble() >= Settings.Fill)
        {
            error = AdErrorCodes.NoFill;
        }
        _mainThread.PostAfter(Settings.LoadDelaySeconds, () =>
        {
            unit.Loading = false;
            unit.Ready = error == 0;
            if (error == 0) Loaded?.Invoke(format, unitId);
            else LoadFailed?.Invoke(format, unitId, error);
        });
    }

    private void Show(AdFormat format, string unitId, string placement)
    {
        var unit = Unit(format, unitId);
        int error = !IsInitialised ? AdErrorCodes.NotInitialised
            : Showing != null ? AdErrorCodes.AlreadyShowing
            : !unit.Ready ? AdErrorCodes.NotReady
            : 0;
        if (error == 0 && Settings.FailNextShows > 0)
        {
            Settings.FailNextShows--;
            unit.Ready = false;
            error = AdErrorCodes.Simulated;
        }
        if (error != 0)
        {
            _mainThread.Post(() => DisplayFailed?.Invoke(format, unitId, error));
            return;
        }
        unit.Ready = false;
        Showing = new ShownAdvert(_clock, format, unitId, placement ?? "", format == AdFormat.Rewarded ? RewardedSeconds : InterstitialSeconds);
        var shown = Showing;
        if (format == AdFormat.Rewarded && Settings.RewardBeforeClose) _mainThread.PostAfter(RewardedSeconds, () => RewardAtCountdownEnd(shown));
        var revenue = new AdRevenue(format, unitId, placement ?? "", NetworkName, Settings.RevenuePerShow, Currency);
        _mainThread.Post(() =>
        {
            Displayed?.Invoke(format, unitId);
            RevenuePaid?.Invoke(revenue);
        });
    }

    private AdUnit Unit(AdFormat format, string unitId)
    {
        if (string.IsNullOrEmpty(unitId)) throw new ArgumentException("An advert unit id must be a non-empty string.", nameof(unitId));
        if (!_units.TryGetValue(unitId, out var unit))
        {
            unit = new AdUnit(format, unitId);
            _units.Add(unitId, unit);
        }
        else if (unit.Format != format)
        {
            throw new InvalidOperationException($"Advert unit '{unitId}' is a {unit.Format} unit; use the {unit.Format} calls for it or give the {format} its own unit id.");
        }
        return unit;
    }
}
