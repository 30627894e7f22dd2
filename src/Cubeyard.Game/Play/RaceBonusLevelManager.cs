using System.Numerics;
using Cubeyard.Game.Progression;
using Cubeyard.Game.Interface;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Randomness;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Play;

/// <summary>
/// The race level's flow: fills the arena's slots with blue (player) and red (rival) vehicles, refills a free slot
/// after each bridge segment, starts the rival, swaps the play interface for the race's, records the race's end and
/// runs the reward choice, the extra-reward menu and the lost panel.
/// </summary>
public sealed class RaceBonusLevelManager : Component
{
    public static RaceBonusLevelManager instance = null!;

    /// <summary>Yaw of every parked race vehicle, degrees.</summary>
    public const float StoneYaw = -170.258f;
    /// <summary>Draws made for a free slot before giving up.</summary>
    public const int RegenerateDraws = 1000;
    public const int NoReward = 0, PowerChoice = 1, SpeedChoice = 2, CapacityChoice = 3;

    // Set by the scene.
    public GameObject? ChooseRewardMenu;
    public GameObject? TripleRewardMenu;
    public GameObject? LostPanel;
    public Vector3[] StoneInstantiatePositions = Array.Empty<Vector3>();
    public int[] StoneInfoPerSlot = Array.Empty<int>();
    public Template? BlueStonePrefab;
    public Template? RedStonePrefab;
    public GameObject? BonusLevelOpenUIObject;
    public GameObject[] BonusLevelCloseUIObjects = Array.Empty<GameObject>();

    public int LastPlayedRaceBonusLevel;
    public int ChoosenReward;
    /// <summary>The race has been won or lost: the next cloud transition is its exit. Cleared once the exit is done.</summary>
    public bool DidBonusLevelJustFinish;

    private static readonly WaitForSeconds BotStartDelay = new(1f);

    protected override void Awake()
    {
        instance = SingleInstance.Claim(instance, this);
        ChoosenReward = NoReward;
        DidBonusLevelJustFinish = false;
        if (!Prefs.HasKey("LastPlayedRaceBonusLevel")) Prefs.SetInt("LastPlayedRaceBonusLevel", -3);
        LastPlayedRaceBonusLevel = Prefs.GetInt("LastPlayedRaceBonusLevel");
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>Gives every slot a vehicle: red on a draw of 1, blue on 2. The sides are not balanced.</summary>
    public void InstantaiteAllStonesAtStart()
    {
        if (StoneInfoPerSlot.Length < StoneInstantiatePositions.Length) StoneInfoPerSlot = new int[StoneInstantiatePositions.Length];
        for (int i = 0; i < StoneInstantiatePositions.Length; i++)
        {
            if (RandomRange.Int(1, 3) == 1) PlaceStone(i, red: true);
            else PlaceStone(i, red: false);
        }
    }

    public void AdjustBonusLevelUIStart()
    {
        foreach (var go in BonusLevelCloseUIObjects) go.SetActive(false);
        BonusLevelOpenUIObject?.SetActive(true);
    }

    public void StartRaceBonusLevel() => StartCoroutine(StartBotRoutine());

    public void RegenerateABlueStone() => Regenerate(red: false);

    public void RegenerateARedStone() => Regenerate(red: true);

    public void ChoosePowerRewardButtonCode()
    {
        RaceRewards.Power(RaceRewards.PowerReward);
        AfterChoice(PowerChoice);
    }

    public void ChooseSpeedRewardButtonCode()
    {
        RaceRewards.Speed(RaceRewards.SpeedReward);
        AfterChoice(SpeedChoice);
    }

    public void ChooseCapacityRewardButtonCode()
    {
        RaceRewards.Capacity(RaceRewards.CapacityReward);
        UIManager.instance.FullText?.SetActive(false);
        DirectionArrows.instance.CloseRecycleDirectionArrow();
        UIManager.instance.AdjustCapacityUpgradeSlider();
        AfterChoice(CapacityChoice);
    }

    public void OpenTripleRewardMenu()
    {
        TripleRewardMenu?.SetActive(true);
        UIManager.instance.ShowRaceTripleRewardFor(ChoosenReward);
    }

    public void LostPanelButtonCode()
    {
        LostPanel?.SetActive(false);
        NextLevelManager.instance.NextLevelClouds?.SetActive(true);
    }

    public void EndRaceBonusLevel()
    {
        LastPlayedRaceBonusLevel = GameManager.instance.LevelNumber;
        Prefs.SetInt("LastPlayedRaceBonusLevel", LastPlayedRaceBonusLevel);
    }

    public void AdjustBonusLevelUIEnd()
    {
        foreach (var go in BonusLevelCloseUIObjects) go.SetActive(true);
        BonusLevelOpenUIObject?.SetActive(false);
    }

    public void OpenChooseRewardMenu() => ChooseRewardMenu?.SetActive(true);
    public void CloseChooseRewardMenu() => ChooseRewardMenu?.SetActive(false);
    public void CloseTripleRewardMenu() => TripleRewardMenu?.SetActive(false);
    public void OpenLostPanel() => LostPanel?.SetActive(true);
    public void CloseLostPanel() => LostPanel?.SetActive(false);

    private IEnumerator<object?> StartBotRoutine()
    {
        yield return BotStartDelay;
        if (RaceBonusLevelBotManager.instance is { } bot && bot) bot.AgentDecideNextMove();
    }

    private void AfterChoice(int choice)
    {
        Vibration.Short();
        ChoosenReward = choice;
        ChooseRewardMenu?.SetActive(false);
        OpenTripleRewardMenu();
    }

    private void Regenerate(bool red)
    {
        int slots = StoneInstantiatePositions.Length;
        if (slots == 0) return;
        for (int draw = 0; draw < RegenerateDraws; draw++)
        {
            int i = RandomRange.Int(0, slots);
            if (StoneInfoPerSlot[i] != 0) continue;
            PlaceStone(i, red);
            return;
        }
    }

    private void PlaceStone(int slot, bool red)
    {
        var template = red ? RedStonePrefab : BlueStonePrefab;
        var parent = red ? RaceBonusLevelBotManager.instance?.RedStonesParent : RaceBonusLevelPlayerMove.instance?.BlueStonesParent;
        if (template == null || parent == null || !parent.GameObject)
        {
            Log.Warning($"race slot {slot}: no {(red ? "red" : "blue")} vehicle template or parent in the arena; the slot stays free");
            return;
        }
        var go = World.Pools.Take(template, StoneInstantiatePositions[slot], Angles.Euler(0f, StoneYaw, 0f), parent);
        if (red) go.GetComponent<RaceBonusLevelBotVehicle>()!.WhichStoneSlot = slot;
        else go.GetComponent<RaceBonusLevelVehicle>()!.WhichStoneSlot = slot;
        StoneInfoPerSlot[slot] = red ? 2 : 1;
    }

    /// <summary>
    /// Makes, before play, as many vehicles of each side as there are slots: no more stand at once, since a slot
    /// is filled again only once its vehicle is given back.
    /// </summary>
    public void PrestockStones()
    {
        if (BlueStonePrefab != null) World.Pools.Prestock(BlueStonePrefab, StoneInstantiatePositions.Length);
        if (RedStonePrefab != null) World.Pools.Prestock(RedStonePrefab, StoneInstantiatePositions.Length);
    }

    /// <summary>Marks a slot free once its vehicle is gone; a slot outside the table is ignored.</summary>
    public void FreeSlot(int slot)
    {
        if ((uint)slot < (uint)StoneInfoPerSlot.Length) StoneInfoPerSlot[slot] = 0;
    }
}
