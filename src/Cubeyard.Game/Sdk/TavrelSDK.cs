using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Sdk;

/// <summary>The analytics facade: game code names an event and a provider, never a service.</summary>
public static class TavrelSDK
{
    public const string Version = "1.2.7";

    public static void TrackCustomEvent(string eventName, AnalyticsProvider analyticsProviders)
    {
        var services = World.RequireCurrent.Services;
        switch (analyticsProviders)
        {
            case AnalyticsProvider.Firebase: services.Firebase.LogEvent(eventName); break;
            case AnalyticsProvider.GameAnalytics: services.GameAnalytics.NewDesignEvent(eventName); break;
        }
    }

    public static void TrackLevelEvents(LevelEvents eventType, int levelIndex)
    {
        if (eventType is < LevelEvents.Start or > LevelEvents.Complete) return;
        World.RequireCurrent.Services.GameAnalytics.NewProgressionEvent((Cubeyard.Platform.Services.ProgressionStatus)(int)eventType, LevelId(levelIndex));
    }

    /// <summary>"level" and the number with at least four digits ("level0007", "level12345", "level-0007").</summary>
    public static string LevelId(int levelIndex) => LevelEventNames.Of(LevelEventNames.ProgressionId, levelIndex);

    /// <summary>Opens the rate-us dialog at the world origin (the game itself never does).</summary>
    public static void OpenRateUsScreen()
    {
        var world = World.RequireCurrent;
        world.Instantiate(world.Resources.LoadTemplate(RateUsView.TemplatePath), System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
    }

    /// <summary>An attribution event by type, with the token the SDK settings give for it.</summary>
    public static void SendUAEvent(UAEventType eventType)
    {
        string token = UaTokens.For(eventType);
        if (string.IsNullOrEmpty(token))
        {
            Log.Error("There is no Adjsut token for UA " + eventType + " event");
            return;
        }
        World.RequireCurrent.Services.Adjust.TrackEvent(token);
    }
}
