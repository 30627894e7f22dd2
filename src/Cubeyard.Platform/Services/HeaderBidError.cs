namespace Cubeyard.Platform.Services;

/// <summary>A header-bidding request that got no bid.</summary>
public sealed record HeaderBidError(string SlotId, int Code, string Message);
