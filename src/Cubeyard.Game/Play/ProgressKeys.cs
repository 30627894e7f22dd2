using Cubeyard.Platform.Storage;

namespace Cubeyard.Game.Play;

/// <summary>The stored keys of play and progress that get a default at creation, in the order they are seeded.</summary>
public static class ProgressKeys
{
    /// <summary>Default speed of a new vehicle, units per second.</summary>
    public const float DefaultMovementSpeed = 5.8f;
    /// <summary>No speed increase stores more than this, units per second.</summary>
    public const float MaxMovementSpeed = 13.5f;

    public static readonly string[] KeysInOrder =
    {
        "LevelNumber", "PlayerMoney", "FirstPowerUpgradeLevel", "SecondPowerUpgradeLevel", "ThirdPowerUpgradeLevel",
        "FourthPowerUpgradeLevel", "SpeedUpgradeLevel", "CapacityUpgradeLevel", "PlayerMovementSpeed", "PlayerPower",
        "PlayerCapacity", "SmasherUpgradeLevel", "SpeedTierUpgradeLevel", "CapacityTierUpgradeLevel", "LastPlayedLevel",
        "LastPlayedLevelCubeCount",
    };

    /// <summary>Writes each default only where the key is absent; a present key is never overwritten.</summary>
    public static void SeedDefaults()
    {
        // One batch: a first start cut short seeds all the defaults next time, never half of them.
        using var batch = Prefs.Batch();
        foreach (var key in KeysInOrder)
        {
            if (Prefs.HasKey(key)) continue;
            if (key == "PlayerMovementSpeed") Prefs.SetFloat(key, DefaultMovementSpeed);
            else Prefs.SetInt(key, DefaultOf(key));
        }
    }

    private static int DefaultOf(string key) => key switch
    {
        "PlayerMoney" or "LastPlayedLevelCubeCount" => 0,
        "PlayerCapacity" => 150,
        _ => 1,
    };
}
