using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Sdk;

/// <summary>
/// Runs the start-up scene: loads the play scene behind the intro with its activation held, shows the intro, then
/// either asks for consent (a working connection, a listed country, never asked, the switch on) or goes on at once.
/// Going on wakes the SDK object, keeps it and the attribution object for the play scene and lets that scene in.
/// </summary>
public sealed class SDKStarter : Component
{
    /// <summary>How long the intro shows, seconds of game time.</summary>
    public const float IntroSeconds = 4.0f;
    /// <summary>The play scene, released once the start is done.</summary>
    public const int PlaySceneIndex = 1;

    public GDPR gdpr = null!;
    public GameObject tavrelSDK = null!;
    public GameObject AppsFlyerObject = null!;
    public GameObject intro = null!;
    /// <summary>Seconds the intro shows; 0 skips it (a frame), for headless runs and tests.</summary>
    public float introSeconds = IntroSeconds;

    public SceneLoad? asyncOperation;
    private bool _initialised;

    protected override void Start()
    {
        gdpr.GameObject.SetActive(false);
        intro.SetActive(false);
        asyncOperation = World.LoadSceneAsync(PlaySceneIndex);
        asyncOperation.AllowSceneActivation = false;
        StartCoroutine(StartUp());
    }

    /// <summary>Wakes the SDK layer and lets the play scene replace this one (once).</summary>
    public void InitializeTavrelSDK()
    {
        if (_initialised) return;
        _initialised = true;
        tavrelSDK.SetActive(true);
        World.DontDestroyOnLoad(tavrelSDK);
        World.DontDestroyOnLoad(AppsFlyerObject);
        if (asyncOperation != null) asyncOperation.AllowSceneActivation = true;
    }

    public void OnGDPRCompleted() => InitializeTavrelSDK();

    private IEnumerator<object?> StartUp()
    {
        intro.SetActive(true);
        yield return new WaitForSeconds(introSeconds);
        intro.SetActive(false);

        var settings = TavrelSDKSettings.Load();
        if (settings == null)
        {
            Log.Error("start-up: the SDK settings are missing or malformed; every outside service stays off and the game goes on");
            InitializeTavrelSDK();
            yield break;
        }
        if (InternetCheckerController.isNoInternetConnection || !CheckGDPRCountry.CheckCountryForGDPR()
            || Prefs.GetInt(GDPR.SaveName, 0) >= 1 || !settings.GDPR)
        {
            InitializeTavrelSDK();
            yield break;
        }
        World.DontDestroyOnLoad(GameObject);
        gdpr.OnCompleted.Add(OnGDPRCompleted);
        gdpr.GameObject.SetActive(true);
    }
}
