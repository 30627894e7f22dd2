using Cubeyard.Game.Autopilot;
using Cubeyard.Game;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Storage;

namespace Cubeyard.Bench;

/// <summary>
/// How long a player who spends what they earn takes over each level: the autopilot plays a fresh save from level 1
/// (crushing, selling, buying what it can afford, taking the map once the next level is open) and, for levels 1 to
/// 20, prints the game time from the level's start to its second star (which opens the next level) and the time spent
/// on the level in all (until the next one starts, the 7.3 s switch included). A level it cannot finish within the
/// cap is shown as not finished, and the levels after it as not reached.
/// </summary>
public static class LevelTimesBench
{
    public const int LastLevel = 20;
    public const float FrameSeconds = 1f / 60f;
    /// <summary>Game time allowed for one level before the run gives up, seconds.</summary>
    public const float CapSeconds = 900f;

    public static void Run(BenchReport report)
    {
        string folder = Path.Combine(Path.GetTempPath(), "cubeyard-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try { Play(report, folder); }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>What holds the player when a level stalls: the open menu or the running transition.</summary>
    private static string Guard()
    {
        var ui = Cubeyard.Game.Interface.UIManager.instance;
        if (ui.IsUpgradeMenuOpen) return "upgrade menu open";
        if (ui.IsLevelMapOpen) return "level map open";
        if (Cubeyard.Game.Progression.NewVehiclesManager.instance.IsNewVehiclesMenuOpen) return "vehicle menu open";
        if (NextLevelManager.instance.IsNextLevelAnimationActive) return "level switch running";
        return PlayerMove.instance.ShouldMove ? "free to drive" : "movement stopped";
    }

    private static void Play(BenchReport report, string folder)
    {
        using var world = GameApp.Start(new WorldOptions { DataDirectory = folder });
        var pilot = new Autopilot();
        int level = 0;
        float started = 0f, now = 0f, total = 0f, opened = -1f;
        while (level <= LastLevel)
        {
            pilot.Tick(world, FrameSeconds);
            world.Step(FrameSeconds);
            now += FrameSeconds;
            int current = GameManager.instance?.LevelNumber ?? 0;
            if (level >= 1 && opened < 0f && Prefs.GetInt("LevelNumber") > level) opened = now - started;
            if (current != level)
            {
                if (level >= 1)
                {
                    string bonus = LevelNumbering.IsBonus(level) ? " (bonus)" : "";
                    string star = opened >= 0f ? $"{opened,6:0.0} s to the second star" : "  no second star";
                    report.Note($"level {level,2}{bonus,-8}: {star}, {now - started,6:0.0} s on the level, power {PlayerManager.instance.PlayerPower} at its end");
                    total += now - started;
                }
                level = current;
                started = now;
                opened = -1f;
            }
            else if (now - started > CapSeconds)
            {
                var at = PlayerMove.instance.Transform.Position;
                var game = GameManager.instance!;
                report.Note($"level {level}: not finished in {CapSeconds:0} s of game time (autopilot: {pilot.State}, at ({at.X:0.0}, {at.Z:0.0}), " +
                    $"{game.CurrentLevelSmashedVehicleCount} of {game.CurrentLevelTotalVehicleCount} vehicles finished, {Guard()}); levels after it not reached");
                break;
            }
        }
        report.Figure("levels 1 to 20 (or as far as reached): game time", total, "s");
        world.Quit();
    }
}
