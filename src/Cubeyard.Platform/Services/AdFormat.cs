/*
 * Decides which calls a unit id accepts; only Rewarded earns a reward.
 */
namespace Cubeyard.Platform.Services;

public enum AdFormat { Banner, Interstitial, Rewarded }
