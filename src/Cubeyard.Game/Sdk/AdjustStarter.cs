using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Sdk;

/// <summary>
/// Starts attribution when the attribution object is made: with the switch on, it keeps its object for the run,
/// forwards the link that opened the game (and later ones) and starts the client with the settings' app token (never
/// logged). With the switch off, attribution stays off for the run.
/// </summary>
public sealed class AdjustStarter : Component
{
    /// <summary>The token the start used; the settings' value replaces whatever the scene set.</summary>
    public string appToken = "";
    /// <summary>Set in the scene to leave the start to a later call.</summary>
    public bool startManually;

    private bool _listening;

    protected override void Awake()
    {
        var settings = TavrelSDKSettings.Load();
        if (settings is not { Adjust: true })
        {
            World.Destroy(this);
            return;
        }
        World.DontDestroyOnLoad(GameObject);
        var app = World.Services.App;
        app.DeepLinkActivated += OnDeepLink;
        _listening = true;
        if (!string.IsNullOrEmpty(app.AbsoluteUrl)) OnDeepLink(app.AbsoluteUrl);
        appToken = settings.adjustToken;
        if (!startManually) StartClient();
    }

    protected override void OnDestroy()
    {
        if (_listening) World.Services.App.DeepLinkActivated -= OnDeepLink;
        _listening = false;
    }

    /// <summary>Starts the attribution client with <see cref="appToken"/>.</summary>
    public void StartClient()
    {
        if (string.IsNullOrWhiteSpace(appToken))
        {
            Log.Warning("adjust: the SDK settings give no app token; attribution stays off");
            return;
        }
        World.Services.Adjust.Initialise();
    }

    private void OnDeepLink(string url) => World.Services.Adjust.AppWillOpenUrl(url);
}
