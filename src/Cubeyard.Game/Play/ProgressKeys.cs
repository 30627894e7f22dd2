using System.Globalization;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Storage;

namespace Cubeyard.Game.Play;

/// <summary>
/// The stored keys of play and progress: their defaults, seeded at creation, and the one checked way to read them.
/// A damaged or hand-edited store can hold any integer or float; a value outside its key's range is replaced by
/// the nearest valid one (stored back, with one warning naming the key and both values), a value in range is kept
/// exactly as stored.
/// </summary>
public static class ProgressKeys
{
    /// <summary>Default speed of a new vehicle, units per second.</summary>
    public const float DefaultMovementSpeed = 5.8f;
    /// <summary>No speed increase stores more than this, units per second.</summary>
    public const float MaxMovementSpeed = 13.5f;

    /// <summary>
    /// Highest level number kept. Far beyond any run (years of play at a level a minute), and it keeps the
    /// "furthest level + 1" of an unlock and the level map's page arithmetic well clear of the 32-bit end.
    /// </summary>
    public const int MaxLevel = 1_000_000;

    /// <summary>
    /// Highest tier and highest speed or capacity level kept; those lines have no end in play. From power tier
    /// 13,700 on every power step costs all the money a player can hold, so no run gets near; the bound keeps the
    /// power info texts (2 raised to the tier) to a few thousand digits instead of gigabytes.
    /// </summary>
    public const int MaxOpenEndedLevel = 10_000;

    /// <summary>Most saved loose cubes restored: twice the busiest level the game is measured with.</summary>
    public const int MaxSavedCubes = 10_000;

    public const int MaxStars = 3;
    public const int FinishedCrushStage = 12;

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

    /// <summary>Reads every key of the table once through its check, so later plain reads find valid values.</summary>
    public static void CheckAll()
    {
        foreach (var key in KeysInOrder)
        {
            if (key == "PlayerMovementSpeed") GetMovementSpeed();
            else GetInt(key);
        }
    }

    /// <summary>A key of the table, within its range.</summary>
    public static int GetInt(string key)
    {
        var (min, max) = RangeOf(key);
        return GetInt(key, min, max);
    }

    /// <summary>The stored integer, or the nearest of <paramref name="min"/>..<paramref name="max"/> when outside.</summary>
    public static int GetInt(string key, int min, int max)
    {
        int stored = Prefs.GetInt(key);
        if (stored >= min && stored <= max) return stored;
        int valid = Math.Clamp(stored, min, max);
        Repaired(key, stored.ToString(CultureInfo.InvariantCulture), valid.ToString(CultureInfo.InvariantCulture));
        Prefs.SetInt(key, valid);
        return valid;
    }

    /// <summary>
    /// The stored speed within the default and the ceiling: speed only ever grows from the default. A value that
    /// is not a number, infinite or not positive has no nearest speed and goes back to the default.
    /// </summary>
    public static float GetMovementSpeed()
    {
        const string key = "PlayerMovementSpeed";
        if (!Prefs.HasKey(key)) return DefaultMovementSpeed;
        // A value of another kind reads as 0, as every other reader of the key sees it, so it is repaired too.
        float stored = Prefs.GetFloat(key);
        if (stored >= DefaultMovementSpeed && stored <= MaxMovementSpeed) return stored;
        float valid = float.IsFinite(stored) && stored > 0f
            ? Math.Clamp(stored, DefaultMovementSpeed, MaxMovementSpeed)
            : DefaultMovementSpeed;
        Repaired(key, stored.ToString(CultureInfo.InvariantCulture), valid.ToString(CultureInfo.InvariantCulture));
        Prefs.SetFloat(key, valid);
        return valid;
    }

    /// <summary>The best star count of a level, 0 to 3.</summary>
    public static int GetMaxStar(int level) => GetInt("Level" + level + "MaxStar", 0, MaxStars);

    /// <summary>The stored crush stage of a parked vehicle, 0 (intact) to 12 (finished).</summary>
    public static int GetCrushStage(string key) => GetInt(key, 0, FinishedCrushStage);

    private static (int Min, int Max) RangeOf(string key) => key switch
    {
        "LevelNumber" or "LastPlayedLevel" => (1, MaxLevel),
        "PlayerMoney" or "PlayerPower" or "PlayerCapacity" => (0, int.MaxValue),
        "FirstPowerUpgradeLevel" => (1, UpgradeLines.PowerMaxLevels[0]),
        "SecondPowerUpgradeLevel" => (1, UpgradeLines.PowerMaxLevels[1]),
        "ThirdPowerUpgradeLevel" => (1, UpgradeLines.PowerMaxLevels[2]),
        "FourthPowerUpgradeLevel" => (1, UpgradeLines.PowerMaxLevels[3]),
        "SpeedUpgradeLevel" or "CapacityUpgradeLevel" => (1, MaxOpenEndedLevel),
        "SmasherUpgradeLevel" or "SpeedTierUpgradeLevel" or "CapacityTierUpgradeLevel" => (1, MaxOpenEndedLevel),
        "LastPlayedLevelCubeCount" => (0, MaxSavedCubes),
        _ => throw new ArgumentException($"'{key}' is not a key of play and progress with a range; pass the range.", nameof(key)),
    };

    private static void Repaired(string key, string stored, string valid) =>
        Log.Warning($"stored {key} {stored} is out of range; using {valid}");

    private static int DefaultOf(string key) => key switch
    {
        "PlayerMoney" or "LastPlayedLevelCubeCount" => 0,
        "PlayerCapacity" => 150,
        _ => 1,
    };
}
