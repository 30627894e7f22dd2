using Cubeyard.Game.Interface;
using Cubeyard.Platform.Randomness;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Play;

/// <summary>
/// The timed bonus level: after a lead-in a countdown runs from 60 to 0, a step a second; while it runs, vehicles the
/// smasher touches burst into cash. At its end the level's content goes, the end panel shows the cash total, and its
/// button unlocks the next level and starts the switch there.
/// </summary>
public sealed class BonusLevelManager : Component
{
    public static BonusLevelManager instance = null!;

    /// <summary>Seconds between the start of a bonus level and its first countdown value.</summary>
    public const float LeadInSeconds = 3f;
    /// <summary>The first value the countdown shows; it then falls a step a second down to 0.</summary>
    public const int CountdownFrom = 60;
    /// <summary>What the countdown shows during the lead-in.</summary>
    public const string LeadInText = "GET READY";

    // Set by the scene.
    /// <summary>The running bonus level's panel, with the countdown.</summary>
    public GameObject? BonusLevelOpenPanel;
    public Text? CountdownText;
    public GameObject? BonusLevelEndPanel;
    public Text? TotalCollectedMoneyText;
    /// <summary>The cash a bonus crush throws out; tagged "BonusLevelObjectCash".</summary>
    public Template? BonusLevelMoneyPrefab;
    /// <summary>The level map's display in the world, hidden while the countdown runs.</summary>
    public GameObject? LevelMapCanvas;

    // State.
    public int CurrentLevelTotalCollectedMoney;
    /// <summary>A timed bonus runs: crushing bursts vehicles into cash.</summary>
    public bool IsBonusLevelActive;
    /// <summary>A bonus or race level is built.</summary>
    public bool IsBonusLevelActiveForAd;
    /// <summary>The arrangement (0..3) the next bonus level is built with.</summary>
    public int WhichBonusLevelObjectsInstantiate;
    /// <summary>Pause between the steps of a bonus crush.</summary>
    public readonly WaitForSeconds BonusLevelSmashWait = new(0.03f);
    /// <summary>The last bonus level whose countdown ended (0 before the first); mirrors its stored key.</summary>
    public int LastPlayedBonusLevel;
    /// <summary>A bonus or race level has just ended: the next level switch skips its opening wait.</summary>
    public bool DidJusstFinishBonusLevel;

    private static readonly WaitForSeconds LeadInWait = new(LeadInSeconds);
    private static readonly WaitForSeconds StepWait = new(1f);
    private static readonly string[] CountdownTexts = Enumerable.Range(0, CountdownFrom + 1).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private Routine? _countdown;

    protected override void Awake()
    {
        instance = SingleInstance.Claim(instance, this);
        IsBonusLevelActive = false;
        IsBonusLevelActiveForAd = false;
        DetermineWhichBonusLevelInstantiate();
        if (!Prefs.HasKey("LastPlayedBonusLevel")) Prefs.SetInt("LastPlayedBonusLevel", 0);
        LastPlayedBonusLevel = Prefs.GetInt("LastPlayedBonusLevel");
        DidJusstFinishBonusLevel = false;
    }

    protected override void Start() => CurrentLevelTotalCollectedMoney = 0;

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>The arrangement a roll of 1 to 9 gives: 0 for 1, 1 for 2-3, 2 for 4-6, 3 for 7-9.</summary>
    public static int ArrangementOfRoll(int roll) => roll switch { <= 1 => 0, <= 3 => 1, <= 6 => 2, _ => 3 };

    /// <summary>
    /// The level map offers the next bonus level in place of its level buttons: the level being played comes just
    /// before it (four after the last bonus level played) and at least 70 % of its vehicles are crushed.
    /// </summary>
    public bool IsNextBonusLevelOffered()
    {
        var game = GameManager.instance;
        return game.LevelNumber == LastPlayedBonusLevel + 4 && game.CurrentLevelTotalVehicleCount * 0.7f <= game.CurrentLevelSmashedVehicleCount;
    }

    /// <summary>Rolls the arrangement of the next bonus level.</summary>
    public void DetermineWhichBonusLevelInstantiate() => WhichBonusLevelObjectsInstantiate = ArrangementOfRoll(RandomRange.Int(1, 10));

    /// <summary>Starts the timed bonus of a bonus level just built.</summary>
    public void StartBonusLevel()
    {
        IsBonusLevelActive = true;
        BonusLevelOpenPanel?.SetActive(true);
        if (CountdownText != null) CountdownText.Value = LeadInText;
        LevelMapCanvas?.SetActive(false);
        CurrentLevelTotalCollectedMoney = 0;
        StartBonusLevelCountdown();
    }

    public void StartBonusLevelCountdown()
    {
        // Two countdowns would end the level twice.
        StopCoroutine(_countdown);
        _countdown = StartCoroutine(CountdownRoutine());
    }

    /// <summary>The countdown is over: the content goes and the end panel shows the total.</summary>
    public void EndBonusLevel()
    {
        var game = GameManager.instance;
        if (game.CurrentLevelTransform is { ChildCount: > 0 } level) level.GetChild(0).GameObject.SetActive(false);
        PlayerMove.instance.ShouldMove = false;
        if (TotalCollectedMoneyText != null) TotalCollectedMoneyText.Value = UIManager.MoneyToString(CurrentLevelTotalCollectedMoney);
        BonusLevelEndPanel?.SetActive(true);
        LastPlayedBonusLevel = game.LevelNumber;
        Prefs.SetInt("LastPlayedBonusLevel", LastPlayedBonusLevel);
        PlayerManager.instance.PlayerGoNextLevelPosition();
        CurrentLevelTotalCollectedMoney = 0;
        LevelMapCanvas?.SetActive(true);
    }

    /// <summary>The end panel's button: stores the money and the next level, then switches to it.</summary>
    public void BonusLevelEndButtonMethod()
    {
        var game = GameManager.instance;
        game.LevelNumber++;
        using (Prefs.Batch())
        {
            Prefs.SetInt("PlayerMoney", game.PlayerMoney);
            // Replaying an old bonus level from the map must not take back levels unlocked since.
            if (Prefs.GetInt("LevelNumber") < game.LevelNumber) Prefs.SetInt("LevelNumber", game.LevelNumber);
        }
        NextLevelManager.instance.GoToNextLevelCode();
        BonusLevelEndPanel?.SetActive(false);
        BonusLevelOpenPanel?.SetActive(false);
    }

    private IEnumerator<object?> CountdownRoutine()
    {
        yield return LeadInWait;
        for (int i = CountdownFrom; i >= 0; i--)
        {
            if (CountdownText != null) CountdownText.Value = CountdownTexts[i];
            yield return StepWait;
        }
        _countdown = null;
        IsBonusLevelActive = false;
        DidJusstFinishBonusLevel = true;
        DetermineWhichBonusLevelInstantiate();
        EndBonusLevel();
    }
}
