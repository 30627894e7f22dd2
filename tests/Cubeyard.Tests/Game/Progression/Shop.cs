using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.UI;

namespace Cubeyard.Tests.Game;

/// <summary>Steps for the upgrade menu tests: open the menu in a booted game, and reach one line's parts by name.</summary>
public static class Shop
{
    public static readonly string[] Lines = { "first", "second", "third", "fourth", "speed", "capacity" };

    private static UIManager Ui => UIManager.instance;

    /// <summary>Boots the play scene on a seeded store and opens the upgrade menu as the pad does.</summary>
    public static Play Opened(Action<MemoryPreferenceStore>? seed = null, MemoryPreferenceStore? store = null)
    {
        var play = new Play(seed, store);
        play.Frames(2);
        Ui.OpenUpgradeMenu();
        return play;
    }

    /// <summary>Drives from the start onto the upgrade pad, holding the stick until the menu opens.</summary>
    public static void DriveOntoThePad(Play play)
    {
        // The pad lies 1 left and 4.5 down the screen from the start; the stick points that way.
        var way = Vector2.Normalize(new Vector2(-1f, -4.5f)) * 100f;
        play.Drag(new Vector2(540f, 500f), way);
        for (int i = 0; i < 300 && !Ui.IsUpgradeMenuOpen; i++) play.Frames(1);
    }

    public static Text Label(string line) => line switch
    {
        "first" => Ui.FirstPowerUpgradeMoneyText!, "second" => Ui.SecondPowerUpgradeMoneyText!, "third" => Ui.ThirdPowerUpgradeMoneyText!,
        "fourth" => Ui.FourthPowerUpgradeMoneyText!, "speed" => Ui.SpeedUpgradeMoneyText!, _ => Ui.CapacityUpgradeMoneyText!,
    };

    public static GameObject Paid(string line) => line switch
    {
        "first" => Ui.FirstPowerUpgradeButtonObject!, "second" => Ui.SecondPowerUpgradeButtonObject!, "third" => Ui.ThirdPowerUpgradeButtonObject!,
        "fourth" => Ui.FourthPowerUpgradeButtonObject!, "speed" => Ui.SpeedUpgradeButtonObject!, _ => Ui.CapacityUpgradeButtonObject!,
    };

    public static GameObject Free(string line) => line switch
    {
        "first" => Ui.FreeFirstPowerButtonObject!, "second" => Ui.FreeSecondPowerButtonObject!, "third" => Ui.FreeThirdPowerButtonObject!,
        "fourth" => Ui.FreeFourthPowerButtonObject!, "speed" => Ui.FreeSpeedButtonObject!, _ => Ui.FreeCapacityButtonObject!,
    };

    public static Slider Slider(string line) => line switch
    {
        "first" => Ui.FirstPowerUpgradeSlider!, "second" => Ui.SecondPowerUpgradeSlider!, "third" => Ui.ThirdPowerUpgradeSlider!,
        "fourth" => Ui.FourthPowerUpgradeSlider!, "speed" => Ui.SpeedUpgradeSlider!, _ => Ui.CapacityUpgradeSlider!,
    };

    /// <summary>The stored key of a line's level.</summary>
    public static string LevelKey(string line) => line switch
    {
        "first" => "FirstPowerUpgradeLevel", "second" => "SecondPowerUpgradeLevel", "third" => "ThirdPowerUpgradeLevel",
        "fourth" => "FourthPowerUpgradeLevel", "speed" => "SpeedUpgradeLevel", _ => "CapacityUpgradeLevel",
    };

    public static string TierKey(string line) => line switch
    {
        "speed" => "SpeedTierUpgradeLevel", "capacity" => "CapacityTierUpgradeLevel", _ => "SmasherUpgradeLevel",
    };

    public static int Price(string line) => line switch
    {
        "first" => Ui.CalculateFirstPowerUpgradePrice(), "second" => Ui.CalculateSecondPowerUpgradePrice(), "third" => Ui.CalculateThirdPowerUpgradePrice(),
        "fourth" => Ui.CalculateFourthPowerUpgradePrice(), "speed" => Ui.CalculateSpeedUpgradePrice(), _ => Ui.CalculateCapacityUpgradePrice(),
    };

    /// <summary>Opens the line's tab and presses its paid button the way a finger does.</summary>
    public static void Buy(string line)
    {
        bool vehicleTab = line is "speed" or "capacity";
        if (vehicleTab && !Ui.CapacitySpeedUpgradeMenuPanel!.ActiveSelf) Ui.OpenCapacitySpeedUpgradeMenu();
        if (!vehicleTab && !Ui.PowerUpgradeMenuPanel!.ActiveSelf) Ui.OpenPowerUpgradeMenu();
        Paid(line).GetComponent<Button>()!.Click();
    }

    /// <summary>Runs the line's purchase directly, as the button's binding does, whatever is shown.</summary>
    public static void Purchase(string line)
    {
        switch (line)
        {
            case "first": Ui.UpgradeFirstPowerButtonCode(); break;
            case "second": Ui.UpgradeSecondPowerButtonCode(); break;
            case "third": Ui.UpgradeThirdPowerButtonCode(); break;
            case "fourth": Ui.UpgradeFourthPowerButtonCode(); break;
            case "speed": Ui.UpgradePlayerSpeedButtonCode(); break;
            default: Ui.UpgradePlayerCapacityButtonCode(); break;
        }
    }

    public static int Stored(Play play, string key) => play.Store.TryGetInt(key, out int v) ? v : int.MinValue;

    /// <summary>A line's level and tier seeded into a store.</summary>
    public static Action<MemoryPreferenceStore> Seeded(string line, int level, int tier, int money = 0) => s =>
    {
        s.SetInt(LevelKey(line), level);
        s.SetInt(TierKey(line), tier);
        s.SetInt("PlayerMoney", money);
    };
}
