using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;

namespace Cubeyard.Game.Progression;

/// <summary>
/// Vehicle choice: which of the five vehicles is driven, the vehicle menu, and the vehicle area's displays and
/// unlock effects. The five models are children 0 to 4 of this component's object; only the chosen one is shown.
/// </summary>
public sealed class NewVehiclesManager : Component
{
    public static NewVehiclesManager instance = null!;

    public const int VehicleCount = 5;
    /// <summary>What a choose argument outside 0..4 selects.</summary>
    public const int FallbackVehicle = 3;
    /// <summary>The furthest level unlocked at which vehicles 1, 2 and 3 become available.</summary>
    private static readonly int[] UnlockLevels = { 6, 11, 16 };

    // Set by the scene.
    /// <summary>The vehicle area's display of vehicle v = 1..4 as available (index v - 1).</summary>
    public GameObject[] ChooseVehicleAreaOpenVehicles = Array.Empty<GameObject>();
    /// <summary>The vehicle area's display of vehicle v = 1..4 as locked (index v - 1).</summary>
    public GameObject[] ChooseVehicleAreaCloseVehicles = Array.Empty<GameObject>();
    public GameObject? SecondVehicleUnlockedEffects, ThirdVehicleUnlockedEffects, FourthVehicleUnlockedEffects;

    // State.
    /// <summary>Index 0..4 of the chosen vehicle; every per-vehicle array is indexed by it.</summary>
    public int CurrentlyChosenVehicle;
    public bool IsNewVehiclesMenuOpen;

    protected override void Awake()
    {
        instance = SingleInstance.Claim(instance, this);
        using (Prefs.Batch())
        {
            foreach (var key in new[] { "CurrentlyChosenVehicle", "DidCheckSecondVehicle", "DidCheckThirdVehicle", "DidCheckFourthVehicle" })
                if (!Prefs.HasKey(key)) Prefs.SetInt(key, 0);
        }
        CurrentlyChosenVehicle = StoredChoice();
        IsNewVehiclesMenuOpen = false;
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    protected override void Start()
    {
        AdjustVehicles();
        SetMagnet(CurrentlyChosenVehicle, true);
    }

    /// <summary>The furthest level unlocked at which vehicle <paramref name="vehicle"/> becomes available; 1 for those available from the start.</summary>
    public static int UnlockLevel(int vehicle) => vehicle is >= 1 and <= 3 ? UnlockLevels[vehicle - 1] : 1;

    /// <summary>Whether vehicle <paramref name="vehicle"/> can be chosen once the furthest level unlocked is <paramref name="furthestLevel"/>.</summary>
    public static bool IsVehicleAvailable(int vehicle, int furthestLevel) =>
        vehicle is >= 1 and <= 3 ? furthestLevel >= UnlockLevels[vehicle - 1] : vehicle is 0 or 4;

    /// <summary>Opens the vehicle menu with its locks and chosen mark; the player stops while it is open.</summary>
    public void OpenNewVehiclesMenu()
    {
        UIManager.instance?.ShowNewVehiclesMenu(CurrentlyChosenVehicle, Prefs.GetInt("LevelNumber"));
        PlayerMove.instance.ShouldMove = false;
        IsNewVehiclesMenuOpen = true;
        // Every model takes the driven one's heading, so a switch never turns the vehicle on the spot.
        var heading = Model(CurrentlyChosenVehicle)?.Rotation ?? Quaternion.Identity;
        for (int v = 0; v < VehicleCount; v++)
            if (Model(v) is { } model) model.Rotation = heading;
    }

    public void CloseNewVehiclesMenu()
    {
        UIManager.instance?.HideNewVehiclesMenu();
        IsNewVehiclesMenuOpen = false;
        PlayerMove.instance.ShouldMove = true;
    }

    /// <summary>Switches to vehicle <paramref name="WhichButton"/> (3 for anything outside 0..4), keeping the carried cubes.</summary>
    public void ChooseVehicleButtonsCode(int WhichButton)
    {
        int old = CurrentlyChosenVehicle;
        UIManager.instance?.ShowChosenVehicleMark(old, false);
        int chosen = WhichButton is >= 0 and < VehicleCount ? WhichButton : FallbackVehicle;
        CurrentlyChosenVehicle = chosen;
        Prefs.SetInt("CurrentlyChosenVehicle", chosen);
        UIManager.instance?.ShowChosenVehicleMark(chosen, true);

        var player = PlayerManager.instance;
        player.AdjustSpikesColor();
        player.AdjustTamperdrumSpikes();
        player.AdjustWheels();
        AdjustVehicles();
        MachineEnterCollider.instance.AdjustPlayerCollectedVehiclesParent();
        MoveCarriedCubes(player.VehicleCollectParents[old], player.VehicleCollectParents[chosen]);
        SetMagnet(old, false);
        SetMagnet(chosen, true);
    }

    /// <summary>Shows model <see cref="CurrentlyChosenVehicle"/> and hides the other four.</summary>
    public void AdjustVehicles()
    {
        for (int v = 0; v < VehicleCount; v++) Model(v)?.GameObject.SetActive(false);
        Model(CurrentlyChosenVehicle)?.GameObject.SetActive(true);
    }

    /// <summary>Refreshes the vehicle area's displays from the furthest level unlocked.</summary>
    public void AdjustChooseVehicleArea()
    {
        int furthest = Prefs.GetInt("LevelNumber");
        for (int v = 1; v < VehicleCount; v++)
        {
            bool available = IsVehicleAvailable(v, furthest);
            Show(ChooseVehicleAreaCloseVehicles, v - 1, !available);
            Show(ChooseVehicleAreaOpenVehicles, v - 1, available);
        }
    }

    public void OpenSecondVehicleUnlockedEffects() => SecondVehicleUnlockedEffects?.SetActive(true);
    public void OpenThirdVehicleUnlockedEffects() => ThirdVehicleUnlockedEffects?.SetActive(true);
    public void OpenFourthVehicleUnlockedEffects() => FourthVehicleUnlockedEffects?.SetActive(true);
    public void CloseSecondVehicleUnlockedEffects() => SecondVehicleUnlockedEffects?.SetActive(false);
    public void CloseThirdVehicleUnlockedEffects() => ThirdVehicleUnlockedEffects?.SetActive(false);
    public void CloseFourthVehicleUnlockedEffects() => FourthVehicleUnlockedEffects?.SetActive(false);

    /// <summary>The stored choice, held to 0..4: a damaged value must not index past the vehicle lists.</summary>
    private static int StoredChoice()
    {
        int stored = Prefs.GetInt("CurrentlyChosenVehicle");
        if (stored is >= 0 and < VehicleCount) return stored;
        int held = Math.Clamp(stored, 0, VehicleCount - 1);
        Log.Warning($"stored \"CurrentlyChosenVehicle\" {stored} is not a vehicle (0..{VehicleCount - 1}); driving vehicle {held}");
        return held;
    }

    /// <summary>
    /// Moves the cubes of the old stack onto the new one in their order, each into the slot of its number, at once.
    /// The slots are laid along the stack's own axes, as collecting lays them, so a turned vehicle gets a straight grid.
    /// </summary>
    private static void MoveCarriedCubes(Transform from, Transform to)
    {
        var grid = CollectCube.instance.VehicleGrid;
        int n = from.ChildCount;
        for (int i = 0; i < n; i++)
        {
            // Moving takes the old stack's first child each time, so the order is kept; the same stack is re-laid in place.
            var cube = from == to ? to.GetChild(i) : from.GetChild(0);
            cube.SetParent(to, true);
            cube.LocalPosition = grid.Position(i);
            cube.LocalRotation = Quaternion.Identity;
        }
    }

    private void SetMagnet(int vehicle, bool shown)
    {
        Show(PlayerManager.instance.MegaMagnetSmashers, vehicle, shown);
        if (MegaMagnetRewardedManager.instance is { } magnets) Show(magnets.MagnetEffectsParentObjects, vehicle, shown);
    }

    private Transform? Model(int vehicle) => (uint)vehicle < (uint)Transform.ChildCount && vehicle < VehicleCount ? Transform.GetChild(vehicle) : null;

    private static void Show(GameObject[] objects, int index, bool shown)
    {
        if ((uint)index < (uint)objects.Length) objects[index].SetActive(shown);
    }
}
