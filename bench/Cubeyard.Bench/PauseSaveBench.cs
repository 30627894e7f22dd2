using System.Diagnostics;
using Cubeyard.Game.Play;

namespace Cubeyard.Bench;

/// <summary>
/// What a pause costs with a full lot: the level saving of level 19 with 1,000 loose cubes to the SQLite file (three
/// keys a cube), the first time, again with the cubes at rest (values the file holds are not written again), again
/// with every cube moved (every key written), then the journal checkpoint the pause takes.
/// </summary>
public static class PauseSaveBench
{
    public const int LooseCubes = 1000;
    public const int Repeats = 20;
    /// <summary>The budget of one pause save, milliseconds.</summary>
    public const double BudgetMs = 5;
    /// <summary>Frames for the strewn cubes to become collectable (and so saved): their tag comes after 0.1 s.</summary>
    private const int TagFrames = 12;

    public static void Run(BenchReport report)
    {
        using var level = new BusyLevel(LooseCubes, 0);
        for (int i = 0; i < TagFrames; i++) level.Step(1f / 60f);
        var game = GameManager.instance;
        long started = Stopwatch.GetTimestamp();
        LevelSaving.Save(game);
        double first = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        var times = new FrameTimes(Repeats);
        for (int i = 0; i < Repeats; i++)
        {
            times.Begin();
            LevelSaving.Save(game);
            times.End();
        }
        // The worst pause: every cube lies somewhere else than at the last save, so every key is written.
        var moved = new FrameTimes(Repeats);
        var container = game.FirstChildOfCurrentLevelTransform!;
        for (int i = 0; i < Repeats; i++)
        {
            // Along x and z, so that both position keys of every cube change (a cube keeps its type).
            for (int c = 0; c < container.ChildCount; c++) container.GetChild(c).Translate(new System.Numerics.Vector3(0.01f, 0f, 0.01f));
            moved.Begin();
            LevelSaving.Save(game);
            moved.End();
        }
        started = Stopwatch.GetTimestamp();
        level.World.Prefs.Checkpoint();
        double checkpoint = Stopwatch.GetElapsedTime(started).TotalMilliseconds;

        report.Note($"{level.World.Prefs.GetInt("LastPlayedLevelCubeCount")} loose cubes saved, three keys each, in one transaction");
        report.Figure("pause save, first", first, "ms", BudgetMs);
        report.Figure($"pause save, mean of the next {Repeats}, cubes at rest", times.Mean, "ms", BudgetMs);
        report.Figure($"pause save, slowest of the next {Repeats}, cubes at rest", times.Max, "ms", BudgetMs);
        report.Figure($"pause save, mean of {Repeats} with every cube moved", moved.Mean, "ms", BudgetMs);
        report.Figure($"pause save, slowest of {Repeats} with every cube moved", moved.Max, "ms", BudgetMs);
        report.Figure("the journal checkpoint after it", checkpoint, "ms");
    }
}
