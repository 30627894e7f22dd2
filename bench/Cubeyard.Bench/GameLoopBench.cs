using Cubeyard.Platform.Runtime;

namespace Cubeyard.Bench;

/// <summary>
/// Simulation cost of the real game: the play scene on a late level with a full lot of loose cubes and a full stack,
/// the player touring the lot and selling at the grinder. Reported against the budgets of 1 ms (full level),
/// 5 ms (5,000 cubes) and 0 bytes per steady frame. Frames in which something happens (a cube collected, a load
/// sold, money piles made) are counted apart from the quiet ones, since those events build objects by design.
/// </summary>
public static class GameLoopBench
{
    public const int WarmupFrames = 300;
    public const int MeasuredFrames = 600;

    public static void Run(BenchReport report)
    {
        Measure(report, "full level", 1000, 300, budgetMs: 1);
        Measure(report, "5,000 cubes", 5000, 300, budgetMs: 5);
    }

    private static void Measure(BenchReport report, string label, int loose, int carried, double budgetMs)
    {
        using var level = new BusyLevel(loose, carried);
        for (int i = 0; i < WarmupFrames; i++)
        {
            level.Think(1f / 60f);
            level.Step(1f / 60f);
        }
        int collectedBefore = level.CubesCollected, soldBefore = level.CubesSold;
        var times = new FrameTimes(MeasuredFrames);
        long total = 0;
        int allocating = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            // The autopilot's choice is the player's thinking: only the game's frame is measured.
            level.Think(1f / 60f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            times.Begin();
            level.Step(1f / 60f);
            times.End();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes > 0) allocating++;
        }
        report.Note($"{label}: {loose} loose cubes, {carried} carried, {level.World.Physics.ColliderCount} colliders; {level.CubesCollected - collectedBefore} cubes collected and {level.CubesSold - soldBefore} sold while measured");
        report.Figure($"{label}: ms per frame, mean (budget {budgetMs})", times.Mean, "ms");
        report.Figure($"{label}: ms per frame, p95", times.Percentile(0.95), "ms");
        report.Figure($"{label}: bytes per frame, all frames", (double)total / MeasuredFrames, "bytes");
        report.Figure($"{label}: frames that allocated (of {MeasuredFrames})", allocating, "frames");
    }
}
