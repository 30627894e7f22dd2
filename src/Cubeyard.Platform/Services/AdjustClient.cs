namespace Cubeyard.Platform.Services;

/// <summary>The attribution stand-in: events by token and advert revenue.</summary>
public sealed class AdjustClient : AnalyticsClient
{
    internal AdjustClient(AnalyticsLog log) : base(log, "adjust") { }

    public void Initialise() => MarkInitialised();

    /// <summary>An event by the token the attribution dashboard gave it.</summary>
    public void TrackEvent(string token) => Record("event", token);

    /// <summary>Revenue of an advert shown, from <paramref name="source"/> (the mediation network).</summary>
    public void TrackAdRevenue(string source, double revenue, string currency) =>
        Record("ad_revenue", source, new Dictionary<string, object?> { ["revenue"] = revenue, ["currency"] = currency });
}
