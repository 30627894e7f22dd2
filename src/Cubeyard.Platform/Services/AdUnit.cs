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
    public bool Ready { get; set; }
}
