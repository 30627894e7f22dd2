using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Sdk;

/// <summary>The second attribution client's own start, on the attribution object; no SDK setting switches it.</summary>
public sealed class AppsFlyerStarter : Component
{
    /// <summary>Scene data; a secret, never logged.</summary>
    public string devKey = "";

    protected override void Awake() => World.Services.AppsFlyer.Initialise(devKey);
}
