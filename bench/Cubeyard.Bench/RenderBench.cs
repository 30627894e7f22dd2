using System.Diagnostics;
using System.Numerics;
using Cubeyard.Desktop.Rendering;
using Cubeyard.Desktop.Shell;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Raylib = Raylib_cs.Raylib;

namespace Cubeyard.Bench;

/// <summary>
/// Frame time and draw calls of the real frame painter drawing lit cubes in the default window, with instancing and
/// with one draw per cube. Needs a display (run under a virtual one in CI).
/// </summary>
public static class RenderBench
{
    public const int Cubes = 2000;
    /// <summary>Cubes in the comparison with the plain instanced program: about what a level shows at once.</summary>
    public const int ReferenceCubes = 700;
    /// <summary>The game's painter may cost at most this many times the plain instanced program.</summary>
    public const double ReferenceBudget = 1.10;
    private static readonly Vector3 Eye = new(0f, 21f, -3f);
    private const float Pitch = 55f;
    /// <summary>Edge of each cube in world units, about the size of the game's cubes.</summary>
    public const float CubeSize = 0.35f;
    private const int WarmupFrames = 30;
    private const int MeasuredFrames = 300;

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
        using var world = BuildWorld(Cubes, ground: true);
        using (var painter = new FramePainter(Path.Combine(world.Resources.AssetsDirectory, "fonts")))
        {
            CompareWithReference(report, painter);
            // A first untimed round of both modes, so neither pays for the driver settling in.
            Measure(world, painter, instancing: true, null, "instanced");
            Measure(world, painter, instancing: false, null, "one call each");
            Measure(world, painter, instancing: true, report, "instanced");
            Measure(world, painter, instancing: false, report, "one call each");
        }
        Raylib.CloseWindow();
    }

    private static void Measure(World world, FramePainter painter, bool instancing, BenchReport? report, string label)
    {
        painter.Scene.Instancing = instancing;
        var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        for (int i = 0; i < WarmupFrames; i++) Frame(world, painter, box);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++) Frame(world, painter, box);
        watch.Stop();
        if (report == null) return;
        report.Figure($"{label}: ms per frame", watch.Elapsed.TotalMilliseconds / MeasuredFrames, "ms");
        report.Figure($"{label}: draw calls per frame", painter.Scene.Stats.DrawCalls, "calls");
        report.Figure($"{label}: instances per frame", painter.Scene.Stats.Instances, "instances");
    }

    private static void Frame(World world, FramePainter painter, in Letterbox box)
    {
        world.Step(1f / 60f);
        Raylib.BeginDrawing();
        painter.Draw(world, box);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// The same 700 cubes and view through the game's painter and through the plainest instanced program, by turns
    /// in one run so both see the same machine load; the ratio is the painter's overhead. Each ratio is the median of
    /// the rounds' own ratios: a burst of load from other work on the machine lands in one round, not in the figure.
    /// </summary>
    private static void CompareWithReference(BenchReport report, FramePainter painter)
    {
        using var world = BuildWorld(ReferenceCubes, ground: false);
        var positions = Enumerable.Range(0, ReferenceCubes).Select(Position).ToArray();
        var yaws = Enumerable.Range(0, ReferenceCubes).Select(Yaw).ToArray();
        var camera = Camera.Main!;
        using var plain = new PlainInstancedReference(positions, yaws, CubeSize, Eye, Pitch, camera.FieldOfView);
        painter.Scene.Instancing = true;
        var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        for (int i = 0; i < WarmupFrames; i++) Frame(world, painter, box);
        plain.Measure(WarmupFrames);
        plain.Measure(WarmupFrames, sky: true);
        const int Rounds = 9, RoundFrames = 100;
        double game = 0, reference = 0, withSky = 0;
        var cleared = new double[Rounds];
        var sky = new double[Rounds];
        for (int round = 0; round < Rounds; round++)
        {
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < RoundFrames; i++) Paint(world, painter, box);
            double g = watch.Elapsed.TotalMilliseconds / RoundFrames;
            double r = plain.Measure(RoundFrames);
            double s = plain.Measure(RoundFrames, sky: true);
            game += g / Rounds;
            reference += r / Rounds;
            withSky += s / Rounds;
            cleared[round] = g / r;
            sky[round] = g / s;
        }
        report.Note($"{ReferenceCubes} cubes, no ground, no interface; {Rounds} rounds of {RoundFrames} frames each, by turns; ratios are the median round's");
        report.Note("the budgeted figure is the last row: the plain program paints the game's sky too, so both fill the same pixels");
        report.Figure($"{ReferenceCubes} cubes, the game's painter: ms per frame", game, "ms");
        report.Figure($"{ReferenceCubes} cubes, plain instanced program: ms per frame", reference, "ms");
        report.Figure($"{ReferenceCubes} cubes, plain program with the game's sky: ms per frame", withSky, "ms");
        report.Figure($"{ReferenceCubes} cubes, painter against the plain one, screen cleared", Median(cleared), "x");
        report.Figure($"{ReferenceCubes} cubes, painter against the plain one with the sky", Median(sky), "x", ReferenceBudget);
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>Paints without stepping the world: the cubes stand still, as the plain program's do.</summary>
    private static void Paint(World world, FramePainter painter, in Letterbox box)
    {
        Raylib.BeginDrawing();
        painter.Draw(world, box);
        Raylib.EndDrawing();
    }

    private static float Yaw(int i) => i * 7f;

    private static Vector3 Position(int i)
    {
        const int columns = 40;
        return new Vector3((i % columns - columns / 2) * 0.3f, CubeSize / 2f + (i / (columns * 25)) * CubeSize, 2f + (i / columns % 25) * 0.8f);
    }

    /// <summary>A camera over a field of cubes in the game's colours, spread over the view like a level's loose cubes.</summary>
    private static World BuildWorld(int cubes, bool ground)
    {
        var world = new World(new WorldOptions());
        var camera = world.Add(new GameObject("Main Camera"));
        camera.AddComponent<Camera>();
        camera.Transform.Position = Eye;
        camera.Transform.Rotation = Angles.Euler(Pitch, 0f, 0f);

        string[] colours = { "#E74C3C", "#F1C40F", "#3498DB", "#2ECC71", "#E67E22", "#9B59B6", "#F5F5F5" };
        var materials = colours.Select(c => new Material(c, Color.FromHex(c))).ToArray();
        for (int i = 0; i < cubes; i++)
        {
            var cube = world.Add(new GameObject("Cube"));
            cube.Transform.Position = Position(i);
            cube.Transform.LocalScale = new Vector3(CubeSize);
            cube.Transform.Rotation = Angles.Euler(0f, Yaw(i), 0f);
            cube.AddComponent(new MeshRenderer { Mesh = MeshNames.BevelBox, Material = materials[i % materials.Length] });
        }
        if (!ground) return world;
        var lot = world.Add(new GameObject("Ground"));
        lot.Transform.LocalScale = new Vector3(16f, 1f, 60f);
        lot.Transform.Position = new Vector3(0f, 0f, 14f);
        lot.AddComponent(new MeshRenderer { Mesh = MeshNames.Plane, Material = new Material("asphalt", Color.FromHex("#8A94A6")) });
        return world;
    }
}
