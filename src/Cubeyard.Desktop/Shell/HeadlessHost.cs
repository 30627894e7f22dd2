using System.Diagnostics;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Desktop.Shell;

/// <summary>The same frame loop without a window or GL, as fast as it runs, every frame 1/60 s (CI, checks, benchmarks).</summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public static void Run(World world, int frames, FrameInputs inputs)
    {
        var watch = Stopwatch.StartNew();
        int ran = 0;
        while (ran < frames && !world.HasQuit && !QuitSignals.StopRequested)
        {
            inputs.BeforeStep(world, FrameSeconds);
            world.Step(FrameSeconds);
            ran++;
        }
        watch.Stop();
        Log.Info($"headless: {ran} frames in {watch.Elapsed.TotalMilliseconds:0.0} ms ({watch.Elapsed.TotalMilliseconds / Math.Max(1, ran):0.000} ms per frame)");
        world.Quit();
    }
}
