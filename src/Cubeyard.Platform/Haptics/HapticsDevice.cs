using Cubeyard.Platform.Logging;

namespace Cubeyard.Platform.Haptics;

public enum PulseKind { Short, Long }

/// <summary>
/// Vibration. The desktop has no motor, so every pulse is recorded (tests read the record) and logged; nothing is
/// dropped silently.
/// </summary>
public sealed class HapticsDevice
{
    /// <summary>Duration of a short pulse, in milliseconds.</summary>
    public const int ShortPulseMs = 50;
    /// <summary>Duration of a long pulse, in milliseconds.</summary>
    public const int LongPulseMs = 100;

    public bool IsInitialised { get; private set; }
    public int InitialiseCount { get; private set; }
    public int ShortPulses { get; private set; }
    public int LongPulses { get; private set; }
    public PulseKind? LastPulse { get; private set; }
    /// <summary>Log each pulse (off by default: a crushing run pulses many times a second).</summary>
    public bool LogPulses { get; set; }

    public void Initialise()
    {
        IsInitialised = true;
        InitialiseCount++;
    }

    public void Pulse(PulseKind kind)
    {
        if (kind == PulseKind.Short) ShortPulses++; else LongPulses++;
        LastPulse = kind;
        if (LogPulses) Log.Info($"haptics: {(kind == PulseKind.Short ? ShortPulseMs : LongPulseMs)} ms pulse");
    }

    public void ResetCounts()
    {
        ShortPulses = 0;
        LongPulses = 0;
        LastPulse = null;
    }
}
