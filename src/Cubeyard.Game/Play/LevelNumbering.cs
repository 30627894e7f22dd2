namespace Cubeyard.Game.Play;

/// <summary>
/// How an internal level number maps to a template, a placement and what the player sees.
/// Every fifth level is a timed bonus level; the sixteen regular layouts repeat every twenty levels.
/// </summary>
public static class LevelNumbering
{
    public const string BonusLevelPath = "Levels/BonusLevel";
    public const string RaceBonusLevelPath = "Levels/RaceBonusLevel";

    /// <summary>Levels before the layouts and placements come round again.</summary>
    public const int Placements = 20;

    public static bool IsBonus(int level) => level % 5 == 0;

    /// <summary>Layout slot 1..20 (never a multiple of 5 for a regular level).</summary>
    public static int LayoutSlot(int level) => (level - 1) % Placements + 1;

    /// <summary>Index into the per-placement tables (positions, vehicle counts).</summary>
    public static int PlacementIndex(int level) => (level - 1) % Placements;

    /// <summary>How far along the world's right axis the level switch slides the world, in world units.</summary>
    public static float SlideDistance(int level) => 50f * PlacementIndex(level) + 50f;

    /// <summary>The number shown to the player: bonus levels do not count.</summary>
    public static int ShownNumber(int level) => level - level / 5;

    /// <summary>The regular level a shown number stands for (shown 5 is level 6, shown 13 is level 16).</summary>
    public static int LevelOfShownNumber(int shown) => shown + (shown - 1) / 4;

    public static string TemplatePath(int level) =>
        IsBonus(level) ? BonusLevelPath : "Levels/Level_" + LayoutSlot(level);
}
