namespace Cubeyard.Platform.Services;

/// <summary>The game-analytics stand-in: design events and level progression events.</summary>
public sealed class GameAnalyticsClient : AnalyticsClient
{
    private static readonly string[] StatusNames = Enum.GetNames<ProgressionStatus>();

    // The one parameter of a progression event, refilled per event: the log writes it out before the call returns.
    private readonly Dictionary<string, object?> _progression = new(1);

    internal GameAnalyticsClient(AnalyticsLog log) : base(log, "gameanalytics") { }

    public void Initialise() => MarkInitialised();

    /// <summary>A design event, by colon-separated id ("Upgrade:Speed").</summary>
    public void NewDesignEvent(string eventId) => Record("design", eventId);

    public void NewDesignEvent(string eventId, float value) =>
        Record("design", eventId, new Dictionary<string, object?> { ["value"] = value });

    /// <summary>A level started, failed or completed; <paramref name="progression01"/> names the level ("Level_3").</summary>
    public void NewProgressionEvent(ProgressionStatus status, string progression01)
    {
        lock (_progression)
        {
            _progression["status"] = (uint)status < (uint)StatusNames.Length ? StatusNames[(int)status] : status.ToString();
            Record("progression", progression01, _progression);
        }
    }
}
