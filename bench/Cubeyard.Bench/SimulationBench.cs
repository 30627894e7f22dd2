using System.Numerics;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Bench;

/// <summary>
/// Frame time of the real <see cref="World.Step"/> with many moving trigger bodies among static solid boxes. The
/// ground grows with the number of bodies so that crowding stays the same: the figure per body should hold steady
/// if the cost grows with the objects and not with their square.
/// </summary>
public static class SimulationBench
{
    public const int WarmupFrames = 120;
    public const int MeasuredFrames = 600;
    /// <summary>Ground per moving body, square world units (a level's loose cubes are about this crowded).</summary>
    public const float AreaPerBody = 1.5f;
    /// <summary>One static solid box for this many moving bodies.</summary>
    public const int BodiesPerStaticBox = 4;
    /// <summary>Fastest speed of a body along each ground axis, units per second.</summary>
    public const float MaxSpeed = 4f;

    private static readonly int[] Counts = { 1000, 2500, 5000 };

    public static void Run(BenchReport report)
    {
        foreach (int n in Counts)
        {
            using var world = Build(n, seed: n);
            for (int i = 0; i < WarmupFrames; i++) world.Step(1f / 60f);
            var times = new FrameTimes(MeasuredFrames);
            for (int i = 0; i < MeasuredFrames; i++)
            {
                times.Begin();
                world.Step(1f / 60f);
                times.End();
            }
            times.Report(report, $"{n} bodies");
            report.Figure($"{n} bodies: microseconds per body", times.Mean * 1000.0 / n, "us");
            report.Figure($"{n} bodies: trigger pairs overlapping", world.Physics.TriggerPairCount, "pairs");
        }
    }

    private static World Build(int bodies, int seed)
    {
        var world = new World(new WorldOptions { Seed = seed });
        var random = new Random(seed);
        float half = MathF.Sqrt(bodies * AreaPerBody) / 2f;
        var min = new Vector2(-half, -half);
        var max = new Vector2(half, half);
        float Along(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);

        for (int i = 0; i < bodies / BodiesPerStaticBox; i++)
        {
            var wall = world.Add(new GameObject("Static"));
            wall.Transform.Position = new Vector3(Along(-half, half), 0.5f, Along(-half, half));
            wall.AddComponent(new BoxCollider { Size = new Vector3(Along(0.5f, 2f), 1f, Along(0.5f, 2f)) });
        }
        for (int i = 0; i < bodies; i++)
        {
            var go = world.Add(new GameObject("Mover"));
            go.Transform.Position = new Vector3(Along(-half, half), 0.5f, Along(-half, half));
            go.AddComponent(new BoxCollider { Size = new Vector3(0.3f), IsTrigger = true });
            go.AddComponent(new Rigidbody { Velocity = new Vector3(Along(-MaxSpeed, MaxSpeed), 0f, Along(-MaxSpeed, MaxSpeed)) });
            go.AddComponent(new Bouncer { Min = min, Max = max });
        }
        return world;
    }
}
