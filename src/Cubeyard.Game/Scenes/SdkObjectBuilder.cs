using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// The SDK object "TavrelSDK": the advert facade with its mediation adapter, remote settings and the starters of
/// the social and game-analytics services. The start-up scene makes it asleep and wakes it when the start is done.
/// </summary>
public static class SdkObjectBuilder
{
    public const string Name = "TavrelSDK";

    public static GameObject Build(World world, bool active)
    {
        var go = new GameObject(Name);
        go.SetActive(active);
        go.AddComponent<ApplovinManager>();
        go.AddComponent<FirebaseManager>();
        go.AddComponent<FacebookManager>();
        go.AddComponent<GameAnalyticsManager>();
        return world.Add(go);
    }
}
