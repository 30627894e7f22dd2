using Cubeyard.Game.Autopilot;
using Cubeyard.Game;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Runtime;

namespace Cubeyard.Bench;

/// <summary>
/// Bytes the real game allocates per frame over ten minutes of autoplay from a fresh save, counted from the moment
/// the first level is built: crushing, throwing, collecting, selling, buying and switching levels all happen in it.
/// The budget is nothing in any frame. Bytes spent building objects from templates (level builds, cubes thrown
/// before the pool holds any, the race's new vehicles) are counted exactly by the world and shown apart from the
/// rest, and the runtime's allocation samples name what the rest is.
/// </summary>
public static class AutoplayAllocationBench
{
    /// <summary>Ten minutes at 60 frames a second.</summary>
    public const int MeasuredFrames = 36000;
    /// <summary>Frames stepped from a fresh start before the first level stands (its container exists).</summary>
    private const int MostStartFrames = 600;
    private const float Dt = 1f / 60f;

    /// <summary>How many of the heaviest frames and sampled types are listed to name the sources.</summary>
    private const int TopFrames = 10;

    private static string LevelName(object? level) => level is Cubeyard.Platform.Scenes.Transform t ? "in " + t.GameObject.Name : "no level";

    internal static void Keep(List<(long Bytes, int Frame, string What)> heaviest, long bytes, int frame, string what)
    {
        if (heaviest.Count == TopFrames && heaviest[^1].Bytes >= bytes) return;
        heaviest.Add((bytes, frame, what));
        heaviest.Sort((a, b) => b.Bytes.CompareTo(a.Bytes));
        if (heaviest.Count > TopFrames) heaviest.RemoveAt(TopFrames);
    }

    /// <summary>The level most recently built under the level parent (the old one lingers until the frame ends).</summary>
    internal static object? NewestLevel()
    {
        // None while the start-up scene still shows.
        var parent = GameManager.instance?.LevelParent;
        return parent == null || parent.ChildCount == 0 ? null : parent.GetChild(parent.ChildCount - 1);
    }

    public static void Run(BenchReport report)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cubeyard-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var world = GameApp.Start(new WorldOptions { DataDirectory = folder, Seed = 22 });
            var pilot = new Autopilot();
            int start = 0;
            while (start < MostStartFrames && GameManager.instance?.FirstChildOfCurrentLevelTransform == null)
            {
                pilot.Tick(world, Dt);
                world.Step(Dt);
                start++;
            }
            if (GameManager.instance?.FirstChildOfCurrentLevelTransform == null)
            {
                report.Note($"failed: no level stood after {MostStartFrames} frames");
                return;
            }
            // What the start-up made ahead (every level, the cubes, the race vehicles) stays in memory.
            report.Note($"managed heap once the first level stands: {GC.GetTotalMemory(forceFullCollection: true) / 1e6:F1} MB");
            int levelBefore = GameManager.instance.LevelNumber;
            int collectedBefore = PlayerManager.instance.CollectedCubeCount;
            long total = 0, most = 0, building = 0, outside = 0;
            int allocating = 0, allocatingOutside = 0, builds = 0;
            var level = NewestLevel();
            var heaviest = new List<(long Bytes, int Frame, string What)>();
            using var sampler = new AllocationSampler();
            var madeByName = new Dictionary<string, int>();
            world.TemplateBuilt += t => madeByName[t.Name] = madeByName.GetValueOrDefault(t.Name) + 1;
            for (int i = 0; i < MeasuredFrames; i++)
            {
                pilot.Tick(world, Dt);
                var from = DateTime.UtcNow;
                long instantiated = world.InstantiatedBytes;
                long before = GC.GetAllocatedBytesForCurrentThread();
                world.Step(Dt);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                long built = world.InstantiatedBytes - instantiated;
                long rest = bytes - built;
                total += bytes;
                most = Math.Max(most, bytes);
                if (bytes > 0) allocating++;
                if (rest > 0)
                {
                    outside += rest;
                    allocatingOutside++;
                    // Only frames that built nothing: there every sampled object is one of the rest.
                    if (built == 0) sampler.Window(from, DateTime.UtcNow);
                }
                var now = NewestLevel();
                bool levelBuilt = now != level;
                if (levelBuilt)
                {
                    // A level switch builds the next level's whole scene: counted, and shown apart as well.
                    builds++;
                    building += bytes;
                    level = now;
                }
                if (bytes > 0) Keep(heaviest, bytes, i, levelBuilt ? "builds " + ((Cubeyard.Platform.Scenes.Transform)now!).GameObject.Name : LevelName(level));
            }
            report.Note($"first level built after {start} frames; levels {levelBefore} to {GameManager.instance.LevelNumber} played, money {GameManager.instance.PlayerMoney}");
            report.Note("only the game's frame is counted: the autopilot's thinking is the player's part");
            report.Figure("bytes per frame, all frames", (double)total / MeasuredFrames, "bytes", 0);
            report.Figure($"frames that allocated (of {MeasuredFrames})", allocating, "frames", 0);
            report.Figure("bytes in the frame that allocated most", most, "bytes");
            report.Figure($"bytes per frame leaving out the {builds} level-build frames", (double)(total - building) / (MeasuredFrames - builds), "bytes", 0);
            report.Figure($"bytes per level-build frame ({builds} builds)", builds == 0 ? 0 : (double)building / builds, "bytes", 0);
            report.Figure("bytes per frame besides building objects from templates", (double)outside / MeasuredFrames, "bytes", 0);
            report.Figure("frames that allocated besides building from templates", allocatingOutside, "frames", 0);
            foreach (var (fbytes, frame, what) in heaviest) report.Note($"frame {frame}: {fbytes:N0} B ({what})");
            report.Note(madeByName.Count == 0 ? "no template built in the measured frames" : "templates built in the measured frames: " +
                string.Join(", ", madeByName.OrderByDescending(p => p.Value).Select(p => $"{p.Key} x{p.Value}")));
            var top = sampler.Top(10);
            if (top.Count > 0) report.Note("what the frames that built nothing from templates allocated (runtime samples, one about every 100 KB):");
            foreach (var (type, ticks) in top) report.Note($"  {ticks,4} x {type}");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
