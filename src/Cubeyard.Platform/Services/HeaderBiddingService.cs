using Cubeyard.Platform.Logging;

namespace Cubeyard.Platform.Services;

/// <summary>
/// The header-bidding stand-in. Each request is answered once, on the main thread, with a made-up bid or an error, as
/// "bids" in ads.json says; with "silent" it is never answered. The app id is a setting and never logged.
/// </summary>
public sealed class HeaderBiddingService
{
    /// <summary>Seconds from a request to its answer.</summary>
    public const double ResponseSeconds = 0.25;
    public const string Bidder = "Stand-in";
    /// <summary>The error code of a failed bid.</summary>
    public const int NoBidCode = 204;

    private readonly MainThreadQueue _mainThread;
    private readonly Func<AdSettings> _settings;
    private readonly Random _random = new(777);
    private readonly List<(string Kind, int Width, int Height, string SlotId)> _requests = new();
    private int _bids;

    internal HeaderBiddingService(MainThreadQueue mainThread, Func<AdSettings> settings)
    {
        _mainThread = mainThread;
        _settings = settings;
    }

    public bool IsInitialised { get; private set; }
    /// <summary>The mediation the bids are meant for.</summary>
    public string MediationNetwork { get; private set; } = "";
    /// <summary>Requests sent so far (answered or not).</summary>
    public int RequestCount => _bids;
    /// <summary>Every request sent, in order: its kind ("interstitial", "video", "banner"), size in pixels and slot.</summary>
    public IReadOnlyList<(string Kind, int Width, int Height, string SlotId)> Requests => _requests;

    public void Initialise(string appId)
    {
        if (string.IsNullOrWhiteSpace(appId))
        {
            Log.Warning("header bidding: Initialise was given no app id; bids will fail");
            return;
        }
        IsInitialised = true;
    }

    public void SetMediationNetwork(string network) => MediationNetwork = network ?? "";

    /// <summary>A bid for an interstitial slot; exactly one of the callbacks runs, in a later frame (none when silent).</summary>
    public void RequestInterstitial(string slotId, Action<HeaderBid> onSuccess, Action<HeaderBidError> onFailure) =>
        Request("interstitial", 0, 0, slotId, onSuccess, onFailure);

    /// <summary>A bid for a video slot of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void RequestVideo(int width, int height, string slotId, Action<HeaderBid> onSuccess, Action<HeaderBidError> onFailure) =>
        Request("video", width, height, slotId, onSuccess, onFailure);

    /// <summary>A bid for a banner slot of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void RequestBanner(int width, int height, string slotId, Action<HeaderBid> onSuccess, Action<HeaderBidError> onFailure) =>
        Request("banner", width, height, slotId, onSuccess, onFailure);

    private void Request(string kind, int width, int height, string slotId, Action<HeaderBid> onSuccess, Action<HeaderBidError> onFailure)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onFailure);
        slotId ??= "";
        int id = ++_bids;
        _requests.Add((kind, width, height, slotId));
        var answer = _settings().Bids;
        if (answer == BidAnswer.Silent) return;
        if (answer == BidAnswer.Fail || !IsInitialised || slotId.Length == 0)
        {
            var error = new HeaderBidError(slotId, NoBidCode, !IsInitialised ? "not initialised" : slotId.Length == 0 ? "no slot id" : "no bid");
            _mainThread.PostAfter(ResponseSeconds, () => onFailure(error));
            return;
        }
        // Between 0.5 and 2.5 dollars per thousand: a plausible range for a casual game's slot.
        var bid = new HeaderBid(slotId, Bidder, Math.Round(0.5 + 2.0 * _random.NextDouble(), 2), $"bid-{id}");
        _mainThread.PostAfter(ResponseSeconds, () => onSuccess(bid));
    }
}
