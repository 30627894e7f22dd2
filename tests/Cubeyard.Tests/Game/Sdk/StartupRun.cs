using Cubeyard.Game;
using Cubeyard.Game.Scenes;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Resources;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Services;
using Cubeyard.Platform.Storage;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Game;

/// <summary>
/// The game from its start-up scene, headless. The network is reachable unless told otherwise, and the SDK
/// settings can be changed (the endpoints pointed at a loopback server) before the scene's first frame.
/// </summary>
public sealed class StartupRun : IDisposable
{
    public StartupRun(Action<TavrelSDKSettings>? settings = null, MemoryPreferenceStore? store = null, bool online = true,
        string deviceRegion = "", string? assetsDirectory = null, float introSeconds = SDKStarter.IntroSeconds)
    {
        Log.ToConsole = false;
        Log.ClearRecent();
        Store = store ?? new MemoryPreferenceStore();
        World = new World(new WorldOptions
        {
            Strict = true, PreferenceStore = Store, AssetsDirectory = assetsDirectory ?? ResourceLibrary.DefaultAssetsDirectory(),
        });
        if (settings != null && TavrelSDKSettings.Load() is { } loaded) settings(loaded);
        World.Services.App.InternetReachability = online ? InternetReachability.ReachableViaLocalAreaNetwork : InternetReachability.NotReachable;
        World.Services.App.DeviceRegion = deviceRegion;
        GameApp.Register(World, introSeconds);
        World.LoadScene(StartupScene.Index);
    }

    /// <summary>Settings whose probe and lookup go to <paramref name="server"/> ("/probe" and "/country/").</summary>
    public static Action<TavrelSDKSettings> Endpoints(LoopbackServer server) => s =>
    {
        s.internetProbeUrl = server.Url("/probe");
        s.regionLookupUrl = server.Url("/country/");
    };

    public World World { get; }
    public MemoryPreferenceStore Store { get; }
    public InternetCheckerController Checker => World.Find("InternetChecker")!.GetComponent<InternetCheckerController>()!;
    public RegionIdentifier Lookup => World.Find("InternetChecker")!.GetComponent<RegionIdentifier>()!;
    public GDPR? Panel => World.Find(ConsentPanelBuilder.Name)?.GetComponent<GDPR>();
    public bool PanelShown => Panel is { } p && p.GameObject.ActiveInHierarchy;
    public GameObject? Sdk => World.Find(SdkObjectBuilder.Name);
    public bool PlaySceneActive => World.ActiveSceneIndex == SDKStarter.PlaySceneIndex;

    public void Frames(int n) => World.Frames(n);

    /// <summary>The first frame, then the probe's and the lookup's answers as they come, before the intro ends.</summary>
    public void AnswerRequests()
    {
        Frames(1);
        Await(Checker.Request);
        Await(Lookup.Request);
    }

    /// <summary>The rest of the 4 s intro and the frame after it.</summary>
    public void ThroughIntro()
    {
        World.Seconds(SDKStarter.IntroSeconds - (float)World.Clock.ElapsedPrecise + 0.02f);
        Frames(1);
    }

    public static List<string> Lines(LogLevel level) => Log.Recent().Where(l => l.Level == level).Select(l => l.Message).ToList();

    public void Dispose() => World.Dispose();

    private void Await(WebRequest? request)
    {
        if (request == null) return;
        Assert.True(request.Transfer.Wait(TimeSpan.FromSeconds(15)), $"the request to {request.Url} never ended");
        // The outcome reaches the main thread at the next frame's end; the waiting routine resumes on the frame after.
        Frames(2);
    }
}
