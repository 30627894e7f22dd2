using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Play;

/// <summary>The timed bonus level's flags and start (the timed run itself comes with the bonus level).</summary>
public sealed class BonusLevelManager : Component
{
    public static BonusLevelManager instance = null!;

    /// <summary>A timed bonus runs: crushing bursts vehicles into cash.</summary>
    public bool IsBonusLevelActive;
    /// <summary>A bonus or race level is built.</summary>
    public bool IsBonusLevelActiveForAd;
    public bool DidJusstFinishBonusLevel;
    /// <summary>The last bonus level whose countdown ended (0 before the first); mirrors its stored key.</summary>
    public int LastPlayedBonusLevel;
    public Template? BonusLevelMoneyPrefab;
    public int CurrentLevelTotalCollectedMoney;
    /// <summary>Pause between the steps of a bonus crush.</summary>
    public readonly WaitForSeconds BonusLevelSmashWait = new(0.03f);

    protected override void Awake()
    {
        instance = SingleInstance.Claim(instance, this);
        if (!Prefs.HasKey("LastPlayedBonusLevel")) Prefs.SetInt("LastPlayedBonusLevel", 0);
        LastPlayedBonusLevel = Prefs.GetInt("LastPlayedBonusLevel");
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>Starts the timed bonus of a bonus level just built.</summary>
    public void StartBonusLevel() { }
}
