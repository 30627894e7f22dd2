using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>
/// The "RACE" pad beside the level-map pad. It is shown once the regular level being played has its second star
/// and no race has been entered from that level in this run, never on a bonus level, during a level switch or while
/// a race or its clouds run; driving onto it closes the clouds over the race's entry.
/// </summary>
public sealed class RaceBonusLevelEntry : Component
{
    // Set by the scene: what is drawn for the pad (its surface and its label).
    public GameObject[] Shown = Array.Empty<GameObject>();

    /// <summary>The level a race was last entered from in this run; 0 before the first.</summary>
    public int EnteredFromLevel;

    private bool _shown = true;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>Whether the race is offered now.</summary>
    public bool IsOffered()
    {
        var game = GameManager.instance;
        int level = game.LevelNumber;
        var clouds = NextLevelManager.instance.NextLevelClouds;
        return !LevelNumbering.IsBonus(level)
            && level != EnteredFromLevel
            && LevelProgressManager.instance.CurrentLevelMaxStar >= 2
            && !NextLevelManager.instance.IsNextLevelAnimationActive
            && !BonusLevelManager.instance.IsBonusLevelActiveForAd
            && !RaceBonusLevelManager.instance.DidBonusLevelJustFinish
            && (clouds == null || !clouds.ActiveSelf);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("CollectCubeObject") || !IsOffered()) return;
        EnteredFromLevel = GameManager.instance.LevelNumber;
        NextLevelManager.instance.NextLevelClouds?.SetActive(true);
        Refresh();
    }

    private void Refresh()
    {
        bool shown = IsOffered();
        if (shown == _shown) return;
        _shown = shown;
        foreach (var go in Shown) go.SetActive(shown);
    }
}
