using Cubeyard.Game.Play;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Progression;

/// <summary>
/// The two one-time camera tutorials: the view glides to the grinder when the vehicle first carries a third of its
/// capacity, and to the upgrade area when cubes are first fed. Each runs once per install; callers test the flags.
/// </summary>
public sealed class TutorialManager : Component
{
    /// <summary>Priority that makes a tutorial camera live over the play cameras (8 to 11).</summary>
    public const int ShowingPriority = 99;
    /// <summary>Priority that hands the view back to the play cameras.</summary>
    public const int IdlePriority = 1;
    public const string GrinderKey = "DidGrinderTutorialComplete";
    public const string UpgradeKey = "DidUpgradeTutorialComplete";

    private static readonly WaitForSeconds BeforeView = new(1f);
    private static readonly WaitForSeconds ViewHeld = new(2f);

    public static TutorialManager instance = null!;

    public bool DidGrinderTutorialComplete;
    public bool DidUpgradeTutorialComplete;
    public VirtualCamera? TutorialGrinderCamera;
    public VirtualCamera? TutorialUpgradeCamera;

    protected override void Awake()
    {
        instance = SingleInstance.Claim(instance, this);
        using (Prefs.Batch())
        {
            if (!Prefs.HasKey(GrinderKey)) Prefs.SetInt(GrinderKey, 0);
            if (!Prefs.HasKey(UpgradeKey)) Prefs.SetInt(UpgradeKey, 0);
            if (!Prefs.HasKey(UpgradeLines.DidBoughtPowerUpgradeKey)) Prefs.SetInt(UpgradeLines.DidBoughtPowerUpgradeKey, 0);
        }
        DidGrinderTutorialComplete = Prefs.GetInt(GrinderKey) != 0;
        DidUpgradeTutorialComplete = Prefs.GetInt(UpgradeKey) != 0;
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>The view glides to the grinder. Marked done before it returns, so a second trigger starts nothing.</summary>
    public void ShowGrinder()
    {
        DidGrinderTutorialComplete = true;
        Prefs.SetInt(GrinderKey, 1);
        StartCoroutine(ShowRoutine(TutorialGrinderCamera));
    }

    /// <summary>The view glides to the upgrade area. Marked done before it returns, so a second trigger starts nothing.</summary>
    public void ShowUpgradeArea()
    {
        DidUpgradeTutorialComplete = true;
        Prefs.SetInt(UpgradeKey, 1);
        StartCoroutine(ShowRoutine(TutorialUpgradeCamera));
    }

    /// <summary>A second after the trigger the player stops and the tutorial camera takes the view for two seconds.</summary>
    private static IEnumerator<object?> ShowRoutine(VirtualCamera? camera)
    {
        yield return BeforeView;
        PlayerMove.instance.ShouldMove = false;
        if (camera != null) camera.Priority = ShowingPriority;
        yield return ViewHeld;
        PlayerMove.instance.ShouldMove = true;
        if (camera != null) camera.Priority = IdlePriority;
    }
}
