using Cubeyard.Platform.Animation;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Play;

/// <summary>
/// The chest across the gap: the first side to reach it opens it and ends the race for both. Two seconds later the
/// player who won sees the reward choice, the player who lost sees the lost panel while the camera shows the rival.
/// A second arrival, even in the same physics step, changes nothing: the first one decides.
/// </summary>
public sealed class RaceBonusLevelChestCollider : Component
{
    private static readonly WaitForSeconds MenuDelay = new(2f);

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        bool bot = go.CompareTag("RaceBonusLevelBotCollectCubeObject");
        if (!bot && !go.CompareTag("RaceBonusLevelPlayerCollectCubeObject")) return;
        var race = RaceBonusLevelManager.instance;
        if (race.DidBonusLevelJustFinish) return;
        race.DidBonusLevelJustFinish = true;
        Log.Info($"race: {(bot ? "the rival" : "the player")} reached the chest first (frame {Time.FrameCount})");
        GetComponent<Animator>()?.SetTrigger("ChestOpen");
        StartCoroutine(bot ? OpenLostMenuRoutine() : OpenChooseRewardMenuRoutine());
        if (RaceBonusLevelPlayerMove.instance is { } mover)
        {
            mover.ShouldMove = false;
            if (bot) mover.RaceBonusLevelCameraShowBot();
        }
        RaceBonusLevelBotManager.instance?.StopBot();
    }

    public IEnumerator<object?> OpenChooseRewardMenuRoutine()
    {
        yield return MenuDelay;
        RaceBonusLevelManager.instance.OpenChooseRewardMenu();
    }

    public IEnumerator<object?> OpenLostMenuRoutine()
    {
        yield return MenuDelay;
        RaceBonusLevelManager.instance.OpenLostPanel();
    }
}
