using Cubeyard.Platform.Logging;

namespace Cubeyard.Platform.Services;

/// <summary>The second attribution stand-in: started with a developer key (never logged), then named events.</summary>
public sealed class AppsFlyerClient : AnalyticsClient
{
    internal AppsFlyerClient(AnalyticsLog log) : base(log, "appsflyer") { }

    /// <summary>Starts the client. The key is a secret: only whether one was given reaches the logs.</summary>
    public void Initialise(string devKey)
    {
        if (string.IsNullOrWhiteSpace(devKey))
        {
            Log.Warning("appsflyer: Initialise was given no developer key; the client stays off");
            Drop("initialise", "", "no developer key");
            return;
        }
        MarkInitialised();
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null) => Record("event", name, parameters);
}
