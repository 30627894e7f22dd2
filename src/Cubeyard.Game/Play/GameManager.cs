using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Progression;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Animation;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Game.Play;

/// <summary>
/// The progress hub of the play scene: money, the level being played, the upgrade and tier levels, and level
/// building. It seeds and loads the stored keys of play and progress at creation and builds the first level at its
/// first frame.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager instance = null!;

    // Set by the scene.
    public Template? MoneyParentObject;
    /// <summary>The "+" money text, cloned under the player canvas by the money pad.</summary>
    public Template? PlusMoneyAnimationObject;
    public Transform LevelParent = null!;
    public Vector3[] LevelInstantiatePositions = Array.Empty<Vector3>();
    public int[] TotalVehicleCountPerLevel = Array.Empty<int>();
    public Vector3 RaceBonusLevelInstantiatePosition;
    public Template[] AllCubesForLevelSaving = Array.Empty<Template>();

    // Progress and economy.
    public int PlayerMoney;
    public int LevelNumber;
    public int SpeedUpgradeLevel, CapacityUpgradeLevel;
    public int FirstPowerUpgradeLevel, SecondPowerUpgradeLevel, ThirdPowerUpgradeLevel, FourthPowerUpgradeLevel;
    public int SmasherUpgradeLevel, SpeedTierUpgradeLevel, CapacityTierUpgradeLevel;

    // The current level.
    public int CurrentLevelSmashedVehicleCount;
    public int CurrentLevelTotalVehicleCount;
    public Transform? CurrentLevelTransform;
    public Transform? FirstChildOfCurrentLevelTransform;
    public Tween SmasherColorChangeTween, SpikesColorChangeTween;
    public bool DidLevelInstantaitePositionIsUpdated;
    /// <summary>
    /// The number of the level standing under the level parent (the race arena stands for the level it was entered
    /// from). It lags <see cref="LevelNumber"/> while a switch has not built the level chosen yet.
    /// </summary>
    public int BuiltLevelNumber;
    /// <summary>The level built is the saved one: its vehicles take their stored stages and its saved cubes come back.</summary>
    public bool RestoresSavedLevel;
    /// <summary>Where the level built stands once a switch has stepped it back into its place.</summary>
    public Vector3 LevelRestPosition;

    /// <summary>Levels past the furthest one reached whose analytics event names are made at start.</summary>
    private const int LevelsNamedAhead = 32;
    private static readonly WaitForSeconds ZeroPointOne = new(0.1f);
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds TwoSeconds = new(2f);

    protected override void Awake()
    {
        instance = SingleInstance.Claim(instance, this);
        DidLevelInstantaitePositionIsUpdated = false;
        using (Prefs.Batch())
        {
            ProgressKeys.SeedDefaults();
            ProgressKeys.CheckAll();
        }
        PlayerMoney = ProgressKeys.GetInt("PlayerMoney");
        LevelNumber = ProgressKeys.GetInt("LastPlayedLevel");
        // Nothing is built yet: the level about to be built is the one being played.
        BuiltLevelNumber = LevelNumber;
        RestoresSavedLevel = Prefs.GetInt("LastPlayedLevel") == LevelNumber;
        SpeedUpgradeLevel = ProgressKeys.GetInt("SpeedUpgradeLevel");
        CapacityUpgradeLevel = ProgressKeys.GetInt("CapacityUpgradeLevel");
        FirstPowerUpgradeLevel = ProgressKeys.GetInt("FirstPowerUpgradeLevel");
        SecondPowerUpgradeLevel = ProgressKeys.GetInt("SecondPowerUpgradeLevel");
        ThirdPowerUpgradeLevel = ProgressKeys.GetInt("ThirdPowerUpgradeLevel");
        FourthPowerUpgradeLevel = ProgressKeys.GetInt("FourthPowerUpgradeLevel");
        SmasherUpgradeLevel = ProgressKeys.GetInt("SmasherUpgradeLevel");
        SpeedTierUpgradeLevel = ProgressKeys.GetInt("SpeedTierUpgradeLevel");
        CapacityTierUpgradeLevel = ProgressKeys.GetInt("CapacityTierUpgradeLevel");
        World.Haptics.Initialise();
        // The level events of every level this session is likely to reach are named now, not on play frames.
        LevelEventNames.Prepare(Math.Max(LevelNumber, ProgressKeys.GetInt("LevelNumber")) + LevelsNamedAhead);
    }

    protected override void Start() => InstantiateNewLevel();

    /// <summary>
    /// Adds to the player's money, stopping at the 32-bit maximum. Every credit goes through here; the caller
    /// stores the new value.
    /// </summary>
    public int AddMoney(int amount) => PlayerMoney = Saturating.Add(PlayerMoney, amount);

    /// <summary>Builds level <see cref="LevelNumber"/> under the level parent, replacing the one there.</summary>
    public void InstantiateNewLevel()
    {
        int level = LevelNumber;
        int i = LevelNumbering.PlacementIndex(level);
        var right = Vector3.UnitX * LevelNumbering.SlideDistance(level);

        if (LevelParent.ChildCount == 0)
        {
            // The first build of a run lands exactly on the base position; later ones land where the sliding world arrives.
            LevelInstantiatePositions[i] -= right;
            DidLevelInstantaitePositionIsUpdated = true;
        }
        else
        {
            DestroyBuiltLevel();
        }

        BuiltLevelNumber = level;
        RestoresSavedLevel = Prefs.GetInt("LastPlayedLevel") == level;
        CurrentLevelSmashedVehicleCount = 0;
        CurrentLevelTotalVehicleCount = TotalVehicleCountPerLevel[i];
        BonusLevelManager.instance.IsBonusLevelActiveForAd = false;
        if (LevelNumbering.IsBonus(level)) BonusLevelManager.instance.IsBonusLevelActiveForAd = true;

        var template = World.Resources.LoadTemplate(LevelNumbering.TemplatePath(level));
        var built = Instantiate(template, LevelInstantiatePositions[i] + right, Quaternion.Identity, LevelParent);
        LevelSaving.PrepareSave(this);
        // A kill before the next pause must resume this level, not the one saved last.
        if (!RestoresSavedLevel) LevelSaving.SaveFreshLevel(this, built.Transform);

        StartLevelSteps();

        LevelProgressManager.instance.CurrentLevelMaxStar = ProgressKeys.GetMaxStar(level);
        LevelProgressManager.instance.AdjustLevelProgressSlider();
        UIManager.instance.AdjustLevelTexts();
        LevelProgressManager.instance.AdjustLevelStars();

        if (LevelNumbering.IsBonus(level)) BonusLevelManager.instance.StartBonusLevel();

        var spawner = BoostObjectsInstantaite.instance;
        if (level > 1 && spawner.BoostObjectsInstantiateHandle == null)
            spawner.BoostObjectsInstantiateHandle = spawner.StartCoroutine(spawner.BoostObjectsInstantiateRoutine());

        HideLastVehicleArrow();
        UIManager.instance.CloseRemainingObjectCountsText();

        if (DidLevelInstantaitePositionIsUpdated) LevelInstantiatePositions[i] += right;
        DidLevelInstantaitePositionIsUpdated = false;
        LevelRestPosition = LevelInstantiatePositions[i];

        NewVehiclesManager.instance.AdjustChooseVehicleArea();
        ShowUnlockNotices(level);
    }

    /// <summary>Builds the race arena in place of the current level.</summary>
    public void InstantiateRaceBonusLevel()
    {
        int level = LevelNumber;
        if (LevelParent.ChildCount > 0) DestroyBuiltLevel();
        BuiltLevelNumber = level;
        RestoresSavedLevel = Prefs.GetInt("LastPlayedLevel") == level;
        LevelRestPosition = RaceBonusLevelInstantiatePosition;
        CurrentLevelSmashedVehicleCount = 0;
        CurrentLevelTotalVehicleCount = TotalVehicleCountPerLevel[(level - 1) % 24];
        BonusLevelManager.instance.IsBonusLevelActiveForAd = true;
        var template = World.Resources.LoadTemplate(LevelNumbering.RaceBonusLevelPath);
        // The arena goes back to the pool when left and serves the next race, each racer and bridge reset.
        World.Pools.Take(template, RaceBonusLevelInstantiatePosition, Quaternion.Identity, LevelParent);
        StartLevelSteps();
        HideLastVehicleArrow();
        UIManager.instance.CloseRemainingObjectCountsText();
        NewVehiclesManager.instance.AdjustChooseVehicleArea();
        StartDelayed(TwoSeconds, static _ => OpenClouds());
    }

    /// <summary>
    /// The two routines of a level build, as pooled delayed steps with the same waits: a build allocates neither
    /// handles nor iterators for them.
    /// </summary>
    private void StartLevelSteps()
    {
        StartDelayed(ZeroPointOne, static c => c.StartDelayed(null, static c =>
        {
            var game = (GameManager)c;
            if (game.AssignCurrentLevelTransform()) c.StartDelayed(null, static c => ((GameManager)c).RestoreSavedLevel());
        }));
        StartDelayed(OneSecond, static c => ((GameManager)c).SendLevelStartEvents());
    }

    /// <summary>Takes the level standing under the level parent as the current one; true when its saved cubes are to come back.</summary>
    private bool AssignCurrentLevelTransform()
    {
        if (LevelParent.ChildCount > 0)
        {
            CurrentLevelTransform = LevelParent.GetChild(0);
            FirstChildOfCurrentLevelTransform = CurrentLevelTransform.GetChild(0);
        }
        return RestoresSavedLevel;
    }

    private void RestoreSavedLevel()
    {
        LevelSaving.RestoreLooseCubes(this);
        // From here on the level's own state is what a save keeps.
        RestoresSavedLevel = false;
    }

    private void SendLevelStartEvents()
    {
        int level = LevelNumber;
        TavrelSDK.TrackLevelEvents(LevelEvents.Start, level);
        World.Services.Firebase.LogEvent(LevelEventNames.Of(LevelEventNames.Start, level));
    }

    /// <summary>Opens the transition clouds two seconds after the race arena is built.</summary>
    public IEnumerator<object?> OpenCloudsRoutine()
    {
        yield return TwoSeconds;
        OpenClouds();
    }

    private static void OpenClouds() => NextLevelManager.instance.NextLevelClouds?.GetComponent<Animator>()?.SetTrigger("OpenClouds");

    /// <summary>The saved-cube template with this object name; the first one when none matches.</summary>
    public Template FindCorrectCube(string name)
    {
        foreach (var t in AllCubesForLevelSaving)
            if (t.Name == name) return t;
        return AllCubesForLevelSaving[0];
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) LevelSaving.Save(this);
    }

    protected override void OnApplicationQuit() => LevelSaving.Save(this);

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>Removes the level standing under the level parent; what in it came from the template pool (cubes, race vehicles, the race arena) goes back.</summary>
    private void DestroyBuiltLevel()
    {
        World.Pools.Release(LevelParent.GetChild(0).GameObject);
    }

    private static void HideLastVehicleArrow()
    {
        var arrows = DirectionArrows.instance;
        arrows.LastVehicleDirectionArrow?.GameObject.SetActive(false);
        arrows.IsLastVehicleArrowActive = false;
    }

    private static void ShowUnlockNotices(int level)
    {
        if (TryUnlockNotice(level, 6, "DidCheckSecondVehicle", static () => NewVehiclesManager.instance.OpenSecondVehicleUnlockedEffects())) return;
        if (TryUnlockNotice(level, 11, "DidCheckThirdVehicle", static () => NewVehiclesManager.instance.OpenThirdVehicleUnlockedEffects())) return;
        TryUnlockNotice(level, 16, "DidCheckFourthVehicle", static () => NewVehiclesManager.instance.OpenFourthVehicleUnlockedEffects());
    }

    private static bool TryUnlockNotice(int level, int unlockLevel, string flagKey, Action openEffects)
    {
        if (level != unlockLevel || Prefs.GetInt("LevelNumber") != unlockLevel || Prefs.GetInt(flagKey) != 0) return false;
        UIManager.instance.OpenNewVehiclesUnlockedText();
        var arrows = DirectionArrows.instance;
        arrows.ChooseVehicleAreaDirectionArrow?.GameObject.SetActive(true);
        arrows.IsChooseVehicleAreaArrowActive = true;
        openEffects();
        Prefs.SetInt(flagKey, 1);
        return true;
    }
}
