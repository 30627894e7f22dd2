/*
 * Turns the finished and total vehicle counts held by GameManager into a progress bar, star icons
 * and stored progress. Start loads the stored best for the level; from then on CurrentLevelMaxStar
 * decides both which icons show and which threshold StarCheck tests next. StarCheck and
 * LastVehiclesRule only read the finished count, so it must be raised before they are called.
 * RestoreFinishedVehicle raises it itself and skips StarCheck, so nothing is awarded or stored
 * twice.
 */
using Cubeyard.Game.Interface;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Play;

/// <summary>
/// A level's progress (the share of its vehicles finished) and its best stars: one at 35 %, two at 70 % (which
/// unlocks the next level) and three at 100 %, at most one new star per finished vehicle.
/// </summary>
public sealed class LevelProgressManager : Component
{
    public static LevelProgressManager instance = null!;

    public Slider? LevelProgressSlider;
    public GameObject? FirstStartObject, SecondStartObject, ThirdStartObject;
    public int CurrentLevelMaxStar;
    public bool ShouldTakeThirdStarPrize;

    protected override void Awake()
    {
        instance = SingleInstance.Claim(instance, this);
        ShouldTakeThirdStarPrize = false;
    }

    protected override void Start() => CurrentLevelMaxStar = ProgressKeys.GetMaxStar(GameManager.instance.LevelNumber);

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    public int GetCurrentLevelMaxStar() => CurrentLevelMaxStar;
    public void SetCurrentLevelMaxStar(int i) => CurrentLevelMaxStar = i;

    /// <summary>
    /// Sets the slider on a 0 to 100 scale: 3 of 12 vehicles gives 25. A level with no vehicles
    /// shows 0, as the float division would otherwise give NaN.
    /// </summary>
    public void AdjustLevelProgressSlider()
    {
        var game = GameManager.instance;
        if (LevelProgressSlider != null)
            LevelProgressSlider.Value = game.CurrentLevelTotalVehicleCount > 0
                ? game.CurrentLevelSmashedVehicleCount * 100f / game.CurrentLevelTotalVehicleCount
                : 0f;
    }

    public void AdjustLevelStars()
    {
        FirstStartObject?.SetActive(false);
        SecondStartObject?.SetActive(false);
        ThirdStartObject?.SetActive(false);
        // All three icons are already hidden here, so a value outside 1 to 3 leaves none showing.
        int m = CurrentLevelMaxStar;
        if (m is < 1 or > 3) return;
        FirstStartObject?.SetActive(true);
        if (m >= 2) SecondStartObject?.SetActive(true);
        if (m == 3) ThirdStartObject?.SetActive(true);
    }

    /// <summary>After a vehicle is finished: awards at most one new star.</summary>
    public void StarCheck()
    {
        var game = GameManager.instance;
        int total = game.CurrentLevelTotalVehicleCount, done = game.CurrentLevelSmashedVehicleCount;
        int level = game.LevelNumber;
        // Switching on the stars already held tests one threshold per call. With 10 vehicles the
        // stars come at the fourth (3.5 needed), the seventh and the tenth.
        switch (CurrentLevelMaxStar)
        {
            case 0 when done >= total * 0.35f:
                RaiseStar(1);
                TavrelSDK.TrackCustomEvent(LevelEventNames.Of(LevelEventNames.OneStar, level), AnalyticsProvider.Firebase);
                break;
            case 1 when done >= total * 0.7f:
                // The second star and the unlock it earns are stored as one: a kill between them loses neither.
                using (Prefs.Batch())
                {
                    RaiseStar(2);
                    int furthest = Prefs.GetInt("LevelNumber");
                    // Replaying an older level unlocks nothing: with 9 stored, two stars on level
                    // 6 leave it at 9.
                    if (furthest == level) Prefs.SetInt("LevelNumber", furthest + 1);
                }
                UIManager.instance.OpenNextLevelUnlockedText();
                DirectionArrows.instance.OpenLevelMapDirectionArrow();
                TavrelSDK.TrackLevelEvents(LevelEvents.Complete, level);
                TavrelSDK.TrackCustomEvent(LevelEventNames.Of(LevelEventNames.TwoStars, level), AnalyticsProvider.Firebase);
                break;
            case 2 when done >= total:
                ShouldTakeThirdStarPrize = true;
                RaiseStar(3);
                TavrelSDK.TrackCustomEvent(LevelEventNames.Of(LevelEventNames.ThreeStars, level), AnalyticsProvider.Firebase);
                break;
        }
    }

    /// <summary>Five vehicles left: the arrow and the counter appear; none left: they go.</summary>
    public void LastVehiclesRule()
    {
        var game = GameManager.instance;
        int total = game.CurrentLevelTotalVehicleCount, done = game.CurrentLevelSmashedVehicleCount;
        // Equality makes this fire at a single count, 7 of 12 for example, rather than on every
        // later vehicle.
        if (total == done + 5)
        {
            DirectionArrows.instance.OpenLastVehicleDirectionArrow();
            UIManager.instance.OpenRemainingObjectCountsText();
            UIManager.instance.AdjustRemainingObjectCountsText();
        }
        if (done >= total)
        {
            DirectionArrows.instance.CloseLastVehicleDirectionArrow();
            UIManager.instance.CloseRemainingObjectCountsText();
        }
    }

    /// <summary>A vehicle restored as already finished: counted again, without stars, storing or events.</summary>
    public void RestoreFinishedVehicle()
    {
        var game = GameManager.instance;
        // Counted first, because the slider, the unlock test and the last-vehicles rule below all
        // read this number.
        game.CurrentLevelSmashedVehicleCount++;
        AdjustLevelProgressSlider();
        // Tests the count alone, so the unlock text and arrow come back although no star is raised
        // here.
        if (game.CurrentLevelTotalVehicleCount * 0.7f <= game.CurrentLevelSmashedVehicleCount)
        {
            UIManager.instance.OpenNextLevelUnlockedText();
            DirectionArrows.instance.OpenLevelMapDirectionArrow();
        }
        LastVehiclesRule();
    }

    private void RaiseStar(int n)
    {
        // Set before the icons are refreshed, since AdjustLevelStars reads this field.
        CurrentLevelMaxStar = n;
        AdjustLevelStars();
        int level = GameManager.instance.LevelNumber;
        // The stored best only goes up: CurrentLevelMaxStar can be set lower from outside, and
        // earning a star again must not overwrite a higher one.
        if (ProgressKeys.GetMaxStar(level) < n) Prefs.SetInt("Level" + level + "MaxStar", n);
    }
}
