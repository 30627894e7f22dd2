/*
 * Drives the paged level map from opening to the choice of a level. Opening finds the page of the
 * furthest unlocked level, places canvas and camera there, then sets stars, numbers, locks,
 * buttons and the pulse; the arrows change LevelMapCurrentTen, slide across and redraw the new
 * page. Pressing a level or the bonus button writes GameManager's LevelNumber, closes the map and
 * starts the level switch. The slot helpers take a slot 0-9 and pick the physical object by the
 * parity of LevelMapCurrentTen, so that field must hold the new page before any of them runs.
 */
using System.Globalization;
using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Animation;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.Tweening;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Interface;

/// <summary>
/// The level map: a 3D map seen by its own camera with a page of level slots over it. A page covers ten internal
/// levels; its slots 4 and 9 are the bonus levels and belong to the scene. Two physical pages of slot objects take
/// turns: even pages use slot objects 0-9, odd pages 10-19.
/// </summary>
public sealed class LevelMapMenu : Component
{
    /// <summary>Slots per page, bonus slots included.</summary>
    public const int LevelMapSlotsPerPage = 10;
    /// <summary>Seconds a page change takes.</summary>
    public const float LevelMapPageSeconds = 1.5f;

    // Set by the scene.
    public GameObject? LevelMapUIObject;
    public GameObject? LevelMapAllObjectsParent;
    public GameObject? LevelMapCamera;
    public RectTransform? LevelMapUIObjectsRectTransform;
    /// <summary>
    /// The first phase is the resting place for even pages, the second for odd ones, so canvas and
    /// camera swing between two spots however many pages there are.
    /// </summary>
    public Vector2 LevelMapFirstPhaseCanvasPosition, LevelMapSecondPhaseCanvasPosition;
    public Vector3 LevelMapFirstPhaseCameraPosition, LevelMapSecondPhaseCameraPosition;
    /// <summary>
    /// This array and the slot arrays below are indexed by slot object, 0-19. Bonus positions 4, 9,
    /// 14 and 19 need an entry too, or the later slots would shift. The helpers skip an index past
    /// the end of an array.
    /// </summary>
    public Button[] LevelMapButtons = Array.Empty<Button>();
    public Text[] LevelMapLevelNumberTexts = Array.Empty<Text>();
    public GameObject[] LevelMapLockedImages = Array.Empty<GameObject>();
    public GameObject[] LevelMapStarsParents = Array.Empty<GameObject>();
    public GameObject[] LevelMapFirstStars = Array.Empty<GameObject>();
    public GameObject[] LevelMapSecondStars = Array.Empty<GameObject>();
    public GameObject[] LevelMapThirdStars = Array.Empty<GameObject>();
    public Animator[] LevelButtonAnimators = Array.Empty<Animator>();
    public GameObject? EnterBonusLevelPanel;
    public Button? LevelMapRightArrow, LevelMapLeftArrow;
    public GameObject[] CloseUIObjectsForLevelMap = Array.Empty<GameObject>();

    // State.
    public int LevelMapCurrentTen;
    /// <summary>
    /// Zero-based page of the furthest unlocked level, worked out when the map opens; the right
    /// arrow stops being interactable there.
    /// </summary>
    public int LevelMapMaxTen;
    public bool IsLevelMapOpen;

    protected override void Start() => IsLevelMapOpen = false;

    /// <summary>Opens the map on the page of the furthest level unlocked.</summary>
    public void OpenLevelMapMenu()
    {
        IsLevelMapOpen = true;
        PlayerMove.instance.ShouldMove = false;
        PlayerMove.instance.CloseTutorialHand();
        LevelMapAllObjectsParent?.SetActive(true);
        LevelMapCamera?.SetActive(true);

        int furthest = Prefs.GetInt("LevelNumber");
        // Levels count from 1 and pages from 0, hence the minus one: level 27 gives page 2, level
        // 10 still page 0, level 11 page 1.
        LevelMapCurrentTen = LevelMapMaxTen = (furthest - 1) / 10;
        PlaceLevelMapPage(LevelMapCurrentTen);
        // Comes before the pulse is set below, because the refresh switches off the pulse of the
        // page's regular slots.
        RefreshLevelMapPage();

        // Slot of the furthest level on its page: level 27 gives 6, so regular slots 0-6 are
        // unlocked and 7 and 8 stay locked.
        int p = (furthest - 1) % LevelMapSlotsPerPage;
        SetLevelMapPulse(p, true);
        for (int i = 0; i < LevelMapSlotsPerPage; i++)
            if (!IsBonusSlot(i)) SetLevelMapLock(i, i <= p);

        bool bonusOffered = BonusLevelManager.instance.IsNextBonusLevelOffered();
        EnterBonusLevelPanel?.SetActive(bonusOffered);
        // While a bonus level is offered, the regular level buttons and the left arrow are
        // disabled, which leaves the panel as the way on to a level.
        for (int i = 0; i < LevelMapSlotsPerPage; i++)
            if (!IsBonusSlot(i)) SetLevelMapButton(i, !bonusOffered && i <= p);
        SetInteractable(LevelMapLeftArrow, !bonusOffered && LevelMapCurrentTen > 0);
        SetInteractable(LevelMapRightArrow, false);
        // Must follow the loop above, which would enable this button again.
        DisablePlayedLevelButton();

        foreach (var go in CloseUIObjectsForLevelMap) go.SetActive(false);
        LevelMapUIObject?.SetActive(true);
        SettingsManager.instance.SettingsMenu?.SetActive(false);
    }

    /// <summary>Closes the map and lets the player drive again.</summary>
    public void CloseLevelMapMenu()
    {
        LevelMapUIObject?.SetActive(false);
        IsLevelMapOpen = false;
        PlayerMove.instance.ShouldMove = true;
        // Shows every listed object, whatever its state was before the map opened.
        foreach (var go in CloseUIObjectsForLevelMap) go.SetActive(true);
        LevelMapCamera?.SetActive(false);
        LevelMapAllObjectsParent?.SetActive(false);
    }

    public void RightArrowButtonCode()
    {
        LevelMapCurrentTen++;
        SlideToLevelMapPage(LevelMapCurrentTen);
        // The new page has the other parity, so it fills the other ten slot objects and the page
        // sliding out keeps its look.
        RefreshLevelMapPage();
        if (LevelMapCurrentTen >= LevelMapMaxTen)
        {
            // On the progress page the locks depend on the furthest level, so its slot is worked
            // out again as on opening.
            int p = (Prefs.GetInt("LevelNumber") - 1) % LevelMapSlotsPerPage;
            SetLevelMapPulse(p, true);
            for (int i = 0; i < LevelMapSlotsPerPage; i++)
            {
                if (IsBonusSlot(i)) continue;
                SetLevelMapLock(i, i <= p);
                SetLevelMapButton(i, i <= p);
            }
            DisablePlayedLevelButton();
        }
        else
        {
            UnlockWholeLevelMapPage();
        }
        SetInteractable(LevelMapRightArrow, LevelMapCurrentTen < LevelMapMaxTen);
        SetInteractable(LevelMapLeftArrow, true);
    }

    public void LeftArrowButtonCode()
    {
        LevelMapCurrentTen--;
        SlideToLevelMapPage(LevelMapCurrentTen);
        RefreshLevelMapPage();
        // A page below the progress page holds only unlocked levels.
        UnlockWholeLevelMapPage();
        SetInteractable(LevelMapLeftArrow, LevelMapCurrentTen > 0);
        SetInteractable(LevelMapRightArrow, true);
    }

    /// <summary>Every level slot's button: switches to the level whose shown number the pressed button carries.</summary>
    public void LevelMenuButtonsCode()
    {
        var pressed = World.Ui.SelectedObject;
        // The number is read from the Text on the button's first child, so that child order in the
        // scene matters.
        var label = pressed != null && pressed.Transform.ChildCount > 0 ? pressed.Transform.GetChild(0).GameObject.GetComponent<Text>() : null;
        if (label == null || !int.TryParse(label.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown) || shown < 1)
        {
            Log.Warning($"level button '{pressed?.Name}' carries no level number; nothing chosen");
            return;
        }
        // The slots show ShownNumber values, not internal levels, so the text is converted back
        // before it is stored.
        GameManager.instance.LevelNumber = LevelNumbering.LevelOfShownNumber(shown);
        GoToChosenLevel();
    }

    /// <summary>The bonus-level panel's button: the bonus level after the one being played.</summary>
    public void EnterBonusLevelButtonCode()
    {
        // Played level 4 becomes 5, which sits in slot 4, a bonus slot.
        GameManager.instance.LevelNumber++;
        GoToChosenLevel();
    }

    private void GoToChosenLevel()
    {
        CloseLevelMapMenu();
        var switcher = NextLevelManager.instance;
        // Both callers have set LevelNumber by now. The routine is hosted by the level switcher,
        // not by this component.
        switcher.StartCoroutine(switcher.GoToNextLevelRoutine());
        DirectionArrows.instance.CloseLevelMapDirectionArrow();
    }

    /// <summary>
    /// Slots count from 0, so these are internal levels 5, 10, 15, 20 and so on.
    /// </summary>
    private static bool IsBonusSlot(int i) => i == 4 || i == 9;

    /// <summary>The slot object that shows slot <paramref name="i"/> of the page shown.</summary>
    private int SlotObject(int i) => LevelMapCurrentTen % 2 == 0 ? i : i + LevelMapSlotsPerPage;

    private void PlaceLevelMapPage(int ten)
    {
        // Jumps straight to the page's position, for opening; the arrows use the tweened version
        // below.
        bool even = ten % 2 == 0;
        if (LevelMapUIObjectsRectTransform != null)
            LevelMapUIObjectsRectTransform.AnchoredPosition = even ? LevelMapFirstPhaseCanvasPosition : LevelMapSecondPhaseCanvasPosition;
        if (LevelMapCamera != null)
            LevelMapCamera.Transform.Position = even ? LevelMapFirstPhaseCameraPosition : LevelMapSecondPhaseCameraPosition;
    }

    private void SlideToLevelMapPage(int ten)
    {
        bool even = ten % 2 == 0;
        LevelMapUIObjectsRectTransform?.AnchoredMoveTo(even ? LevelMapFirstPhaseCanvasPosition : LevelMapSecondPhaseCanvasPosition, LevelMapPageSeconds);
        LevelMapCamera?.Transform.MoveTo(even ? LevelMapFirstPhaseCameraPosition : LevelMapSecondPhaseCameraPosition, LevelMapPageSeconds);
    }

    /// <summary>Stars, shown number and no pulse for every regular slot of the page shown.</summary>
    private void RefreshLevelMapPage()
    {
        for (int i = 0; i < LevelMapSlotsPerPage; i++)
        {
            if (IsBonusSlot(i)) continue;
            int k = SlotObject(i);
            // Reverses the page and slot split: page 2, slot 6 is level 27, and page 3, slot 6 is
            // level 37, drawn on slot object 16.
            int level = LevelMapCurrentTen * LevelMapSlotsPerPage + i + 1;
            int stars = ProgressKeys.GetMaxStar(level);
            // 0 stars lights none, 1 the first, 2 the first two, and 3 all three.
            SetActive(LevelMapFirstStars, k, stars != 0);
            SetActive(LevelMapSecondStars, k, stars != 0 && stars != 1);
            SetActive(LevelMapThirdStars, k, stars != 0 && stars != 1 && stars != 2);
            if (k < LevelMapLevelNumberTexts.Length)
                LevelMapLevelNumberTexts[k].Value = LevelNumbering.ShownNumber(level).ToString(CultureInfo.InvariantCulture);
            SetLevelMapPulse(i, false);
        }
    }

    private void UnlockWholeLevelMapPage()
    {
        // Locks and buttons have to be set as well as refreshed, since these slot objects last
        // served another page: going left from page 2 to page 0 reuses objects that may still show
        // locks.
        for (int i = 0; i < LevelMapSlotsPerPage; i++)
        {
            if (IsBonusSlot(i)) continue;
            SetLevelMapLock(i, true);
            SetLevelMapButton(i, true);
        }
    }

    /// <summary>The level being played cannot be chosen again from its own page.</summary>
    private void DisablePlayedLevelButton()
    {
        int played = GameManager.instance.LevelNumber;
        // For played level 27 this disables slot 6, but only while page 2 is shown. Call it after
        // the page's buttons have been set.
        if ((played - 1) / 10 == LevelMapCurrentTen) SetLevelMapButton((played - 1) % LevelMapSlotsPerPage, false);
    }

    private void SetLevelMapLock(int i, bool unlocked)
    {
        int k = SlotObject(i);
        // A locked slot shows the lock picture in place of its number and stars.
        SetActive(LevelMapLockedImages, k, !unlocked);
        if (k < LevelMapLevelNumberTexts.Length) LevelMapLevelNumberTexts[k].GameObject.SetActive(unlocked);
        SetActive(LevelMapStarsParents, k, unlocked);
    }

    private void SetLevelMapButton(int i, bool interactable)
    {
        int k = SlotObject(i);
        if (k < LevelMapButtons.Length) LevelMapButtons[k].Interactable = interactable;
    }

    private void SetLevelMapPulse(int i, bool on)
    {
        int k = SlotObject(i);
        if (k >= LevelButtonAnimators.Length) return;
        var pulse = LevelButtonAnimators[k];
        pulse.Enabled = on;
        // A pulse switched off keeps its pose; a slot must not stay caught mid-swell.
        if (!on) pulse.Transform.LocalScale = Vector3.One;
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button != null) button.Interactable = interactable;
    }

    private static void SetActive(GameObject[] objects, int k, bool shown)
    {
        if (k < objects.Length) objects[k].SetActive(shown);
    }
}
