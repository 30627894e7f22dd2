namespace Cubeyard.Platform.Services;

/// <summary>The reward a completed rewarded advert grants.</summary>
public sealed record AdReward(string Label, int Amount);
