/*
 * Keeps one unit's state between AdMediationService calls; a load is skipped while Loading or
 * Ready is true.
 */
namespace Cubeyard.Platform.Services;

/// <summary>One advert unit's load state.</summary>
internal sealed class AdUnit
{
    public AdUnit(AdFormat format, string id)
    {
        Format = format;
        Id = id;
    }

    public AdFormat Format { get; }
    public string Id { get; }
    public bool Loading { get; set; }
    /// <summary>
    /// Spent by a full-screen show, even a forced failure, so the unit must load again.
    /// </summary>
    public bool Ready { get; set; }
    public string Placement { get; set; } = "";
    public (float R, float G, float B, float A) Background { get; set; }
    public Dictionary<string, object?> Extras { get; } = new(StringComparer.Ordinal);
}
