/*
 * Builds one world holding looping tweens, looping routines and flashers, then steps it at a fixed
 * 1/60 s in two stretches. The first stretch goes unmeasured, so one-time growth and first-use
 * costs fall there; the second is bracketed by readings of the thread's allocation counter.
 * Flasher totals are read around the second stretch too, which shows that short tweens and steps
 * really ran while bytes were counted.
 */
using System.Numerics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Bench;

/// <summary>
/// Bytes allocated by frames that run many looping tweens and routines and also start and finish short ones every
/// frame (the budget is zero).
/// </summary>
public static class AllocationBench
{
    public const int Tweens = 500;
    public const int Routines = 500;
    /// <summary>Objects that start and finish a short tween and a delayed step every few frames.</summary>
    public const int Flashers = 500;
    public const int WarmupFrames = 600;
    public const int MeasuredFrames = 600;

    public static void Run(BenchReport report)
    {
        using var world = new World(new WorldOptions());
        for (int i = 0; i < Tweens; i++)
        {
            var go = world.Add(new GameObject("Tweened"));
            go.Transform.Position = new Vector3(i, 0f, 0f);
            // The index picks the kind of tween and staggers the moves: i = 3 gives 3 % 3 = 0, a
            // move lasting 0.5 + 3 * 0.1 = 0.8 s. Loop count -1 keeps them running through both
            // stretches.
            _ = (i % 3) switch
            {
                0 => go.Transform.MoveTo(new Vector3(i, 2f, 0f), 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo),
                1 => go.Transform.ScaleTo(1.5f, 0.3f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo),
                _ => go.Transform.LocalRotateBy(new Vector3(0f, 360f, 0f), 1.1f).SetLoops(-1).SetEase(Ease.Linear),
            };
        }
        for (int i = 0; i < Routines; i++)
            world.Add(new GameObject("Pulsing")).AddComponent<LoopingRoutine>();
        var flashers = new Flasher[Flashers];
        for (int i = 0; i < Flashers; i++) flashers[i] = world.Add(new GameObject("Flashing")).AddComponent<Flasher>();

        for (int i = 0; i < WarmupFrames; i++) world.Step(1f / 60f);
        // Summed before the byte counter is read, so whatever these LINQ calls allocate stays out
        // of the measurement.
        int popsBefore = flashers.Sum(f => f.Pops), stepsBefore = flashers.Sum(f => f.Steps);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) world.Step(1f / 60f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The cast keeps fractions: 300 bytes over 600 frames give 0.5 and miss the budget, where
        // integer division would give 0.
        report.Figure("bytes per frame", (double)bytes / MeasuredFrames, "bytes", 0);
        report.Figure("short tweens started and finished per frame", (double)(flashers.Sum(f => f.Pops) - popsBefore) / MeasuredFrames, "tweens");
        report.Figure("delayed steps started and finished per frame", (double)(flashers.Sum(f => f.Steps) - stepsBefore) / MeasuredFrames, "routines");
        report.Figure("live tweens", world.Tweens.ActiveCount, "tweens");
        report.Figure("live routines", world.Routines.Count, "routines");
    }
}
