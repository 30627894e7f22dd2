namespace Cubeyard.Platform.Services;

/// <summary>How the header-bidding stand-in answers a bid request ("bids" in ads.json).</summary>
public enum BidAnswer
{
    /// <summary>Every request gets a bid.</summary>
    Win,
    /// <summary>Every request fails with an error.</summary>
    Fail,
    /// <summary>No request is ever answered (a bidder that hangs).</summary>
    Silent,
}
