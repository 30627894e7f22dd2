using Cubeyard.Desktop.Rendering;
using Cubeyard.Desktop.Shell;
using Cubeyard.Game;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Raylib = Raylib_cs.Raylib;

namespace Cubeyard.Bench;

/// <summary>
/// The game in its window as a player sees it, played by the autopilot from a fresh save through the shell's own
/// inputs (adverts closed as the shell closes them): bytes the painting of each frame allocates, apart from the
/// simulation's, to find what paints with allocations only now and then (a level switch, the race, the level map,
/// menus, an advert). A frame that builds a level and the one painted after it are shown apart: the new scene is
/// sized there.
/// </summary>
public static class WindowAutoplayBench
{
    /// <summary>About five and a half minutes of play at 60 frames a second.</summary>
    private const int MeasuredFrames = 20000;
    private const float Dt = 1f / 60f;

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
        var folder = Path.Combine(Path.GetTempPath(), "cubeyard-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var world = GameApp.Start(new WorldOptions { DataDirectory = folder, Seed = 22 });
            using var painter = new FramePainter(Path.Combine(world.Resources.AssetsDirectory, "fonts")) { UiSource = LevelRenderBench.Interface };
            var inputs = new FrameInputs(null, new GameAutopilot());
            long painting = 0, simulation = 0, paintingSteady = 0;
            int paintingFrames = 0, simulationFrames = 0, paintingFramesSteady = 0, builds = 0;
            var heaviest = new List<(long Bytes, int Frame, string What)>();
            object? level = null;
            bool justBuilt = false;
            for (int i = 0; i < MeasuredFrames; i++)
            {
                inputs.BeforeStep(world, Dt);
                long before = GC.GetAllocatedBytesForCurrentThread();
                world.Step(Dt);
                long stepped = GC.GetAllocatedBytesForCurrentThread();
                var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Raylib.BeginDrawing();
                painter.Draw(world, box);
                Raylib.EndDrawing();
                long painted = GC.GetAllocatedBytesForCurrentThread() - stepped;
                simulation += stepped - before;
                if (stepped > before) simulationFrames++;
                var now = AutoplayAllocationBench.NewestLevel();
                bool built = now != level;
                level = now;
                if (built) builds++;
                // The frame a level is built in and the one after it are where the new scene is sized.
                bool sizing = built || justBuilt;
                justBuilt = built;
                painting += painted;
                if (painted > 0) paintingFrames++;
                if (!sizing)
                {
                    paintingSteady += painted;
                    if (painted > 0) paintingFramesSteady++;
                }
                if (painted > 0) AutoplayAllocationBench.Keep(heaviest, painted, i, What(world, now, sizing));
            }
            report.Note($"levels played up to {GameManager.instance?.LevelNumber}; {builds} level builds");
            report.Figure("painting: bytes per frame, all frames", (double)painting / MeasuredFrames, "bytes", 0);
            report.Figure($"painting: frames that allocated (of {MeasuredFrames})", paintingFrames, "frames", 0);
            report.Figure("painting: bytes per frame, leaving out level builds and the frame after", (double)paintingSteady / MeasuredFrames, "bytes", 0);
            report.Figure("painting: frames that allocated, leaving those out", paintingFramesSteady, "frames", 0);
            report.Figure("simulation: bytes per frame (its own bench names the sources)", (double)simulation / MeasuredFrames, "bytes", 0);
            report.Figure("simulation: frames that allocated", simulationFrames, "frames", 0);
            foreach (var (bytes, frame, what) in heaviest) report.Note($"painting, frame {frame}: {bytes:N0} B ({what})");
        }
        finally
        {
            Raylib.CloseWindow();
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static string What(World world, object? level, bool sizing)
    {
        string where = level is Transform t ? "in " + t.GameObject.Name : "no level";
        if (world.Services.Ads.Showing != null) where += ", advert showing";
        return sizing ? where + ", level just built" : where;
    }
}
