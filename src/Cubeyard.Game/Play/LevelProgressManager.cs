using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;

namespace Cubeyard.Game.Play;

/// <summary>The level's progress slider and best-star icons.</summary>
public sealed class LevelProgressManager : Component
{
    public static LevelProgressManager instance = null!;

    public int CurrentLevelMaxStar;
    public bool ShouldTakeThirdStarPrize;

    protected internal override void Awake()
    {
        instance = this;
        ShouldTakeThirdStarPrize = false;
    }

    protected internal override void Start() =>
        CurrentLevelMaxStar = Prefs.GetInt("Level" + GameManager.instance.LevelNumber + "MaxStar");

    /// <summary>Redraws the progress slider from the finished and total counts (filled with the stars work).</summary>
    public void AdjustLevelProgressSlider() { }

    /// <summary>Shows as many star icons as the best star count (filled with the stars work).</summary>
    public void AdjustLevelStars() { }
}
