using System.Numerics;
using System.Globalization;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Autopilot;

/// <summary>The autopilot's taps on the interface: buying in the upgrade menu and choosing a level (or the bonus level) on the map.</summary>
public sealed partial class Autopilot
{
    /// <summary>Reused while looking for a menu's buttons.</summary>
    private readonly List<Button> _buttons = new();

    /// <summary>A further level is unlocked and the map will lead there (a bonus level only through the map's bonus panel).</summary>
    private static bool WantsNextLevel()
    {
        int furthest = Prefs.GetInt("LevelNumber");
        var game = GameManager.instance;
        if (furthest <= game.LevelNumber || NextLevelManager.instance.IsNextLevelAnimationActive) return false;
        return !LevelNumbering.IsBonus(furthest) || BonusLevelManager.instance.IsNextBonusLevelOffered();
    }

    private Vector3? LevelMapPad() => Find(ref _mapPad)?.Transform.Position;

    private Vector3? UpgradePad() => Find(ref _upgradePad)?.Transform.Position;

    /// <summary>The scene's one component of a kind, looked up once and kept while it lives.</summary>
    private static T? Find<T>(ref T? cached) where T : Component
    {
        if (cached != null && cached) return cached.IsActiveAndEnabled ? cached : null;
        cached = null;
        var world = World.Current;
        if (world == null) return null;
        foreach (var c in world.Lifecycle.All)
            if (c is T found && found.IsActiveAndEnabled) return cached = found;
        return null;
    }


    /// <summary>In the upgrade menu: taps every paid button it can afford (power first), tries the other tab, then closes.</summary>
    private void BuyWhatIsAffordable(World world)
    {
        var ui = UIManager.instance;
        GameObject?[] paid =
        {
            ui.FirstPowerUpgradeButtonObject, ui.SecondPowerUpgradeButtonObject, ui.ThirdPowerUpgradeButtonObject, ui.FourthPowerUpgradeButtonObject,
            ui.UpgradeSmasherButtonObject, ui.SpeedUpgradeButtonObject, ui.CapacityUpgradeButtonObject,
            ui.UpgradeSpeedTierButtonObject, ui.UpgradeCapacityTierButtonObject,
        };
        bool vehicleLinesLocked = ui.SpeedUpgradeLockedObject is { ActiveInHierarchy: true };
        for (int i = 0; i < paid.Length; i++)
        {
            var go = paid[i];
            if (go == null || !go.ActiveInHierarchy) continue;
            // The speed and capacity lines sit under a cover until the first power upgrade.
            if (i >= 5 && vehicleLinesLocked) continue;
            var button = go.GetComponent<Button>() ?? go.GetComponentInChildren<Button>();
            if (button is { Interactable: true } && button.GameObject.ActiveInHierarchy) { Tap(world, button); return; }
        }
        _goal = Goal.Crush;
        var buttons = _buttons;
        buttons.Clear();
        ui.UpgradeMenuPanel?.GetComponentsInChildren(buttons);
        string next = _shopTabs++ switch { 0 => "SpeedCapacityTabButton", 1 => "PowerTabButton", _ => "CloseButton" };
        var tab = buttons.Find(b => b.Name == next) ?? buttons.Find(b => b.Name == "CloseButton");
        if (tab != null) Tap(world, tab);
        else ui.CloseUpgradeMenu();
    }

    /// <summary>Taps the bonus panel when the map offers it, else the slot of the furthest level (paging right to find it), or closes the map.</summary>
    private void ChooseOnMap(World world)
    {
        var ui = UIManager.instance;
        if (ui.EnterBonusLevelPanel is { ActiveInHierarchy: true } bonus && bonus.GetComponentInChildren<Button>() is { Interactable: true } enter)
        {
            _goal = Goal.Crush;
            Tap(world, enter);
            return;
        }
        int furthest = Prefs.GetInt("LevelNumber");
        string shown = LevelNumbering.ShownNumber(furthest).ToString(CultureInfo.InvariantCulture);
        foreach (var button in ui.LevelMapButtons)
        {
            if (!button.GameObject.ActiveInHierarchy || !button.Interactable || button.Transform.ChildCount == 0) continue;
            if (button.Transform.GetChild(0).GameObject.GetComponent<Text>()?.Value == shown) { Tap(world, button); return; }
        }
        if (ui.LevelMapRightArrow is { Interactable: true } right && right.GameObject.ActiveInHierarchy && _mapPages++ < 6) { Tap(world, right); return; }
        _mapPages = 0;
        _goal = Goal.Crush;
        var buttons = _buttons;
        buttons.Clear();
        ui.LevelMapUIObject?.GetComponentsInChildren(buttons);
        var close = buttons.Find(b => b.Name == "Close");
        if (close != null) Tap(world, close);
    }

    /// <summary>A route that brushed the vehicle area opened its menu: it keeps the chosen vehicle and closes it.</summary>
    private void CloseVehicleMenu(World world)
    {
        var buttons = _buttons;
        buttons.Clear();
        Interface.UIManager.instance.ChooseNewVehiclesPanel?.GameObject.GetComponentsInChildren(buttons);
        var close = buttons.Find(b => b.Name == "CloseButton");
        if (close != null) Tap(world, close);
    }

    /// <summary>The interface element tapped last (for tests and logs).</summary>
    public string LastTapped { get; private set; } = "";

    private void Tap(World world, Selectable element)
    {
        LastTapped = element.Name;
        var at = element.RectTransform.GetWorldRect().Center;
        world.Input.FingerDown(TapFinger, at);
        _tapAt = at;
    }
}
