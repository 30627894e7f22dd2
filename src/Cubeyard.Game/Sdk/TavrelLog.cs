using System.Globalization;
using EngineLog = Cubeyard.Platform.Logging.Log;

namespace Cubeyard.Game.Sdk;

/// <summary>
/// The SDK's small logger, offered to game code: "date - Tavrel SDK/tag: message" lines in the engine's log. The
/// level filter belongs to the engine's editor, which this build has not, so every line is written.
/// </summary>
public static class TavrelLog
{
    public const string TAG = "Tavrel SDK";

    public static TavrelLogLevel _logLevel;

    public static void Initialize(TavrelLogLevel level)
    {
        _logLevel = level;
        EngineLog.Enabled = true;
    }

    public static void Log(string tag, string message) => EngineLog.Info(Line(tag, message));
    public static void LogW(string tag, string message) => EngineLog.Warning(Line(tag, message));
    public static void LogE(string tag, string message) => EngineLog.Error(Line(tag, message));

    /// <summary>Switches the engine's log off for every writer, not only this one.</summary>
    public static void DisableLogs() => EngineLog.Enabled = false;

    public static bool IsLogsEnabled() => EngineLog.Enabled;

    private static string Line(string tag, string message) =>
        string.Format(CultureInfo.CurrentCulture, "{0} - {1}/{2}: {3}", DateTime.Now.ToString("G", CultureInfo.CurrentCulture), TAG, tag, message);
}
