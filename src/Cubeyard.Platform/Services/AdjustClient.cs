namespace Cubeyard.Platform.Services;

/// <summary>The attribution stand-in: events by token and advert revenue.</summary>
public sealed class AdjustClient : AnalyticsClient
{
    internal AdjustClient(AnalyticsLog log) : base(log, "adjust") { }

    public void Initialise() => MarkInitialised();

    /// <summary>A link that opened the application, for attribution of the visit.</summary>
    public void AppWillOpenUrl(string url) => Record("deeplink", url);

    /// <summary>An event by the token the attribution dashboard gave it.</summary>
    public void TrackEvent(string token) => Record("event", token);

    /// <summary>An event by token with callback parameters, in the order given.</summary>
    public void TrackEvent(string token, IReadOnlyDictionary<string, object?> callbackParameters) => Record("event", token, callbackParameters);

    /// <summary>Revenue of an advert shown, from <paramref name="source"/> (the mediation network).</summary>
    public void TrackAdRevenue(string source, double revenue, string currency) =>
        Record("ad_revenue", source, new Dictionary<string, object?> { ["revenue"] = revenue, ["currency"] = currency });

    /// <summary>Revenue of an advert shown, with the network, advert unit and placement it came from.</summary>
    public void TrackAdRevenue(string source, double revenue, string currency, string network, string unit, string placement) =>
        Record("ad_revenue", source, new Dictionary<string, object?>
        {
            ["revenue"] = revenue, ["currency"] = currency, ["network"] = network, ["unit"] = unit, ["placement"] = placement,
        });
}
