/*
 * Gives the rest of the game one object through which to reach the interface. Awake stores the
 * claimed reference in the static instance and binds eight parts on the same GameObject, taking
 * those already there and adding the missing ones. The forwards then pass each call or read to a
 * part and keep no copy of its state. Forwards that read a part work only once Awake has bound it,
 * while the static ones need no instance. The race reward and vehicle menus sit on their own
 * objects and are optional, so calls to them do nothing while they are unset.
 */
using System.Numerics;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Animation;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Interface;

/// <summary>
/// The one door into the interface. The counters, the notices, the upgrade menu with its purchases and pop, and
/// the level map are components of their own on this object; the game's rules, buttons and tools call them
/// through the one-line forwards here, so no rule needs to know which component shows what.
/// </summary>
public sealed class UIManager : Component
{
    /// <summary>
    /// Null until an Awake has run; the null! only quiets the compiler, so code that reaches for
    /// the interface earlier fails with a null reference.
    /// </summary>
    public static UIManager instance = null!;

    // The parts, found or added on this object at creation.
    public HudCounters Counters = null!;
    /// <summary>
    /// Like the other parts, this is null until Awake binds it, and the forwards do not test for
    /// that. They read the field at each call, so a part assigned later is picked up at once.
    /// </summary>
    public HudNotices Notices = null!;
    public UpgradeMenu Upgrades = null!;
    public UpgradePurchases Purchases = null!;
    public UpgradePop Pop = null!;
    public LevelMapMenu LevelMap = null!;
    public InfinitePowerOffer BoostOffer = null!;
    public InfinitePowerTimer BoostTimer = null!;
    /// <summary>The race's extra-reward menu (on its own panel; set by the scene).</summary>
    public RaceTripleRewardMenu? RaceTripleReward;
    /// <summary>The vehicle menu (on its own canvas; set by the scene).</summary>
    public NewVehiclesMenu? ChooseNewVehiclesPanel;

    /// <summary>
    /// Binds the parts in a fixed order, one Part call each. A new part needs its field, its line
    /// here and its forwards; without the line here the field stays null and the first forward that
    /// uses it throws.
    /// </summary>
    protected override void Awake()
    {
        // The static reference is set before the parts are bound, so code that runs while a part
        // is being added and comes back through a forward can meet a part that is still null. The
        // claim's result is not tested either: this object binds its parts whichever reference
        // comes back.
        instance = SingleInstance.Claim(instance, this);
        Counters = Part<HudCounters>();
        Notices = Part<HudNotices>();
        Upgrades = Part<UpgradeMenu>();
        Purchases = Part<UpgradePurchases>();
        Pop = Part<UpgradePop>();
        LevelMap = Part<LevelMapMenu>();
        BoostOffer = Part<InfinitePowerOffer>();
        BoostTimer = Part<InfinitePowerTimer>();
    }

    /// <summary>
    /// Counterpart of the claim in Awake: it hands over both the current reference and this object,
    /// and stores whatever comes back as the new instance.
    /// </summary>
    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    // Counters.
    public Text? MoneyText => Counters.MoneyText;
    /// <summary>
    /// The widget forwards have no setter, so callers can work on the widget they get but cannot
    /// put another in its place from here. A nullable type means the caller has to allow for a
    /// widget that is not set.
    /// </summary>
    public Transform? MoneyTextTransform => Counters.MoneyTextTransform;
    public Slider? CapacitySlider => Counters.CapacitySlider;
    public Text? CapacitySliderText => Counters.CapacitySliderText;
    public GameObject? FullText => Counters.FullText;
    public Text? CurrentLevelText => Counters.CurrentLevelText;
    public Transform? NextLevelImagesParent => Counters.NextLevelImagesParent;
    public Text? RemainingObjectsCountText => Counters.RemainingObjectsCountText;
    /// <summary>
    /// Static, like NextLevelImageFor below it, so an amount can be formatted without an instance
    /// and before any Awake.
    /// </summary>
    public static string MoneyToString(int money) => HudCounters.MoneyToString(money);
    public static int NextLevelImageFor(int level) => HudCounters.NextLevelImageFor(level);
    public void AdjustMoneyText() => Counters.AdjustMoneyText();
    public void AdjustCapacitySlider() => Counters.AdjustCapacitySlider();
    public void CheckFullText(bool isFull) => Counters.CheckFullText(isFull);
    public void AdjustLevelTexts() => Counters.AdjustLevelTexts();
    public void OpenRemainingObjectCountsText() => Counters.OpenRemainingObjectCountsText();
    public void CloseRemainingObjectCountsText() => Counters.CloseRemainingObjectCountsText();
    public void AdjustRemainingObjectCountsText() => Counters.AdjustRemainingObjectCountsText();

    // Notices and animations.
    public GameObject? NextLevelUnlockedText => Notices.NextLevelUnlockedText;
    /// <summary>
    /// Only the part is taken for granted here; the object it returns may be null, and callers test
    /// it before use.
    /// </summary>
    public GameObject? NewVehicleUnlockedText => Notices.NewVehicleUnlockedText;
    public GameObject? CreditsPanel => Notices.CreditsPanel;
    public void OpenNextLevelUnlockedText() => Notices.OpenNextLevelUnlockedText();
    public void OpenNewVehiclesUnlockedText() => Notices.OpenNewVehiclesUnlockedText();
    public void OpenCreditsPanel() => Notices.OpenCreditsPanel();
    public void CloseCreditsPanel() => Notices.CloseCreditsPanel();
    /// <summary>A picked-up bonus cash object flies to the money counter.</summary>
    public void StartAnimateMoneyRoutine(GameObject cash) => cash.GetComponent<MoneyAnimation>()?.StartAnimateMoneyRoutine();
    /// <summary>The coin burst that flies to the money counter.</summary>
    public void CountCoins() => MoneyCollectAnim.instance?.CountCoins();

    // The upgrade menu.
    public const string DidBoughtPowerUpgradeKey = UpgradeLines.DidBoughtPowerUpgradeKey;
    /// <summary>
    /// Reads and writes go straight to the menu component, so there is no second flag to keep in
    /// step. Writing it through this forward does not call OpenUpgradeMenu or CloseUpgradeMenu.
    /// </summary>
    public bool IsUpgradeMenuOpen { get => Upgrades.IsUpgradeMenuOpen; set => Upgrades.IsUpgradeMenuOpen = value; }
    public WaitForSeconds OneSecond => Upgrades.OneSecond;
    public GameObject? UpgradeMenuPanel => Upgrades.UpgradeMenuPanel;
    public GameObject? PowerUpgradeMenuPanel => Upgrades.PowerUpgradeMenuPanel;
    public GameObject? CapacitySpeedUpgradeMenuPanel => Upgrades.CapacitySpeedUpgradeMenuPanel;
    /// <summary>
    /// The names count from one and the indexes from zero, so First is entry 0 and Fourth is entry
    /// 3. Speed and capacity use the named indexes in UpgradeLines. Each read goes through Lines
    /// again, so Lines has to hold an entry for every index used here before any of these is read.
    /// </summary>
    public Text? FirstPowerUpgradeMoneyText => Upgrades.Lines[0].MoneyText;
    public Text? SecondPowerUpgradeMoneyText => Upgrades.Lines[1].MoneyText;
    public Text? ThirdPowerUpgradeMoneyText => Upgrades.Lines[2].MoneyText;
    public Text? FourthPowerUpgradeMoneyText => Upgrades.Lines[3].MoneyText;
    public Text? SpeedUpgradeMoneyText => Upgrades.Lines[UpgradeLines.Speed].MoneyText;
    public Text? CapacityUpgradeMoneyText => Upgrades.Lines[UpgradeLines.Capacity].MoneyText;
    public Slider? FirstPowerUpgradeSlider => Upgrades.Lines[0].Slider;
    public Slider? SecondPowerUpgradeSlider => Upgrades.Lines[1].Slider;
    public Slider? ThirdPowerUpgradeSlider => Upgrades.Lines[2].Slider;
    public Slider? FourthPowerUpgradeSlider => Upgrades.Lines[3].Slider;
    public Slider? SpeedUpgradeSlider => Upgrades.Lines[UpgradeLines.Speed].Slider;
    public Slider? CapacityUpgradeSlider => Upgrades.Lines[UpgradeLines.Capacity].Slider;
    /// <summary>
    /// The paid button's object for a line; the free button's object further down comes from the
    /// same entry of Lines, so the index in the two forwards has to agree or a line would pair its
    /// paid button with another line's free one.
    /// </summary>
    public GameObject? FirstPowerUpgradeButtonObject => Upgrades.Lines[0].ButtonObject;
    public GameObject? SecondPowerUpgradeButtonObject => Upgrades.Lines[1].ButtonObject;
    public GameObject? ThirdPowerUpgradeButtonObject => Upgrades.Lines[2].ButtonObject;
    public GameObject? FourthPowerUpgradeButtonObject => Upgrades.Lines[3].ButtonObject;
    public GameObject? SpeedUpgradeButtonObject => Upgrades.Lines[UpgradeLines.Speed].ButtonObject;
    public GameObject? CapacityUpgradeButtonObject => Upgrades.Lines[UpgradeLines.Capacity].ButtonObject;
    public GameObject? FreeFirstPowerButtonObject => Upgrades.Lines[0].FreeButtonObject;
    public GameObject? FreeSecondPowerButtonObject => Upgrades.Lines[1].FreeButtonObject;
    public GameObject? FreeThirdPowerButtonObject => Upgrades.Lines[2].FreeButtonObject;
    public GameObject? FreeFourthPowerButtonObject => Upgrades.Lines[3].FreeButtonObject;
    public GameObject? FreeSpeedButtonObject => Upgrades.Lines[UpgradeLines.Speed].FreeButtonObject;
    public GameObject? FreeCapacityButtonObject => Upgrades.Lines[UpgradeLines.Capacity].FreeButtonObject;
    /// <summary>
    /// Only the four power lines have a forward for the info text; speed and capacity have none
    /// here.
    /// </summary>
    public Text? FirstPowerUpgradeInfoText => Upgrades.Lines[0].InfoText;
    public Text? SecondPowerUpgradeInfoText => Upgrades.Lines[1].InfoText;
    public Text? ThirdPowerUpgradeInfoText => Upgrades.Lines[2].InfoText;
    public Text? FourthPowerUpgradeInfoText => Upgrades.Lines[3].InfoText;
    /// <summary>
    /// The tier-up buttons, slider holders, covers and tier texts are members of the menu itself
    /// and not of an entry in Lines, so they are reached by name without an index.
    /// </summary>
    public GameObject? UpgradeSmasherButtonObject => Upgrades.UpgradeSmasherButtonObject;
    public GameObject? UpgradeSpeedTierButtonObject => Upgrades.UpgradeSpeedTierButtonObject;
    public GameObject? UpgradeCapacityTierButtonObject => Upgrades.UpgradeCapacityTierButtonObject;
    public GameObject? SpeedSliderObject => Upgrades.SpeedSliderObject;
    public GameObject? CapacitySliderObject => Upgrades.CapacitySliderObject;
    public GameObject? SpeedUpgradeLockedObject => Upgrades.SpeedUpgradeLockedObject;
    public GameObject? CapacityUpgradeLockedObject => Upgrades.CapacityUpgradeLockedObject;
    public Text? PowerTierText => Upgrades.PowerTierText;
    public Text? SpeedTierText => Upgrades.SpeedTierText;
    public Text? CapacityTierText => Upgrades.CapacityTierText;
    public void OpenUpgradeMenu() => Upgrades.OpenUpgradeMenu();
    public void CloseUpgradeMenu() => Upgrades.CloseUpgradeMenu();
    public void OpenPowerUpgradeMenu() => Upgrades.OpenPowerUpgradeMenu();
    public void OpenCapacitySpeedUpgradeMenu() => Upgrades.OpenCapacitySpeedUpgradeMenu();
    public void CheckUpgradeSmasherButtonActiveness() => Upgrades.CheckUpgradeSmasherButtonActiveness();
    public void CheckUpgradeSpeedTierButtonActiveness() => Upgrades.CheckUpgradeSpeedTierButtonActiveness();
    public void CheckUpgradeCapacityTierButtonActiveness() => Upgrades.CheckUpgradeCapacityTierButtonActiveness();
    /// <summary>
    /// Hands the enumerator to the caller, who has to run it as a coroutine or step it; calling
    /// this forward and dropping the result does not drive the routine.
    /// </summary>
    public IEnumerator<object?> FreeUpgradeRewardedButtonsRoutine() => Upgrades.FreeUpgradeRewardedButtonsRoutine();
    /// <summary>
    /// All six price forwards end in the same Price method and differ only in the index, so a
    /// pricing change belongs there and not in these lines.
    /// </summary>
    public int CalculateFirstPowerUpgradePrice() => Upgrades.Price(0);
    public int CalculateSecondPowerUpgradePrice() => Upgrades.Price(1);
    public int CalculateThirdPowerUpgradePrice() => Upgrades.Price(2);
    public int CalculateFourthPowerUpgradePrice() => Upgrades.Price(3);
    public int CalculateSpeedUpgradePrice() => Upgrades.Price(UpgradeLines.Speed);
    public int CalculateCapacityUpgradePrice() => Upgrades.Price(UpgradeLines.Capacity);
    public void AdjustUpgradeButtonsActiveness() => Upgrades.AdjustUpgradeButtonsActiveness();
    public void AdjustPowerUpgradesInfoTexts() => Upgrades.AdjustPowerUpgradesInfoTexts();
    public void AdjustTierTexts() => Upgrades.AdjustTierTexts();
    /// <summary>
    /// Same numbering as the prices: 0 to 3 for the power lines, then the named indexes for speed
    /// and capacity.
    /// </summary>
    public void AdjustFirstPowerUpgradeSlider() => Upgrades.AdjustSlider(0);
    public void AdjustSecondPowerUpgradeSlider() => Upgrades.AdjustSlider(1);
    public void AdjustThirdPowerUpgradeSlider() => Upgrades.AdjustSlider(2);
    public void AdjustFourthPowerUpgradeSlider() => Upgrades.AdjustSlider(3);
    public void AdjustSpeedUpgradeSlider() => Upgrades.AdjustSlider(UpgradeLines.Speed);
    public void AdjustCapacityUpgradeSlider() => Upgrades.AdjustSlider(UpgradeLines.Capacity);
    /// <summary>
    /// Static, so the text for a power gain can be built without an open menu or an instance.
    /// </summary>
    public static string TierPower(int perStep, int tier) => UpgradeMenu.TierPower(perStep, tier);

    // Purchases, tier-ups and the upgrade pop.
    public void UpgradeFirstPowerButtonCode() => Purchases.BuyPower(0);
    public void UpgradeSecondPowerButtonCode() => Purchases.BuyPower(1);
    public void UpgradeThirdPowerButtonCode() => Purchases.BuyPower(2);
    public void UpgradeFourthPowerButtonCode() => Purchases.BuyPower(3);
    public void UpgradePlayerSpeedButtonCode() => Purchases.UpgradePlayerSpeedButtonCode();
    public void UpgradePlayerCapacityButtonCode() => Purchases.UpgradePlayerCapacityButtonCode();
    public void UpgradeSmasherButtonCode() => Purchases.UpgradeSmasherButtonCode();
    public void UpgradeSpeedTierButtonCode() => Purchases.UpgradeSpeedTierButtonCode();
    public void UpgradeCapacityTierButtonCode() => Purchases.UpgradeCapacityTierButtonCode();
    /// <summary>
    /// The line index is passed on unchecked, and it is the same zero-based number as in BuyPower:
    /// 0 for the first power line, 3 for the fourth.
    /// </summary>
    public void GiveFreePowerUpgrade(int line) => Purchases.GivePower(line);
    public void GiveFreeSpeedUpgrade() => Purchases.GiveSpeed();
    public void GiveFreeCapacityUpgrade() => Purchases.GiveCapacity();
    /// <summary>
    /// Constants are copied into the code that uses them at compile time, so after a change in
    /// UpgradePop, assemblies that refer to these have to be rebuilt as well.
    /// </summary>
    public const int WheelPop = UpgradePop.WheelPop, TrunkPop = UpgradePop.TrunkPop;
    public const float PopScale = UpgradePop.PopScale;
    public WaitForSeconds UpgradeAnimationDuration => Pop.UpgradeAnimationDuration;
    public Transform[] CapacityUpgradeAnimationTransforms => Pop.CapacityUpgradeAnimationTransforms;
    public Vector3[] SpeedUpgradeAnimationStartScales => Pop.SpeedUpgradeAnimationStartScales;
    public Vector3[] CapacityUpgradeAnimationStartScales => Pop.CapacityUpgradeAnimationStartScales;
    public void StartSpeedUpgradeAnimationRoutine() => Pop.StartSpeedUpgradeAnimationRoutine();
    public void StartCapacityUpgradeAnimationRoutine() => Pop.StartCapacityUpgradeAnimationRoutine();
    /// <summary>
    /// The caller receives the enumerator and has to run it, and also chooses the transforms and
    /// the value of which; the two Start methods above need neither.
    /// </summary>
    public IEnumerator<object?> UpgradeAnimationRoutine(Transform[] transforms, int which) => Pop.UpgradeAnimationRoutine(transforms, which);

    // The level map.
    public const int LevelMapSlotsPerPage = LevelMapMenu.LevelMapSlotsPerPage;
    /// <summary>
    /// Declared const and not as a property, so it can be used where the language demands a
    /// compile-time value, for example in another constant.
    /// </summary>
    public const float LevelMapPageSeconds = LevelMapMenu.LevelMapPageSeconds;
    /// <summary>
    /// The flag lives in the level map component, and this property only passes it through. Setting
    /// it here does not call OpenLevelMapMenu or CloseLevelMapMenu.
    /// </summary>
    public bool IsLevelMapOpen { get => LevelMap.IsLevelMapOpen; set => LevelMap.IsLevelMapOpen = value; }
    public int LevelMapCurrentTen => LevelMap.LevelMapCurrentTen;
    public int LevelMapMaxTen => LevelMap.LevelMapMaxTen;
    public GameObject? LevelMapUIObject => LevelMap.LevelMapUIObject;
    public GameObject? LevelMapAllObjectsParent => LevelMap.LevelMapAllObjectsParent;
    public GameObject? LevelMapCamera => LevelMap.LevelMapCamera;
    public RectTransform? LevelMapUIObjectsRectTransform => LevelMap.LevelMapUIObjectsRectTransform;
    /// <summary>
    /// Vector2 and Vector3 are value types, so a caller gets a copy of the position; altering that
    /// copy does not move the stored one, and there is no setter here to write it back.
    /// </summary>
    public Vector2 LevelMapFirstPhaseCanvasPosition => LevelMap.LevelMapFirstPhaseCanvasPosition;
    public Vector2 LevelMapSecondPhaseCanvasPosition => LevelMap.LevelMapSecondPhaseCanvasPosition;
    public Vector3 LevelMapFirstPhaseCameraPosition => LevelMap.LevelMapFirstPhaseCameraPosition;
    public Vector3 LevelMapSecondPhaseCameraPosition => LevelMap.LevelMapSecondPhaseCameraPosition;
    /// <summary>
    /// The arrays from here to the animators are not declared nullable, unlike the single widgets,
    /// so callers may index them without a null test but still have to respect their length.
    /// </summary>
    public Button[] LevelMapButtons => LevelMap.LevelMapButtons;
    public Text[] LevelMapLevelNumberTexts => LevelMap.LevelMapLevelNumberTexts;
    public GameObject[] LevelMapLockedImages => LevelMap.LevelMapLockedImages;
    public GameObject[] LevelMapStarsParents => LevelMap.LevelMapStarsParents;
    public GameObject[] LevelMapFirstStars => LevelMap.LevelMapFirstStars;
    public GameObject[] LevelMapSecondStars => LevelMap.LevelMapSecondStars;
    public GameObject[] LevelMapThirdStars => LevelMap.LevelMapThirdStars;
    public Animator[] LevelButtonAnimators => LevelMap.LevelButtonAnimators;
    /// <summary>
    /// Single objects are nullable again from here on, apart from the array of objects to close.
    /// </summary>
    public GameObject? EnterBonusLevelPanel => LevelMap.EnterBonusLevelPanel;
    public Button? LevelMapRightArrow => LevelMap.LevelMapRightArrow;
    public Button? LevelMapLeftArrow => LevelMap.LevelMapLeftArrow;
    public GameObject[] CloseUIObjectsForLevelMap => LevelMap.CloseUIObjectsForLevelMap;
    public void OpenLevelMapMenu() => LevelMap.OpenLevelMapMenu();
    public void CloseLevelMapMenu() => LevelMap.CloseLevelMapMenu();
    public void RightArrowButtonCode() => LevelMap.RightArrowButtonCode();
    public void LeftArrowButtonCode() => LevelMap.LeftArrowButtonCode();
    public void LevelMenuButtonsCode() => LevelMap.LevelMenuButtonsCode();
    public void EnterBonusLevelButtonCode() => LevelMap.EnterBonusLevelButtonCode();

    // The infinite-power offer and its countdown.
    public GameObject? InfinitePowerRewardedAdPanel => BoostOffer.InfinitePowerRewardedAdPanel;
    public GameObject? FreeInfinitePowerButton => BoostOffer.FreeInfinitePowerButton;
    public Button? InfinitePowerRewardedButton => BoostOffer.InfinitePowerRewardedButton;
    public GameObject? InfinitePowerPanelOpenButton => BoostOffer.InfinitePowerPanelOpenButton;
    /// <summary>
    /// The panel and text of the countdown come from BoostTimer, whereas the offer's panel and
    /// buttons above come from BoostOffer; the two are separate components although their members
    /// share a name prefix.
    /// </summary>
    public GameObject? InfinitePowerTimerPanel => BoostTimer.InfinitePowerTimerPanel;
    public Text? InfinitePowerTimerText => BoostTimer.InfinitePowerTimerText;
    public void OpenInfinitePowerRewardedPanel() => BoostOffer.OpenInfinitePowerRewardedPanel();
    public void OpenInfinitePowerRewardedPanelUIButton() => BoostOffer.OpenInfinitePowerRewardedPanelUIButton();
    /// <summary>
    /// The panel has two ways to close, this one and the collider variant below, and each has its
    /// own method in the offer, so a change to one does not reach the other through these forwards.
    /// </summary>
    public void CloseInfinitePowerRewardedPanel() => BoostOffer.CloseInfinitePowerRewardedPanel();
    public void CloseInfinitePowerRewardedPanelColliderCode() => BoostOffer.CloseInfinitePowerRewardedPanelColliderCode();
    public void InfinitePowerTimerMethod() => BoostTimer.InfinitePowerTimerMethod();

    // The vehicle menu.
    public void ShowNewVehiclesMenu(int chosen, int furthestLevel) => ChooseNewVehiclesPanel?.Show(chosen, furthestLevel);
    /// <summary>
    /// Hiding switches off the whole object that carries the menu, where showing goes through the
    /// component's own Show. The first ?. covers the rest of the chain, so with no menu set nothing
    /// after it is evaluated.
    /// </summary>
    public void HideNewVehiclesMenu() => ChooseNewVehiclesPanel?.GameObject.SetActive(false);
    public void ShowChosenVehicleMark(int vehicle, bool shown) => ChooseNewVehiclesPanel?.ShowChosenMark(vehicle, shown);

    // The race's extra-reward menu.
    public void ShowRaceTripleRewardFor(int choice) => RaceTripleReward?.ShowFor(choice);

    /// <summary>
    /// Prefers a component already on this object, which keeps the values set on it, and adds a new
    /// one only when none is found. An added part starts with its default field values, so its
    /// widgets still have to be set. The new() constraint limits T to types with a public
    /// parameterless constructor.
    /// </summary>
    private T Part<T>() where T : Component, new() => GameObject.GetComponent<T>() ?? GameObject.AddComponent<T>();
}
