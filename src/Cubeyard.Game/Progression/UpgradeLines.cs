namespace Cubeyard.Game.Progression;

/// <summary>The fixed rules of the four power lines (rings, spikes per ring, spike size, spin speed), by line index 0 to 3.</summary>
public static class UpgradeLines
{
    public const int PowerLineCount = 4;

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
}
