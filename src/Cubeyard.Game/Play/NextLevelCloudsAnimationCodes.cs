using Cubeyard.Platform.Animation;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Play;

/// <summary>
/// The cloud transition in and out of the race level. Its animator calls <see cref="CloudsCloseAnimationCode"/> once
/// the clouds cover the screen and <see cref="CloudsOpenAnimationCode"/> once they have opened again.
/// </summary>
public sealed class NextLevelCloudsAnimationCodes : Component
{
    private static readonly WaitForSeconds OpenDelay = new(2f);

    /// <summary>Animation event: the clouds have closed. Builds the race arena, or ends the race that has finished.</summary>
    public void CloudsCloseAnimationCode()
    {
        var race = RaceBonusLevelManager.instance;
        if (race.DidBonusLevelJustFinish)
        {
            var game = GameManager.instance;
            // One exit, one transaction; the furthest level is never lowered (a race entered from an older level).
            using (Prefs.Batch())
            {
                race.EndRaceBonusLevel();
                game.LevelNumber++;
                Prefs.SetInt("LevelNumber", Math.Max(game.LevelNumber, Prefs.GetInt("LevelNumber")));
            }
            RaceBonusLevelPlayerMove.instance?.RaceBonusLevelCameraDisable();
            BonusLevelManager.instance.DidJusstFinishBonusLevel = true;
            race.AdjustBonusLevelUIEnd();
            StartDelayed(OpenDelay, static c => ((NextLevelCloudsAnimationCodes)c).OpenClouds());
        }
        else
        {
            GameManager.instance.InstantiateRaceBonusLevel();
            race.InstantaiteAllStonesAtStart();
            race.AdjustBonusLevelUIStart();
            // The main vehicle would follow the race's stick too; the level switch after the race lets it drive again.
            PlayerMove.instance.ShouldMove = false;
        }
    }

    /// <summary>Animation event: the clouds have opened. Starts the race, or the switch to the level after it.</summary>
    public void CloudsOpenAnimationCode()
    {
        var race = RaceBonusLevelManager.instance;
        if (race.DidBonusLevelJustFinish)
        {
            NextLevelManager.instance.GoToNextLevelCode();
            // The exit is done: a later race of this run must be taken as an entry again.
            race.DidBonusLevelJustFinish = false;
            race.ChoosenReward = RaceBonusLevelManager.NoReward;
        }
        else
        {
            race.StartRaceBonusLevel();
        }
        GameObject.SetActive(false);
    }

    /// <summary>Two seconds, then the clouds open.</summary>
    public IEnumerator<object?> OpenCloudsRoutine()
    {
        yield return OpenDelay;
        OpenClouds();
    }

    private void OpenClouds() => GetComponent<Animator>()?.SetTrigger("OpenClouds");
}
