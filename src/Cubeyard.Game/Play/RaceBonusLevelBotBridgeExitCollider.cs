using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>The end of the rival's bridge: with every segment built the rival heads for the chest, else it decides again.</summary>
public sealed class RaceBonusLevelBotBridgeExitCollider : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("RaceBonusLevelBotCollectCubeObject")) return;
        var bot = RaceBonusLevelBotManager.instance;
        if (bot == null) return;
        if (bot.HowManyBridgeOpened < RaceBonusLevelBotManager.SegmentsToChest) bot.AgentDecideNextMove();
        else bot.AgentGoChest();
    }
}
