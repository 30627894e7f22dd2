using Cubeyard.Game.Scenes.Layouts;
using Cubeyard.Platform.Resources;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// How many instances of the things play makes and unmakes are made before play, read from "scene/prestock": about
/// as many as the busiest of the first levels has out at once. Beyond that, a pool grows with what is given back.
/// </summary>
public sealed class PrestockData : ICheckedData
{
    /// <summary>Cubes of each colour (loose, carried and grinding).</summary>
    public int CubesPerColour { get; set; } = 96;
    /// <summary>Bills the bonus level's vehicles burst into.</summary>
    public int Bills { get; set; } = 64;
    /// <summary>Money piles the grinder puts out, and the containers that carry them to the player.</summary>
    public int MoneyPiles { get; set; } = 48;
    public int MoneyContainers { get; set; } = 8;
    /// <summary>The money pad's "+" texts.</summary>
    public int PlusMoneyTexts { get; set; } = 4;
    /// <summary>Boost pick-ups: one lies in the level at a time.</summary>
    public int BoostPickUps { get; set; } = 1;
    /// <summary>Tweens, delayed steps (one wait then a call) and every-frame steps made before play: ten minutes of play peak at about 55 of each kind together.</summary>
    public int Tweens { get; set; } = 128;
    public int DelayedSteps { get; set; } = 256;
    public int EveryFrameSteps { get; set; } = 64;

    public string? Fault() => LayoutChecks.First(
        CubesPerColour >= 0 ? null : "'cubesPerColour' must be 0 or more",
        Bills >= 0 ? null : "'bills' must be 0 or more",
        MoneyPiles >= 0 ? null : "'moneyPiles' must be 0 or more",
        MoneyContainers >= 0 ? null : "'moneyContainers' must be 0 or more",
        PlusMoneyTexts >= 0 ? null : "'plusMoneyTexts' must be 0 or more",
        BoostPickUps >= 0 ? null : "'boostPickUps' must be 0 or more",
        Tweens >= 0 ? null : "'tweens' must be 0 or more",
        DelayedSteps >= 0 ? null : "'delayedSteps' must be 0 or more",
        EveryFrameSteps >= 0 ? null : "'everyFrameSteps' must be 0 or more");
}
