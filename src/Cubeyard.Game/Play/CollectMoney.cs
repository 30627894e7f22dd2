/*
 * A collider tagged "Smasher" entering the trigger moves the station's money container to the
 * player, shows a "+" amount, then transfers the machine's pending amount to the game's balance,
 * stores it and zeroes the machine's counters.
 */
using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.Tweening;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Play;

/// <summary>The money pad: picks up every waiting pile at once and credits the pending money.</summary>
public sealed class CollectMoney : Component
{
    public GameObject? CurrentMoneyAnimationObject;
    /// <summary>The grinder station whose child 4 is the money container.</summary>
    public Transform Station = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        // GetChild(4) needs at least five children; with fewer, nothing is credited and the
        // pending amount stays in the machine.
        if (!other.GameObject.CompareTag("Smasher") || Station.ChildCount <= 4) return;
        var player = PlayerManager.instance;
        var game = GameManager.instance;
        var machine = MachineEnterCollider.instance;

        var container = Station.GetChild(4);
        if (player.MoneyCollectParent != null)
        {
            // Leaving Station lowers its child count: from five to 4, so another entry stops at
            // the check above until a child is added.
            container.SetParent(player.MoneyCollectParent, true);
            container.LocalMoveTo(player.CollectPositionForMoney, 1.2f);
            container.ScaleTo(Vector3.Zero, 1.2f);
        }

        // Only the popup depends on these; the credit below happens without them.
        if (game.PlusMoneyAnimationObject != null && player.PlayerCanvas != null)
        {
            CurrentMoneyAnimationObject = World.Pools.Take(game.PlusMoneyAnimationObject, player.PlayerCanvas);
            var text = CurrentMoneyAnimationObject.Transform.ChildCount > 0
                ? CurrentMoneyAnimationObject.Transform.GetChild(0).GameObject.GetComponent<Text>()
                : null;
            if (text != null) text.Value = "+" + UIManager.MoneyToString(machine.CurrentCapacityMoneyAmount);
        }

        game.AddMoney(machine.CurrentCapacityMoneyAmount);
        UIManager.instance.AdjustMoneyText();
        Prefs.SetInt("PlayerMoney", game.PlayerMoney);
        // Cleared last, since the popup and the credit both read it.
        machine.CurrentCapacityMoneyAmount = 0;
        machine.LastMoneyThreshold = 0;
    }
}
