/*
 * Puts the start-up scene's objects into the world and links them to one another. Build reads the
 * scene data, makes the canvas with the intro and consent panel, then the service objects, and
 * ends with the SDKStarter, which receives references to what was built before it. Later control
 * lies with those components.
 */
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// Scene 0, the start-up: the starter, the intro, the consent panel, the connectivity probe and region lookup, the
/// sleeping SDK object and the attribution object (which starts its clients at once).
/// </summary>
public static class StartupScene
{
    public const int Index = 0;
    public const string Name = "Startup";
    public const string DataPath = "scene/startup";
    public const string AttributionObjectName = "AppsFlyerObject";

    public static void Build(World world, float introSeconds)
    {
        var data = world.Resources.LoadJson<StartupSceneData>(DataPath);
        if (data == null)
        {
            // The defaults come from StartupSceneData's initialisers: four card colours, for
            // instance, but no consent lines or links.
            Log.Warning($"scene data '{DataPath}' is unusable; building with the built-in values");
            data = new StartupSceneData();
        }

        var canvas = Canvas.Create(world, "StartupCanvas", 0);
        var intro = IntroBuilder.Build(canvas.Transform, data);
        var gdpr = ConsentPanelBuilder.Build(canvas, data);

        // Made inactive before its components are added; the starter gets the reference below.
        var sdk = SdkObjectBuilder.Build(world, active: false);
        var attribution = new GameObject(AttributionObjectName);
        attribution.AddComponent(new AppsFlyerStarter { devKey = data.AppsFlyerDevKey });
        attribution.AddComponent<AdjustStarter>();
        world.Add(attribution);

        var checks = new GameObject("InternetChecker");
        // Created before the controller, which takes it as a reference.
        var region = checks.AddComponent<RegionIdentifier>();
        checks.AddComponent(new InternetCheckerController { regionIdentifier = region });
        world.Add(checks);

        var starter = new GameObject("SDKStarter");
        starter.AddComponent(new SDKStarter
        {
            gdpr = gdpr,
            tavrelSDK = sdk,
            AppsFlyerObject = attribution,
            intro = intro,
            introSeconds = introSeconds,
        });
        // Enters the world last, when the objects it refers to are already there.
        world.Add(starter);
    }
}
