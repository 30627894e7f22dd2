using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Sdk;

/// <summary>The game-analytics client's own object: it lives for the whole run, across scene loads.</summary>
public sealed class GameAnalytics : Component
{
    public const string ObjectName = "GameAnalytics";

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);
}
