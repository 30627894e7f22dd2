using System.Numerics;
using Cubeyard.Game.Progression;
using Cubeyard.Game.Interface;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Game.Play;

/// <summary>
/// A bridge segment trigger of either side. The side that drives in spends its price in carried cubes on its next
/// segment (which one is decided by the side's counter, not by the trigger touched) and a new parked vehicle of its
/// colour appears; with too few cubes the player simply waits and the rival picks a new target.
/// </summary>
public sealed class RaceBonusLevelBridgeCollider : Component
{
    public const int PlayerPrice = 3, BotPrice = 4;
    /// <summary>Spent cubes fly this far past the segment along the world's forward axis, world units.</summary>
    public static readonly Vector3 SpentCubeFlight = new(0f, 0f, 10.22f);
    public const float SpentCubeSeconds = 0.6f, SpentCubeLife = 0.65f;
    private static readonly WaitForSeconds SpentCubeWait = new(SpentCubeLife);

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag("RaceBonusLevelPlayerCollectCubeObject")) PlayerArrives();
        else if (go.CompareTag("RaceBonusLevelBotCollectCubeObject")) BotArrives();
    }

    private static void PlayerArrives()
    {
        var mover = RaceBonusLevelPlayerMove.instance;
        var stack = RaceBonusLevelCollectCube.instance?.CollectObjectsParent;
        if (mover == null || stack == null || stack.ChildCount < PlayerPrice) return;
        if (!Build(mover.HowManyBridgeOpened, mover.BridgeRoadsParent, mover.BridgeCollidersParent, stack, PlayerPrice)) return;
        RaceBonusLevelManager.instance.RegenerateABlueStone();
        mover.HowManyBridgeOpened++;
        Vibration.Short();
    }

    private static void BotArrives()
    {
        var bot = RaceBonusLevelBotManager.instance;
        var stack = RaceBonusLevelBotCollectCube.instance?.CollectObjectsParent;
        if (bot == null || stack == null) return;
        if (stack.ChildCount < BotPrice)
        {
            bot.AgentDecideNextMove();
            return;
        }
        if (!Build(bot.HowManyBridgeOpened, bot.BridgeRoadsParent, bot.BridgeCollidersParent, stack, BotPrice)) return;
        RaceBonusLevelManager.instance.RegenerateARedStone();
        bot.HowManyBridgeOpened++;
    }

    /// <summary>Every segment of a bridge hidden again and its trigger, with the blocker under it, back in place.</summary>
    public static void Unbuild(Transform? roads, Transform? triggers)
    {
        if (roads != null) for (int k = 0; k < roads.ChildCount; k++) roads.GetChild(k).GameObject.SetActive(false);
        if (triggers != null) for (int k = 0; k < triggers.ChildCount; k++) triggers.GetChild(k).GameObject.SetActive(true);
    }

    /// <summary>Shows segment <paramref name="k"/>, hides its trigger and flies the last cubes of the stack onto it.</summary>
    private static bool Build(int k, Transform? roads, Transform? triggers, Transform stack, int price)
    {
        if (roads == null || k < 0 || k >= roads.ChildCount)
        {
            // Every segment is built already: counting on would index past the bridge.
            Log.Warning($"bridge segment {k} does not exist ({roads?.ChildCount ?? 0} segments); nothing is built");
            return false;
        }
        var segment = roads.GetChild(k);
        segment.GameObject.SetActive(true);
        if (triggers != null && k < triggers.ChildCount) triggers.GetChild(k).GameObject.SetActive(false);
        var landing = segment.Position + SpentCubeFlight;
        for (int i = 0; i < price; i++)
        {
            var cube = stack.GetChild(stack.ChildCount - 1);
            cube.SetParent(segment, true);
            cube.JumpTo(landing, 6f, 1, SpentCubeSeconds);
            CubePool.GiveAfter(cube, SpentCubeWait);
        }
        return true;
    }
}
