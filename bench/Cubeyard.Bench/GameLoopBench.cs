namespace Cubeyard.Bench;

/// <summary>
/// Simulation cost of the real game: the play scene on a late level with a full lot of loose cubes and a full stack,
/// the player upgraded for that level, crushing, collecting and selling at the grinder. Warmed up until two rounds
/// in a row cost the same, then measured; frames in which a cube is thrown, collected or sold are reported apart
/// from quiet ones.
/// </summary>
public static class GameLoopBench
{
    /// <summary>Frames in one warm-up round; rounds run until one costs within <see cref="SteadyShare"/> of the last.</summary>
    public const int WarmupRound = 300;
    public const int MostWarmupRounds = 12;
    public const double SteadyShare = 0.1;
    public const int MeasuredFrames = 1200;
    private const float Dt = 1f / 60f;

    public static void Run(BenchReport report)
    {
        Measure(report, "full level", 1000, 300, budgetMs: 1);
        Measure(report, "5,000 cubes", 5000, 300, budgetMs: 5);
    }

    private static void Measure(BenchReport report, string label, int loose, int carried, double budgetMs)
    {
        using var level = new BusyLevel(loose, carried);
        int rounds = WarmUp(level);
        int collectedBefore = level.CubesCollected, soldBefore = level.CubesSold;
        var quiet = new FrameTimes(MeasuredFrames);
        var events = new FrameTimes(MeasuredFrames);
        var all = new FrameTimes(MeasuredFrames);
        long total = 0, outside = 0;
        int allocating = 0, allocatingOutside = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            // The autopilot's choice is the player's thinking: only the game's frame is measured.
            level.Think(Dt);
            long instantiated = level.World.InstantiatedBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            level.Step(Dt);
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            all.Add(ms);
            (level.LastWasEvent ? events : quiet).Add(ms);
            total += bytes;
            if (bytes > 0) allocating++;
            // Thrown cubes the pool cannot serve yet are built from their template: counted, and also shown apart.
            long rest = bytes - (level.World.InstantiatedBytes - instantiated);
            outside += rest;
            if (rest > 0) allocatingOutside++;
        }
        report.Note($"{label}: {loose} loose cubes, {carried} carried, power {BusyLevel.UpgradedPower}, {level.World.Physics.ColliderCount} colliders; warmed up {rounds} x {WarmupRound} frames");
        report.Note($"{label}: {level.CubesCollected - collectedBefore} cubes collected and {level.CubesSold - soldBefore} sold while measured");
        all.Report(report, $"{label}: every frame", budgetMs);
        report.Figure($"{label}: every frame: ms, p99", all.Percentile(0.99), "ms");
        quiet.Report(report, $"{label}: {quiet.Count} quiet frames", budgetMs);
        if (events.Count > 0) events.Report(report, $"{label}: {events.Count} event frames", budgetMs);
        else report.Note($"{label}: no frame threw, collected or sold a cube");
        report.Figure($"{label}: bytes per frame, all frames", (double)total / MeasuredFrames, "bytes", 0);
        report.Figure($"{label}: frames that allocated (of {MeasuredFrames})", allocating, "frames", 0);
        report.Figure($"{label}: bytes per frame beside template builds", (double)outside / MeasuredFrames, "bytes", 0);
        report.Figure($"{label}: frames allocating beside template builds", allocatingOutside, "frames", 0);
    }

    /// <summary>Plays rounds until one costs within a tenth of the one before (caches, JIT tiers and pools settled).</summary>
    private static int WarmUp(BusyLevel level)
    {
        double last = double.MaxValue;
        for (int round = 1; round <= MostWarmupRounds; round++)
        {
            var times = new FrameTimes(WarmupRound);
            for (int i = 0; i < WarmupRound; i++)
            {
                level.Think(Dt);
                times.Begin();
                level.Step(Dt);
                times.End();
            }
            if (Math.Abs(times.Mean - last) <= SteadyShare * last) return round;
            last = times.Mean;
        }
        return MostWarmupRounds;
    }
}
