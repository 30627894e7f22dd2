namespace Cubeyard.Platform.Services;

/// <summary>The app-analytics stand-in: named events with parameters, and the ad-impression event.</summary>
public sealed class FirebaseAnalyticsClient : AnalyticsClient
{
    /// <summary>Longest event name the service accepts, in characters.</summary>
    public const int MaxNameLength = 40;
    public const string AdImpressionEvent = "ad_impression";

    internal FirebaseAnalyticsClient(AnalyticsLog log) : base(log, "firebase") { }

    public void Initialise() => MarkInitialised();

    public void LogEvent(string name) => LogEvent(name, null);

    public void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (!IsValidName(name)) Drop("event", name, "invalid name", parameters);
        else Record("event", name, parameters);
    }

    /// <summary>The revenue of one advert shown, as the ad-impression event (its six parameters in the standard order).</summary>
    public void LogAdImpression(string platform, string source, string format, string unitName, double value, string currency) =>
        Record("event", AdImpressionEvent, new Dictionary<string, object?>
        {
            ["ad_platform"] = platform,
            ["ad_unit_name"] = unitName,
            ["ad_format"] = format,
            ["ad_source"] = source,
            ["currency"] = currency,
            ["value"] = value,
        });

    /// <summary>Names are 1 to 40 letters, digits and underscores, starting with a letter, outside the reserved prefixes.</summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || !char.IsAsciiLetter(name[0])) return false;
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return !name.StartsWith("firebase_", StringComparison.Ordinal)
            && !name.StartsWith("google_", StringComparison.Ordinal)
            && !name.StartsWith("ga_", StringComparison.Ordinal);
    }
}
