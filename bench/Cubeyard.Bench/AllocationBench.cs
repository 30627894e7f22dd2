using System.Numerics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Bench;

/// <summary>Bytes allocated by steady frames that run many looping tweens and routines (the budget is zero).</summary>
public static class AllocationBench
{
    public const int Tweens = 500;
    public const int Routines = 500;
    public const int WarmupFrames = 120;
    public const int MeasuredFrames = 600;

    public static void Run(BenchReport report)
    {
        using var world = new World(new WorldOptions());
        for (int i = 0; i < Tweens; i++)
        {
            var go = world.Add(new GameObject("Tweened"));
            go.Transform.Position = new Vector3(i, 0f, 0f);
            _ = (i % 3) switch
            {
                0 => go.Transform.MoveTo(new Vector3(i, 2f, 0f), 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo),
                1 => go.Transform.ScaleTo(1.5f, 0.3f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo),
                _ => go.Transform.LocalRotateBy(new Vector3(0f, 360f, 0f), 1.1f).SetLoops(-1).SetEase(Ease.Linear),
            };
        }
        for (int i = 0; i < Routines; i++)
            world.Add(new GameObject("Pulsing")).AddComponent<LoopingRoutine>();

        for (int i = 0; i < WarmupFrames; i++) world.Step(1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) world.Step(1f / 60f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        report.Figure("bytes per steady frame (budget 0)", (double)bytes / MeasuredFrames, "bytes");
        report.Figure("live tweens", world.Tweens.ActiveCount, "tweens");
        report.Figure("live routines", world.Routines.Count, "routines");
    }
}
