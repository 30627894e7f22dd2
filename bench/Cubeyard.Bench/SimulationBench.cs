using System.Diagnostics;
using System.Numerics;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Bench;

/// <summary>
/// Cost of one fixed step of the real <see cref="World.Step"/> with many moving trigger bodies among static solid boxes. The
/// ground grows with the number of bodies so that crowding stays the same: the figure per body should hold steady
/// if the cost grows with the objects and not with their square.
/// </summary>
public static class SimulationBench
{
    /// <summary>Steps a world of <see cref="JitWarmupBodies"/> runs before anything is measured, so that every count meets compiled, optimised code.</summary>
    public const int JitWarmupSteps = 400;
    public const int JitWarmupBodies = 2500;
    /// <summary>Each count is measured in this many rounds, the counts taking turns, so that a burst of load on a shared machine spoils one round, not one count.</summary>
    public const int Rounds = 5;
    /// <summary>Steps run unmeasured at the start of a round (the world's memory comes back into cache).</summary>
    public const int RoundWarmupSteps = 20;
    public const int RoundSteps = 100;
    /// <summary>Ground per moving body, square world units (a level's loose cubes are about this crowded).</summary>
    public const float AreaPerBody = 1.5f;
    /// <summary>One static solid box for this many moving bodies.</summary>
    public const int BodiesPerStaticBox = 4;
    /// <summary>Fastest speed of a body along each ground axis, units per second.</summary>
    public const float MaxSpeed = 4f;

    private static readonly int[] Counts = { 1000, 2500, 5000, 10000, 20000 };
    /// <summary>The cost per body at any count may be at most this many times that at the first count.</summary>
    public const double ScalingBudget = 1.3;

    public static void Run(BenchReport report)
    {
        report.Note("per fixed step: every measured frame is one 50 Hz step long, so it runs exactly one fixed step");
        report.Note($"median of {Rounds} rounds of {RoundSteps} steps, the counts taking turns, after {JitWarmupSteps} steps of warm-up");
        using (var warm = Build(JitWarmupBodies, seed: 1))
            for (int i = 0; i < JitWarmupSteps; i++) warm.Step(GameClock.FixedStep);

        var worlds = new World[Counts.Length];
        var rounds = new double[Counts.Length][];
        var frames = new FrameTimes[Counts.Length];
        var bytes = new long[Counts.Length];
        for (int c = 0; c < Counts.Length; c++)
        {
            worlds[c] = Build(Counts[c], seed: Counts[c]);
            rounds[c] = new double[Rounds];
            frames[c] = new FrameTimes(Rounds * RoundSteps);
        }
        try
        {
            for (int r = 0; r < Rounds; r++)
            for (int c = 0; c < Counts.Length; c++)
            {
                var world = worlds[c];
                for (int i = 0; i < RoundWarmupSteps; i++) world.Step(GameClock.FixedStep);
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                long started = Stopwatch.GetTimestamp();
                for (int i = 0; i < RoundSteps; i++)
                {
                    frames[c].Begin();
                    world.Step(GameClock.FixedStep);
                    frames[c].End();
                }
                rounds[c][r] = Stopwatch.GetElapsedTime(started).TotalMilliseconds / RoundSteps;
                if (r == Rounds - 1) bytes[c] = GC.GetAllocatedBytesForCurrentThread() - allocated;
            }

            double firstPerBody = 0;
            for (int c = 0; c < Counts.Length; c++)
            {
                int n = Counts[c];
                Array.Sort(rounds[c]);
                double perStep = rounds[c][Rounds / 2];
                double perBody = perStep * 1000.0 / n;
                if (firstPerBody == 0) firstPerBody = perBody;
                report.Figure($"{n} bodies: ms per fixed step, median of round means", perStep, "ms");
                report.Figure($"{n} bodies: ms per fixed step, p95 of steps", frames[c].Percentile(0.95), "ms");
                report.Figure($"{n} bodies: microseconds per body per step", perBody, "us");
                report.Figure($"{n} bodies: cost per body against {Counts[0]}", perBody / firstPerBody, "x", ScalingBudget);
                // Young worlds too: the grid keeps room for every collider's cells, so crowds reaching new highs grow nothing.
                report.Figure($"{n} bodies: bytes allocated per step, last round", (double)bytes[c] / RoundSteps, "B");
                report.Figure($"{n} bodies: trigger pairs overlapping", worlds[c].Physics.TriggerPairCount, "pairs");
            }
        }
        finally
        {
            foreach (var world in worlds) world?.Dispose();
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
