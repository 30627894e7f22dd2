using Cubeyard.Platform.Logging;

namespace Cubeyard.Platform.Services;

/// <summary>
/// What every analytics and attribution stand-in shares: initialisation, an on/off switch, and a line in the
/// analytics log for each call. A call before initialisation or while switched off is logged as dropped. Never throws.
/// </summary>
public abstract class AnalyticsClient
{
    public const string NotInitialised = "dropped: not initialised";
    public const string SwitchedOff = "dropped: switched off";

    private readonly AnalyticsLog _log;

    protected AnalyticsClient(AnalyticsLog log, string service)
    {
        _log = log;
        Service = service;
    }

    /// <summary>The service's name in the analytics log ("firebase", "adjust"...).</summary>
    public string Service { get; }
    public bool IsInitialised { get; private set; }
    /// <summary>Whether calls are sent; the game switches collection off when the player declines it.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Marks the client ready and logs it; a second call is ignored.</summary>
    protected void MarkInitialised(IReadOnlyDictionary<string, object?>? parameters = null)
    {
        if (IsInitialised)
        {
            Log.Info($"{Service}: already initialised");
            return;
        }
        IsInitialised = true;
        _log.Append(Service, "initialise", "", parameters, AnalyticsLog.Sent);
    }

    /// <summary>Logs a call as sent, or as dropped when not initialised or switched off.</summary>
    protected void Record(string kind, string? name, IReadOnlyDictionary<string, object?>? parameters = null) =>
        _log.Append(Service, kind, name ?? "", parameters, !IsInitialised ? NotInitialised : !Enabled ? SwitchedOff : AnalyticsLog.Sent);

    /// <summary>Logs a call the client refuses, with why.</summary>
    protected void Drop(string kind, string? name, string reason, IReadOnlyDictionary<string, object?>? parameters = null) =>
        _log.Append(Service, kind, name ?? "", parameters, "dropped: " + reason);
}
