namespace Cubeyard.Platform.Services;

/// <summary>An answer to a header-bidding request.</summary>
/// <param name="CpmUsd">The bid, in US dollars per thousand impressions.</param>
public sealed record HeaderBid(string SlotId, string Bidder, double CpmUsd, string BidId);
