/*
 * Runs a fixed list of benchmarks one after another on the calling thread, each handed the same
 * report, so missed budgets add up across sections. Every entry passes through a private helper
 * that applies the word filter, prints the title and contains exceptions. A section's title is
 * therefore both its heading and the text the filter searches, and rewording it changes which
 * words select it.
 */
using Cubeyard.Platform.Logging;

namespace Cubeyard.Bench;

/// <summary>
/// Runs every benchmark section in turn and prints its figures; a failing section is reported and the rest still run.
/// Words given on the command line keep only the sections whose titles contain one of them ("game", "Rendering").
/// </summary>
public sealed class BenchRunner
{
    private readonly BenchReport _report;
    private readonly IReadOnlyList<string> _only;

    public BenchRunner(TextWriter output, IReadOnlyList<string>? only = null)
    {
        _report = new BenchReport(output);
        _only = only ?? Array.Empty<string>();
    }

    public void Run()
    {
        // A static switch, set before the first section because it applies to the sections that
        // follow; it is not restored afterwards.
        Log.ToConsole = false;
        Section("Rendering: lit cubes at 540x960: 700 against a plain instanced program; 2,000 instanced and one call each", RenderBench.Run);
        Section("Rendering: level 19 with 1,000 loose and 300 carried cubes at 540x960 and 1080x1920", LevelRenderBench.Run);
        Section("Rendering: the game in its window, autoplay from a fresh save, painting's bytes", WindowAutoplayBench.Run);
        Section("Rendering: collecting the scene, 1,000 loose cubes in the lot and 7,000 more out of view", CollectBench.Run);
        Section("Stored preferences: one write", PreferenceWriteBench.Run);
        Section("Stored preferences: a pause with 1,000 loose cubes", PauseSaveBench.Run);
        Section("Simulation: moving trigger bodies among static boxes", SimulationBench.Run);
        Section("Allocation: 500 live tweens, 500 live routines, 500 objects starting and finishing both", AllocationBench.Run);
        Section("The game: level 19 played headless, the player driving", GameLoopBench.Run);
        Section("Allocation in the game: ten minutes of autoplay after the first level", AutoplayAllocationBench.Run);
        Section("The game: levels 1 to 20 played by the autopilot from a fresh save", LevelTimesBench.Run);
    }

    private void Section(string title, Action<BenchReport> run)
    {
        // With no words every section runs. Otherwise one match is enough, ignoring case: "game"
        // selects the four titles containing it, among them "Rendering: the game in its window".
        if (_only.Count > 0 && !_only.Any(word => title.Contains(word, StringComparison.OrdinalIgnoreCase))) return;
        _report.Section(title);
        try { run(_report); }
        catch (Exception e)
        {
            // The title and any figures printed before the exception remain, and this note follows
            // them under the same heading.
            _report.Note($"failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
