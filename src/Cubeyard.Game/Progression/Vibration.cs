using Cubeyard.Platform.Haptics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Progression;

/// <summary>Haptic pulses of the game, each given only while the player has vibration on.</summary>
public static class Vibration
{
    /// <summary>A 50 ms pulse, if vibration is on.</summary>
    public static void Short() => Pulse(PulseKind.Short);

    /// <summary>A 100 ms pulse, if vibration is on.</summary>
    public static void Long() => Pulse(PulseKind.Long);

    private static void Pulse(PulseKind kind)
    {
        if (SettingsManager.instance != null && SettingsManager.instance.IsVibrationOn)
            World.RequireCurrent.Haptics.Pulse(kind);
    }
}
