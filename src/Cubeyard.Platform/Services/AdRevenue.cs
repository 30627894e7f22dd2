namespace Cubeyard.Platform.Services;

/// <summary>What one advert shown earned, as the mediation reports it.</summary>
/// <param name="Revenue">Earned, in <paramref name="Currency"/> (not per thousand).</param>
public sealed record AdRevenue(AdFormat Format, string UnitId, string Placement, string NetworkName, double Revenue, string Currency);
