using System.Numerics;
using Cubeyard.Desktop.Rendering;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Cameras;

namespace Cubeyard.Bench;

/// <summary>
/// Whether the scene walk grows with what is visible or with what exists: level 19's crowded lot collected from
/// the play camera, then again with 7,000 more cubes lying out of view under the same lot, at rest and while one
/// cube of the lot moves every frame. Needs no display (only the collector runs).
/// </summary>
public static class CollectBench
{
    private const int Frames = 600;
    private const int HiddenCubes = 7000;
    /// <summary>The budget: existing cubes out of view may add at most a tenth to the walk.</summary>
    public const double Budget = 1.1;

    public static void Run(BenchReport report)
    {
        using var level = new BusyLevel(1000, 300);
        var collector = new SceneCollector();
        for (int i = 0; i < 10; i++) level.Step(1f / 60f);
        Measure(level, collector, moving: true);
        double alone = Measure(level, collector, moving: false);
        double aloneMoving = Measure(level, collector, moving: true);
        int drawn = collector.Batches.Sum(b => b.Count);
        Hide(level, HiddenCubes);
        // Long enough for the new cubes' trails to fall idle, as at rest.
        for (int i = 0; i < 120; i++) level.Step(1f / 60f);
        double crowded = Measure(level, collector, moving: false);
        report.Figure("collecting the level, cubes at rest, mean", alone, "ms");
        report.Figure($"the same with {HiddenCubes} more cubes out of view, mean", crowded, "ms");
        report.Figure("objects drawn, either way", drawn, "objects");
        report.Figure($"objects skipped by groups, with the {HiddenCubes}", collector.SkippedCount, "objects");
        report.Figure($"at rest: {HiddenCubes} more out of view against none", crowded / alone, "x", Budget);
        // Once to warm up: the first frames after the scene grew size the collector's room for it, once.
        Measure(level, collector, moving: true);
        double moving = Measure(level, collector, moving: true);
        report.Figure("collecting, one cube of the lot moving every frame, mean", aloneMoving, "ms");
        report.Figure($"the same with {HiddenCubes} more cubes out of view, mean", moving, "ms");
        report.Figure($"one cube moving: {HiddenCubes} more out of view against none", moving / aloneMoving, "x", Budget);
        report.Figure($"bytes collecting allocated over the last {Frames} frames", Bytes, "bytes", 0);
    }

    /// <summary>Bytes the collector allocated over the last <see cref="Measure"/>.</summary>
    private static long Bytes;

    private static double Measure(BusyLevel level, SceneCollector collector, bool moving)
    {
        var times = new FrameTimes(Frames);
        long bytes = 0;
        var container = GameManager.instance.FirstChildOfCurrentLevelTransform!;
        var camera = Camera.Main!;
        for (int i = 0; i < Frames; i++)
        {
            if (moving) container.GetChild(i % container.ChildCount).Translate(new Vector3(0f, 0f, i % 2 == 0 ? 0.01f : -0.01f));
            var eye = camera.Transform.Position;
            var view = new ViewFrustum(CameraMatrices.View(eye, camera.Transform.Rotation) *
                CameraMatrices.Projection(camera.FieldOfView, CameraMatrices.Aspect, camera.NearClip, camera.FarClip));
            long before = GC.GetAllocatedBytesForCurrentThread();
            times.Begin();
            collector.Collect(level.World, eye, view);
            times.End();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Bytes = bytes;
        return times.Mean;
    }

    /// <summary>Cubes laid on the ground well behind the camera, out of its view, under the lot's container.</summary>
    private static void Hide(BusyLevel level, int count)
    {
        var container = GameManager.instance.FirstChildOfCurrentLevelTransform!;
        var templates = GameManager.instance.AllCubesForLevelSaving;
        var behind = Camera.Main!.Transform.Position - new Vector3(0f, 0f, 60f);
        var random = new Random(22);
        for (int i = 0; i < count; i++)
        {
            var at = behind + new Vector3((float)random.NextDouble() * 80f - 40f, 0f, -(float)random.NextDouble() * 60f);
            at.Y = LevelSaving.RestoredCubeHeight;
            level.World.Instantiate(templates[i % templates.Length], at, Quaternion.Identity, container);
        }
    }
}
