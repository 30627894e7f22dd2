using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Resources;

namespace Cubeyard.Platform.Services;

/// <summary>
/// How the advert stand-in behaves, from <c>ads.json</c> in the data folder, e.g.
/// <c>{ "fill": 0.5, "loadDelaySeconds": 3, "failNextLoads": 2, "bids": "silent", "rewardBeforeClose": false }</c>.
/// No file means every request fills after 1.5 s, every bid wins and the reward comes when the countdown ends.
/// </summary>
public sealed class AdSettings
{
    public const string FileName = "ads.json";

    /// <summary>Share of load requests that fill, 0 to 1.</summary>
    public double Fill { get; set; } = 1.0;
    /// <summary>Seconds from a load request to its answer.</summary>
    public double LoadDelaySeconds { get; set; } = 1.5;
    /// <summary>How many of the next load requests fail, before fill is consulted.</summary>
    public int FailNextLoads { get; set; }
    /// <summary>How many of the next shows fail to display.</summary>
    public int FailNextShows { get; set; }
    /// <summary>Revenue reported per advert shown, in US dollars.</summary>
    public double RevenuePerShow { get; set; } = 0.002;
    /// <summary>How header bids are answered.</summary>
    public BidAnswer Bids { get; set; } = BidAnswer.Win;
    /// <summary>
    /// True: a rewarded advert grants its reward when its countdown ends, while it still shows. False: the reward
    /// arrives just after the close (as some networks deliver it). Closing before the countdown ends forfeits it.
    /// </summary>
    public bool RewardBeforeClose { get; set; } = true;

    /// <summary>The settings in <paramref name="dataDirectory"/>, or the defaults (a bad file is logged once).</summary>
    public static AdSettings Load(string? dataDirectory)
    {
        if (dataDirectory == null) return new AdSettings();
        string path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
        {
            Log.Info($"ads: no {FileName} in '{dataDirectory}'; every advert request fills after 1.5 s");
            return new AdSettings();
        }
        // A bad file is named by the loader in one line; the adverts then run on the defaults.
        return DataJson.TryRead<AdSettings>(path, out var settings) ? settings.Clamped(path) : new AdSettings();
    }

    private AdSettings Clamped(string path)
    {
        var fixedUp = new AdSettings
        {
            Fill = double.IsNaN(Fill) ? 1.0 : Math.Clamp(Fill, 0.0, 1.0),
            LoadDelaySeconds = double.IsFinite(LoadDelaySeconds) ? Math.Max(0.0, LoadDelaySeconds) : 1.5,
            FailNextLoads = Math.Max(0, FailNextLoads),
            FailNextShows = Math.Max(0, FailNextShows),
            RevenuePerShow = double.IsFinite(RevenuePerShow) ? Math.Max(0.0, RevenuePerShow) : 0.0,
            Bids = Enum.IsDefined(Bids) ? Bids : BidAnswer.Win,
            RewardBeforeClose = RewardBeforeClose,
        };
        if (fixedUp.Fill != Fill || fixedUp.LoadDelaySeconds != LoadDelaySeconds || fixedUp.FailNextLoads != FailNextLoads
            || fixedUp.FailNextShows != FailNextShows || fixedUp.RevenuePerShow != RevenuePerShow || fixedUp.Bids != Bids)
            Log.Warning($"ads: '{path}' has values out of range; using fill {fixedUp.Fill}, load delay {fixedUp.LoadDelaySeconds} s");
        return fixedUp;
    }
}
