namespace Cubeyard.Platform.Services;

/// <summary>The header-bidding stand-in: every request is answered on the main thread with a made-up bid.</summary>
public sealed class HeaderBiddingService
{
    /// <summary>Seconds from a request to its answer.</summary>
    public const double ResponseSeconds = 0.25;
    public const string Bidder = "Stand-in";

    private readonly MainThreadQueue _mainThread;
    private readonly Random _random = new(777);
    private int _bids;

    internal HeaderBiddingService(MainThreadQueue mainThread) => _mainThread = mainThread;

    /// <summary>Asks for a bid on <paramref name="slotId"/>; <paramref name="callback"/> gets it in a later frame.</summary>
    public void RequestBid(string slotId, Action<HeaderBid> callback)
    {
        if (string.IsNullOrEmpty(slotId)) throw new ArgumentException("A bid needs a slot id.", nameof(slotId));
        ArgumentNullException.ThrowIfNull(callback);
        // Between 0.5 and 2.5 dollars per thousand: a plausible range for a casual game's slot.
        var bid = new HeaderBid(slotId, Bidder, Math.Round(0.5 + 2.0 * _random.NextDouble(), 2), $"bid-{++_bids}");
        _mainThread.PostAfter(ResponseSeconds, () => callback(bid));
    }
}
