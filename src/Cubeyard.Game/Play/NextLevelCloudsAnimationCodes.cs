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
            race.EndRaceBonusLevel();
            RaceBonusLevelPlayerMove.instance.RaceBonusLevelCameraDisable();
            var game = GameManager.instance;
            game.LevelNumber++;
            Prefs.SetInt("LevelNumber", game.LevelNumber);
            BonusLevelManager.instance.DidJusstFinishBonusLevel = true;
            race.AdjustBonusLevelUIEnd();
            StartCoroutine(OpenCloudsRoutine());
        }
        else
        {
            GameManager.instance.InstantiateRaceBonusLevel();
            race.InstantaiteAllStonesAtStart();
            race.AdjustBonusLevelUIStart();
        }
    }

    /// <summary>Animation event: the clouds have opened. Starts the race, or the switch to the level after it.</summary>
    public void CloudsOpenAnimationCode()
    {
        if (RaceBonusLevelManager.instance.DidBonusLevelJustFinish) NextLevelManager.instance.GoToNextLevelCode();
        else RaceBonusLevelManager.instance.StartRaceBonusLevel();
        GameObject.SetActive(false);
    }

    /// <summary>Two seconds, then the clouds open.</summary>
    public IEnumerator<object?> OpenCloudsRoutine()
    {
        yield return OpenDelay;
        GetComponent<Animator>()?.SetTrigger("OpenClouds");
    }
}
