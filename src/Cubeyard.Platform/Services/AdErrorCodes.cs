namespace Cubeyard.Platform.Services;

/// <summary>Error codes the advert stand-in reports with a failed load or display.</summary>
public static class AdErrorCodes
{
    /// <summary>No advert was available to fill the request.</summary>
    public const int NoFill = 204;
    /// <summary>A failure asked for by <c>failNextLoads</c> / <c>failNextShows</c> in ads.json.</summary>
    public const int Simulated = -1;
    /// <summary>Load or show was called before <c>Initialise</c>.</summary>
    public const int NotInitialised = -5601;
    /// <summary>Show was called for a unit with no advert ready.</summary>
    public const int NotReady = -5602;
    /// <summary>Show was called while another full-screen advert was showing.</summary>
    public const int AlreadyShowing = -5603;

    /// <summary>The code's name as logs write it ("NoFill"), or the number for a code of another service.</summary>
    public static string Name(int code) => code switch
    {
        NoFill => "NoFill",
        Simulated => "Simulated",
        NotInitialised => "NotInitialised",
        NotReady => "NotReady",
        AlreadyShowing => "AlreadyShowing",
        _ => code.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
