using Cubeyard.Game.Interface;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Storage;

namespace Cubeyard.Game.Play;

/// <summary>
/// The race's permanent rewards, shared by the reward choice and the extra reward of the advert. Each one writes
/// its stored key and the matching stat; whole numbers stop at the 32-bit maximum and speed at the ceiling.
/// </summary>
public static class RaceRewards
{
    public const int PowerReward = 4, CapacityReward = 30;
    public const float SpeedReward = 0.9f;
    /// <summary>The advert doubles the chosen reward.</summary>
    public const int ExtraFactor = 2;

    /// <summary>The stat and the stored value are each raised on their own; the stat is not reloaded.</summary>
    public static void Power(int amount)
    {
        var player = PlayerManager.instance;
        player.PlayerPower = Saturating.Add(player.PlayerPower, amount);
        Prefs.SetInt("PlayerPower", Saturating.Add(Prefs.GetInt("PlayerPower"), amount));
    }

    /// <summary>Raises the stored speed up to the ceiling (a value already above it is kept, never lowered).</summary>
    public static void Speed(float step)
    {
        float stored = Prefs.GetFloat("PlayerMovementSpeed");
        Prefs.SetFloat("PlayerMovementSpeed", MathF.Max(stored, MathF.Min(stored + step, ProgressKeys.MaxMovementSpeed)));
        PlayerManager.instance.AdjustPlayerSpeed();
    }

    public static void Capacity(int amount)
    {
        int capacity = Saturating.Add(Prefs.GetInt("PlayerCapacity"), amount);
        Prefs.SetInt("PlayerCapacity", capacity);
        PlayerManager.instance.PlayerCapacity = capacity;
        UIManager.instance.AdjustCapacitySlider();
    }
}
