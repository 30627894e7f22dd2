using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Sdk;

/// <summary>
/// Starts game analytics once the SDK object is awake: finds the client's object or makes it, then initialises the
/// client (at once: the tracking-permission question exists only on another phone system).
/// </summary>
public sealed class GameAnalyticsManager : Component
{
    protected override void Start()
    {
        if (TavrelSDKSettings.Load() is not { GameAnalytics: true })
        {
            World.Destroy(this);
            return;
        }
        var client = FindActiveClient();
        if (client == null)
        {
            var go = new GameObject(GameAnalytics.ObjectName);
            go.AddComponent<GameAnalytics>();
            World.Add(go);
        }
        else
        {
            client.GameObject.Name = GameAnalytics.ObjectName;
        }
        World.Services.GameAnalytics.Initialise();
    }

    public void GameAnalyticsATTListenerNotDetermined() => World.Services.GameAnalytics.Initialise();
    public void GameAnalyticsATTListenerRestricted() => World.Services.GameAnalytics.Initialise();
    public void GameAnalyticsATTListenerDenied() => World.Services.GameAnalytics.Initialise();
    public void GameAnalyticsATTListenerAuthorized() => World.Services.GameAnalytics.Initialise();

    private GameAnalytics? FindActiveClient()
    {
        var found = new List<GameAnalytics>();
        foreach (var root in World.Roots) root.GetComponentsInChildren(found);
        foreach (var client in found)
            if (client.IsActiveAndEnabled) return client;
        return null;
    }
}
