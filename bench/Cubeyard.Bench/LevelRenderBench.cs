using Cubeyard.Desktop.Rendering;
using Cubeyard.Desktop.Shell;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;
using Raylib = Raylib_cs.Raylib;

namespace Cubeyard.Bench;

/// <summary>
/// The crowded level 19 of <see cref="BusyLevel"/> drawn through the real frame painter, interface included, in the
/// default 540x960 window: whole frame time, the CPU's share of painting, and draw calls. Needs a display.
/// </summary>
public static class LevelRenderBench
{
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 600;
    /// <summary>The target: 60 frames a second.</summary>
    private const double BudgetMs = 1000.0 / 60.0;

    public static void Run(BenchReport report)
    {
        if (!WindowHost.DisplayAvailable())
        {
            report.Skipped("no display");
            return;
        }
        if (!WindowHost.OpenWindow(WindowHost.DefaultWidth, WindowHost.DefaultHeight))
        {
            report.Skipped("no display (the window could not be opened)");
            return;
        }
        using (var level = new BusyLevel(1000, 300))
        using (var painter = new FramePainter(Path.Combine(level.World.Resources.AssetsDirectory, "fonts")) { UiSource = Interface })
        {
            for (int i = 0; i < WarmupFrames; i++) Frame(level, painter, null);
            var frames = new FrameTimes(MeasuredFrames);
            var scene = new FrameTimes(MeasuredFrames);
            int mostCalls = 0, fewestCalls = int.MaxValue;
            long bytes = 0;
            for (int i = 0; i < MeasuredFrames; i++)
            {
                frames.Begin();
                long before = GC.GetAllocatedBytesForCurrentThread();
                Frame(level, painter, scene);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                frames.End();
                mostCalls = Math.Max(mostCalls, painter.Scene.Stats.DrawCalls);
                fewestCalls = Math.Min(fewestCalls, painter.Scene.Stats.DrawCalls);
            }
            report.Note($"multisampling {(WindowHost.Multisampled ? "4x" : "off (software GL)")}; whole frame = simulation + painting + presenting");
            frames.Report(report, $"whole frame (budget {BudgetMs:0.0})");
            scene.Report(report, "painting, CPU side");
            report.Figure("frames a second", 1000.0 / frames.Mean, "fps");
            report.Figure("bytes per frame, simulation and painting", (double)bytes / MeasuredFrames, "bytes");
            report.Figure("draw calls per frame, fewest", fewestCalls, "calls");
            report.Figure("draw calls per frame, most", mostCalls, "calls");
            report.Figure("instances submitted, last frame", painter.Scene.Stats.Instances, "instances");
            report.Figure("instances in the scene, last frame", painter.Scene.Stats.Collected, "instances");
        }
        Raylib.CloseWindow();
    }

    private static void Frame(BusyLevel level, FramePainter painter, FrameTimes? scene)
    {
        level.Think(1f / 60f);
        level.Step(1f / 60f);
        var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        scene?.Begin();
        painter.Draw(level.World, box);
        scene?.End();
        Raylib.EndDrawing();
    }

    private static bool Interface(World world, List<UiDrawCommand> commands)
    {
        world.Ui.CollectDrawCommands(commands);
        return true;
    }
}
