namespace Cubeyard.Platform.Services;

/// <summary>The game-analytics stand-in: design events and level progression events.</summary>
public sealed class GameAnalyticsClient : AnalyticsClient
{
    internal GameAnalyticsClient(AnalyticsLog log) : base(log, "gameanalytics") { }

    public void Initialise() => MarkInitialised();

    /// <summary>A design event, by colon-separated id ("Upgrade:Speed").</summary>
    public void NewDesignEvent(string eventId) => Record("design", eventId);

    public void NewDesignEvent(string eventId, float value) =>
        Record("design", eventId, new Dictionary<string, object?> { ["value"] = value });

    /// <summary>A level started, failed or completed; <paramref name="progression01"/> names the level ("Level_3").</summary>
    public void NewProgressionEvent(ProgressionStatus status, string progression01) =>
        Record("progression", progression01, new Dictionary<string, object?> { ["status"] = status.ToString() });
}
