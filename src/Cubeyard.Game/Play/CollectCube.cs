using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Game.Play;

/// <summary>
/// The player's collector: a loose cube that touches it is counted and jumps into the next slot of the stack the
/// player manager chooses. In the timed bonus level it picks up cash and credits and stores it at once.
/// </summary>
public sealed class CollectCube : Component
{
    public static CollectCube instance = null!;

    /// <summary>Money a cash object of the bonus level is worth.</summary>
    public const int CashValue = 14;
    /// <summary>How long a collected cube keeps trailing, seconds.</summary>
    public const float TrailAfterCollect = 0.6f;

    public float XOffset, YOffset, ZOffset;
    public int RowCount = 1, ColumnCount = 1;
    public Vector3 FirstCollectedCubePosition;
    public float TrucksXOffset, TrucksYOffset, TrucksZOffset;
    public int TrucksRowCount = 1, TrucksColumnCount = 1;
    public Vector3 TrucksFirstCollectedCubePosition;

    private static readonly WaitForSeconds TrailWait = new(TrailAfterCollect);

    public GridSlot VehicleGrid => new(FirstCollectedCubePosition, XOffset, YOffset, ZOffset, RowCount, ColumnCount);
    public GridSlot TrunkGrid => new(TrucksFirstCollectedCubePosition, TrucksXOffset, TrucksYOffset, TrucksZOffset, TrucksRowCount, TrucksColumnCount);

    protected override void Awake() => instance = SingleInstance.Claim(instance, this);

    protected override void OnTriggerEnter(Collider other)
    {
        var k = other.GameObject;
        if (k.CompareTag("VehicleCube")) Collect(k, other);
        else if (k.CompareTag("BonusLevelObjectCash")) PickUpCash(k, other);
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    private void Collect(GameObject cube, Collider collider)
    {
        var player = PlayerManager.instance;
        cube.Tag = "CollectedVehicleCube";
        player.CollectedCubeCount++;
        var stack = player.FindCorrectVehicleCollectParent();
        cube.Transform.SetParent(stack, true);
        int n = stack.ChildCount - 1;
        var grid = stack.GameObject.CompareTag("VehicleCollectCubeParent") ? VehicleGrid : TrunkGrid;
        cube.Transform.LocalJumpTo(grid.Position(n), 2f, 1, 0.6f);
        cube.Transform.LocalRotation = Quaternion.Identity;
        UIManager.instance.AdjustCapacitySlider();
        var tutorial = TutorialManager.instance;
        if (!tutorial.DidGrinderTutorialComplete && player.PlayerCapacity / 3f <= player.CollectedCubeCount) tutorial.ShowGrinder();
        // Switched off rather than destroyed: a cube from the pool keeps its collider for its next throw.
        collider.Enabled = false;
        if (cube.GetComponent<VehicleCube>() is { } vc) vc.StartDelayed(TrailWait, static c => ((VehicleCube)c).StopTrailEffect());
    }

    private void PickUpCash(GameObject cash, Collider collider)
    {
        // Retag and switch the collider off at once: a cash object must never be credited twice.
        cash.Tag = "Untagged";
        collider.Enabled = false;
        UIManager.instance.StartAnimateMoneyRoutine(cash);
        var game = GameManager.instance;
        game.AddMoney(CashValue);
        // Stored at once: closing the game mid-bonus must not lose the cash picked up so far.
        Prefs.SetInt("PlayerMoney", game.PlayerMoney);
        var bonus = BonusLevelManager.instance;
        bonus.CurrentLevelTotalCollectedMoney = Saturating.Add(bonus.CurrentLevelTotalCollectedMoney, CashValue);
        UIManager.instance.AdjustMoneyText();
    }
}
