using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Sdk;

/// <summary>Starts the social SDK when the SDK object wakes, and stops the game's time while its overlay hides the game.</summary>
public sealed class FacebookManager : Component
{
    protected override void Awake()
    {
        var settings = TavrelSDKSettings.Load();
        if (settings is not { Facebook: true })
        {
            World.Destroy(this);
            return;
        }
        var social = World.Services.Social;
        if (social.IsInitialised) social.ActivateApp();
        else social.Initialise(InitCallback, OnHideUnity);
    }

    private void InitCallback()
    {
        var social = World.Services.Social;
        if (social.IsInitialised) social.ActivateApp();
        else Log.Info("Failed to Initialize the Facebook SDK");
    }

    /// <summary>The overlay came (game hidden: time stops) or went (game shown: time runs again).</summary>
    private static void OnHideUnity(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;
}
