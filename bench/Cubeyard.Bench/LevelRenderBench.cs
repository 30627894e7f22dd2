/*
 * Measures one window size at a time: Measure opens a window, plays a BusyLevel through Frame
 * untimed and then timed, and reports under the size the display really gave. Frame thinks, steps,
 * paints and presents, and fills whichever timers and byte counter it is handed. The level is then
 * stepped on twice without painting, first back to back and then after a sleep before each step,
 * so the simulation's cost in the window can be set against both. The window has to be open before
 * the painter is built and must outlive it.
 */
using Cubeyard.Desktop.Rendering;
using Cubeyard.Desktop.Shell;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.UI;
using Raylib = Raylib_cs.Raylib;

namespace Cubeyard.Bench;

/// <summary>
/// The crowded level 19 of <see cref="BusyLevel"/> drawn through the real frame painter, interface included, in the
/// default 540x960 window and in a phone's 1080x1920: whole frame time, the CPU's share of painting, every draw call,
/// and the simulation's own time inside the window loop against the same level stepped without painting. Needs a
/// display at least 1080x1920 for the second size.
/// </summary>
public static class LevelRenderBench
{
    private const int WarmupFrames = 120;
    /// <summary>
    /// Ten seconds of play at 60 steps a second, and the divisor of both bytes-per-frame figures,
    /// so each measured loop has to run exactly this many frames.
    /// </summary>
    private const int MeasuredFrames = 600;
    /// <summary>The target: 60 frames a second.</summary>
    private const double Fps = 60;
    /// <summary>
    /// Fixed rather than taken from the clock, so a slow display changes how long a frame takes but
    /// not how far the game advances in it.
    /// </summary>
    private const float Dt = 1f / 60f;
    /// <summary>About what painting a frame of this level takes: the gap between two steps in the window loop.</summary>
    private const int IdleMs = 8;

    public static void Run(BenchReport report)
    {
        if (!WindowHost.DisplayAvailable())
        {
            report.Skipped("no display");
            return;
        }
        Measure(report, WindowHost.DefaultWidth, WindowHost.DefaultHeight);
        Measure(report, 1080, 1920);
    }

    private static void Measure(BenchReport report, int width, int height)
    {
        if (!WindowHost.OpenWindow(width, height))
        {
            report.Skipped("no display (the window could not be opened)");
            return;
        }
        string size = $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}";
        // A different size is only noted and the run goes on; the labels carry the real size, so
        // the figures are not mistaken for the requested one.
        if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
            report.Note($"asked for {width}x{height}, the display gave {size}: run under a taller virtual screen");
        // The painter finds its fonts through the level's world, so the level is created first and
        // disposed last.
        using (var level = new BusyLevel(1000, 300))
        using (var painter = new FramePainter(Path.Combine(level.World.Resources.AssetsDirectory, "fonts")) { UiSource = Interface })
        {
            // Without timers or a byte counter these frames leave no samples.
            for (int i = 0; i < WarmupFrames; i++) Frame(level, painter, null, null);
            var frames = new FrameTimes(MeasuredFrames);
            var scene = new FrameTimes(MeasuredFrames);
            var simulation = new FrameTimes(MeasuredFrames);
            // Opposite starting extremes let the first measured frame set both counts.
            int mostCalls = 0, fewestCalls = int.MaxValue;
            var bytes = new FrameBytes();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                frames.Begin();
                Frame(level, painter, scene, simulation, bytes);
                frames.End();
                mostCalls = Math.Max(mostCalls, painter.DrawCalls);
                fewestCalls = Math.Min(fewestCalls, painter.DrawCalls);
            }
            // The same level, the same play, with nothing painted between steps.
            var headless = new FrameTimes(MeasuredFrames);
            // Play carries on from the state the painted frames left; the level is not rebuilt.
            for (int i = 0; i < MeasuredFrames; i++)
            {
                level.Think(Dt);
                headless.Begin();
                level.Step(Dt);
                headless.End();
            }
            // The same again with the thread idle between steps for about as long as a frame's painting takes.
            var idle = new FrameTimes(MeasuredFrames);
            for (int i = 0; i < MeasuredFrames; i++)
            {
                level.Think(Dt);
                // Slept before the timer begins, so the idle time itself stays out of the sample.
                Thread.Sleep(IdleMs);
                idle.Begin();
                level.Step(Dt);
                idle.End();
            }
            report.Note($"{size}: multisampling {(WindowHost.Multisampled ? "4x" : "off (software GL)")}; whole frame = simulation + painting + presenting");
            frames.Report(report, $"{size}: whole frame", 1000.0 / Fps);
            // Taken from the mean frame time: 12.5 ms would give 80 frames a second.
            report.FigureAtLeast($"{size}: frames a second", 1000.0 / frames.Mean, "fps", Fps);
            scene.Report(report, $"{size}: painting, CPU side");
            report.Figure($"{size}: simulation inside the window loop, mean", simulation.Mean, "ms", 1);
            report.Figure($"{size}: simulation inside the window loop, p99", simulation.Percentile(0.99), "ms");
            report.Figure($"{size}: the same simulation with nothing painted, mean", headless.Mean, "ms", 1);
            report.Figure($"{size}: the same simulation with nothing painted, p99", headless.Percentile(0.99), "ms");
            report.Figure($"{size}: simulation in the window against without", simulation.Mean / headless.Mean, "x");
            report.Figure($"{size}: the same simulation, {IdleMs} ms idle between steps, mean", idle.Mean, "ms");
            report.Note($"{size}: a step after {IdleMs} ms idle costs what one in the window does: each frame's step starts on cold caches");
            report.Note($"{size}: and predictors, whatever ran in between (painting or nothing); no work is stepped only in the window");
            // The cast keeps fractions: 300 bytes over 600 frames is 0.5, where whole-number
            // division would give 0.
            report.Figure($"{size}: bytes per frame, simulation", (double)bytes.Simulation / MeasuredFrames, "bytes", 0);
            report.Figure($"{size}: frames in which the simulation allocates", bytes.SimulationFrames, "frames", 0);
            report.Figure($"{size}: bytes per frame, painting", (double)bytes.Painting / MeasuredFrames, "bytes", 0);
            report.Figure($"{size}: frames in which painting allocates", bytes.PaintingFrames, "frames", 0);
            report.Figure($"{size}: draw calls per frame, all layers, fewest", fewestCalls, "calls");
            report.Figure($"{size}: draw calls per frame, all layers, most", mostCalls, "calls");
            // Nothing has been painted since the measured loop, so these still describe its last
            // frame.
            report.Figure($"{size}: scene draw calls, last frame", painter.Scene.Stats.DrawCalls, "calls");
            report.Figure($"{size}: instances submitted, last frame", painter.Scene.Stats.Instances, "instances");
            report.Figure($"{size}: instances in the scene, last frame", painter.Scene.Stats.Collected, "instances");
        }
        // Comes after the block above, so the painter is disposed while its graphics context still
        // exists.
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Three readings of the thread's allocation counter split the bytes: 1000, 1000 and 1240 would
    /// mean none for the step and 240 for painting, presenting included. The scene timer covers
    /// only the painter's own call, so the buffer swap in EndDrawing counts towards the whole frame
    /// alone.
    /// </summary>
    private static void Frame(BusyLevel level, FramePainter painter, FrameTimes? scene, FrameTimes? simulation, FrameBytes? bytes = null)
    {
        level.Think(Dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        simulation?.Begin();
        level.Step(Dt);
        simulation?.End();
        long stepped = GC.GetAllocatedBytesForCurrentThread();
        var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        scene?.Begin();
        painter.Draw(level.World, box);
        scene?.End();
        Raylib.EndDrawing();
        bytes?.Add(stepped - before, GC.GetAllocatedBytesForCurrentThread() - stepped);
    }

    /// <summary>
    /// Fills the list it is given, and returns true even when no command was collected.
    /// </summary>
    internal static bool Interface(World world, List<UiDrawCommand> commands)
    {
        world.Ui.CollectDrawCommands(commands);
        return true;
    }
}
