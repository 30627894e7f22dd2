using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>The foot of the rival's bridge: a rival heading for it walks on toward the bridge's end.</summary>
public sealed class RaceBonusLevelBotBridgeEnterCollider : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("RaceBonusLevelBotCollectCubeObject")) return;
        var bot = RaceBonusLevelBotManager.instance;
        if (bot != null && bot.WhichTarget == RaceBonusLevelBotManager.TargetBridgeStart) bot.AgentGoBridgeEnd();
    }
}
