using System.Diagnostics;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Storage;

namespace Cubeyard.Bench;

/// <summary>
/// What a pause costs with a full lot: the level saving of level 19 with 1,000 loose cubes to the SQLite file (three
/// keys a cube), the first time, again with the cubes at rest (values the file holds are not written again), again
/// with every cube moved (both position keys of every cube written), then the journal checkpoint the pause takes.
/// A save of this size is committed on the store's writer thread: the frame's figures are the save call, and the
/// writer's time is shown apart. Pauses come seconds apart, so each save starts with the writer idle.
/// </summary>
public static class PauseSaveBench
{
    public const int LooseCubes = 1000;
    public const int Repeats = 20;
    /// <summary>The budget of one pause save, milliseconds.</summary>
    public const double BudgetMs = 5;
    /// <summary>Frames for the strewn cubes to become collectable (and so saved): their tag comes after 0.1 s.</summary>
    private const int TagFrames = 12;

    private static int _commits;
    private static int _commitsSeen;
    private static int _mostCommitsInASave;

    public static void Run(BenchReport report)
    {
        using var level = new BusyLevel(LooseCubes, 0);
        for (int i = 0; i < TagFrames; i++) level.Step(1f / 60f);
        var game = GameManager.instance;
        var store = (SqlitePreferenceStore)level.World.Prefs.Store;
        var writer = new FrameTimes(Repeats * 2 + 1);
        // Counts the store's commit steps, to show each save is one transaction.
        store.FailStep = step =>
        {
            if (step == "commit") Interlocked.Increment(ref _commits);
            return false;
        };
        long started = Stopwatch.GetTimestamp();
        LevelSaving.Save(game);
        double first = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Wait(store, writer);
        var times = new FrameTimes(Repeats);
        for (int i = 0; i < Repeats; i++)
        {
            times.Begin();
            LevelSaving.Save(game);
            times.End();
            Wait(store, writer);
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
            Wait(store, writer);
        }
        started = Stopwatch.GetTimestamp();
        level.World.Prefs.Checkpoint();
        store.WaitForWriter();
        double checkpoint = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        store.FailStep = null;

        report.Note($"{level.World.Prefs.GetInt("LastPlayedLevelCubeCount")} loose cubes saved, three keys each; "
            + $"at most {_mostCommitsInASave} transaction a save ({_commits} commits over {Repeats * 2 + 1} saves, at rest none)");
        report.Figure("pause save, first", first, "ms", BudgetMs);
        report.Figure($"pause save, mean of the next {Repeats}, cubes at rest", times.Mean, "ms", BudgetMs);
        report.Figure($"pause save, slowest of the next {Repeats}, cubes at rest", times.Max, "ms", BudgetMs);
        report.Figure($"pause save, mean of {Repeats} with every cube moved", moved.Mean, "ms", BudgetMs);
        report.Figure($"pause save, slowest of {Repeats} with every cube moved", moved.Max, "ms", BudgetMs);
        report.Figure("the writer's commit, slowest wait after a save (off the frame)", writer.Max, "ms");
        report.Figure("the journal checkpoint after it", checkpoint, "ms");
    }

    /// <summary>Waits, outside the timed save, until the writer has the save in the file, and records how long that took.</summary>
    private static void Wait(SqlitePreferenceStore store, FrameTimes writer)
    {
        writer.Begin();
        store.WaitForWriter();
        writer.End();
        _mostCommitsInASave = Math.Max(_mostCommitsInASave, _commits - _commitsSeen);
        _commitsSeen = _commits;
    }
}
