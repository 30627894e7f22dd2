namespace Cubeyard.Game.Sdk;

/// <summary>
/// Advert pacing values the game reads. They hold their built-in values until remote settings deliver others.
/// Times are in seconds.
/// </summary>
public static class RemoteConfigValues
{
    public static double int_grace_time = 60.0;
    public static long int_grace_level = 0;
    public static double cooldown_between_INTs = 90.0;
    public static double cooldown_after_RVs = 90.0;
    public static bool show_int_if_fail = false;
    public static bool int_in_stage = false;
}
