using Cubeyard.Game.Play;
namespace Cubeyard.Game.Progression;

/// <summary>
/// The six upgrade lines by index: the four power lines (rings, spikes per ring, spike size, spin speed) 0 to 3,
/// then speed (<see cref="Speed"/>) and capacity (<see cref="Capacity"/>).
/// </summary>
public static class UpgradeLines
{
    public const int PowerLineCount = 4;
    public const int Speed = 4, Capacity = 5;
    public const int Count = 6;

    /// <summary>Level at which each power line is full and shows "MAX".</summary>
    public static readonly int[] PowerMaxLevels = { 5, 8, 9, 9 };

    /// <summary>Power points each step of a power line adds.</summary>
    public static readonly int[] PowerGains = { 2, 2, 3, 4 };

    public static readonly string[] PowerLevelKeys =
        { "FirstPowerUpgradeLevel", "SecondPowerUpgradeLevel", "ThirdPowerUpgradeLevel", "FourthPowerUpgradeLevel" };

    public static readonly string[] PowerEvents =
    {
        "upgrade_power_AddOneRing", "upgrade_power_AddOneSpikePerRing", "upgrade_power_IncreaseSizeOfSpikes",
        "upgrade_power_IncreaseRotationSpeed",
    };

    /// <summary>Level of the speed and capacity lines from which their free tier-up is offered.</summary>
    public const int TierUpLevel = 7;

    public const float SpeedStep = 0.5f;
    public const int CapacityStep = 20;

    public const string SpeedEvent = "upgrade_vehicle_IncreaseSpeed";
    public const string CapacityEvent = "upgrade_vehicle_IncreaseCapacity";

    /// <summary>Stored once a power upgrade was bought or received free; read from the store at every menu opening.</summary>
    public const string DidBoughtPowerUpgradeKey = "DidBoughtPowerUpgrade";

    /// <summary>All six lines in index order.</summary>
    public static readonly UpgradeLine[] All =
    {
        new(PowerLevelKeys[0], PowerMaxLevels[0], PowerEvents[0], g => g.FirstPowerUpgradeLevel, (g, v) => g.FirstPowerUpgradeLevel = v,
            g => UpgradePrices.FirstPower(g.FirstPowerUpgradeLevel, g.SmasherUpgradeLevel)),
        new(PowerLevelKeys[1], PowerMaxLevels[1], PowerEvents[1], g => g.SecondPowerUpgradeLevel, (g, v) => g.SecondPowerUpgradeLevel = v,
            g => UpgradePrices.SecondPower(g.SecondPowerUpgradeLevel, g.SmasherUpgradeLevel)),
        new(PowerLevelKeys[2], PowerMaxLevels[2], PowerEvents[2], g => g.ThirdPowerUpgradeLevel, (g, v) => g.ThirdPowerUpgradeLevel = v,
            g => UpgradePrices.ThirdPower(g.ThirdPowerUpgradeLevel, g.SmasherUpgradeLevel)),
        new(PowerLevelKeys[3], PowerMaxLevels[3], PowerEvents[3], g => g.FourthPowerUpgradeLevel, (g, v) => g.FourthPowerUpgradeLevel = v,
            g => UpgradePrices.FourthPower(g.FourthPowerUpgradeLevel, g.SmasherUpgradeLevel)),
        new("SpeedUpgradeLevel", ProgressKeys.MaxOpenEndedLevel, SpeedEvent, g => g.SpeedUpgradeLevel, (g, v) => g.SpeedUpgradeLevel = v,
            g => UpgradePrices.Speed(g.SpeedUpgradeLevel, g.SpeedTierUpgradeLevel)),
        new("CapacityUpgradeLevel", ProgressKeys.MaxOpenEndedLevel, CapacityEvent, g => g.CapacityUpgradeLevel, (g, v) => g.CapacityUpgradeLevel = v,
            g => UpgradePrices.Capacity(g.CapacityUpgradeLevel, g.CapacityTierUpgradeLevel)),
    };
}
