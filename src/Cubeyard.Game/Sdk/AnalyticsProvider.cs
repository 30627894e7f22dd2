/*
 * Identifies an analytics backend by a fixed number, independent of declaration order.
 */
namespace Cubeyard.Game.Sdk;

public enum AnalyticsProvider { Firebase = 0, GameAnalytics = 1 }
