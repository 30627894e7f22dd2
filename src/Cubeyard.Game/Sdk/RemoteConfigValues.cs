using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Services;

namespace Cubeyard.Game.Sdk;

/// <summary>
/// Advert pacing values the game reads. They hold their built-in values until remote settings deliver others.
/// Times are in seconds.
/// </summary>
public static class RemoteConfigValues
{
    public const double BuiltInGraceTime = 60.0;
    public const double BuiltInCooldown = 90.0;

    public static double int_grace_time = BuiltInGraceTime;
    public static long int_grace_level = 0;
    public static double cooldown_between_INTs = BuiltInCooldown;
    public static double cooldown_after_RVs = BuiltInCooldown;
    public static bool show_int_if_fail = false;
    public static bool int_in_stage = false;

    /// <summary>Puts back the built-in values (a new run of the SDK layer in the same process).</summary>
    internal static void Reset()
    {
        int_grace_time = BuiltInGraceTime;
        int_grace_level = 0;
        cooldown_between_INTs = BuiltInCooldown;
        cooldown_after_RVs = BuiltInCooldown;
        show_int_if_fail = false;
        int_in_stage = false;
    }

    /// <summary>
    /// Takes the six pacing values from the remote settings. A pacing value that is not a finite number of zero or
    /// more would stall or unpace adverts, so it keeps the built-in value, with a warning.
    /// </summary>
    internal static void CopyFrom(RemoteSettingsService remote)
    {
        int_grace_time = NonNegative(remote, "int_grace_time", BuiltInGraceTime);
        int_grace_level = (long)NonNegative(remote, "int_grace_level", 0);
        cooldown_between_INTs = NonNegative(remote, "cooldown_between_INTs", BuiltInCooldown);
        cooldown_after_RVs = NonNegative(remote, "cooldown_after_RVs", BuiltInCooldown);
        show_int_if_fail = remote.GetBool("show_int_if_fail");
        int_in_stage = remote.GetBool("int_in_stage");
    }

    private static double NonNegative(RemoteSettingsService remote, string key, double builtIn)
    {
        if (remote.TryGetDouble(key, out double value) && double.IsFinite(value) && value >= 0.0) return value;
        Log.Warning($"remote settings: '{key}' is '{remote.GetString(key)}', not a number of 0 or more; using the built-in {builtIn}");
        return builtIn;
    }
}
