using Cubeyard.Platform.Logging;

namespace Cubeyard.Bench;

/// <summary>Runs every benchmark section in turn and prints its figures; a failing section is reported and the rest still run.</summary>
public sealed class BenchRunner
{
    private readonly BenchReport _report;

    public BenchRunner(TextWriter output) => _report = new BenchReport(output);

    public void Run()
    {
        Log.ToConsole = false;
        Section("Rendering: 2,000 lit cubes at 540x960, instanced and one call each", RenderBench.Run);
        Section("Stored preferences: one write", PreferenceWriteBench.Run);
        Section("Simulation: moving trigger bodies among static boxes", SimulationBench.Run);
        Section("Allocation: 500 live tweens and 500 live routines", AllocationBench.Run);
        Section("The game: level 19 played headless, the player driving", GameLoopBench.Run);
    }

    private void Section(string title, Action<BenchReport> run)
    {
        _report.Section(title);
        try { run(_report); }
        catch (Exception e)
        {
            _report.Note($"failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
