using System.Numerics;
using Cubeyard.Platform.Scenes;
using Xunit;

namespace Cubeyard.Tests.Platform;

/// <summary>
/// A level's components start on the frame after it is built: once they woke while the level was built, their first
/// frame joins them to the tick lists without reflection and without growing a list, and they tick as before.
/// </summary>
public class FirstFrameAllocationTests
{
    // A type of its own per test, so no earlier test has started one yet.
    private sealed class Ticker : Component
    {
        public int Fixed, Updates, Late;

        protected internal override void FixedUpdate() => Fixed++;
        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => Late++;
    }

    private sealed class Idle : Component
    {
        public int Starts;

        protected internal override void Start() => Starts++;
    }

    [Fact]
    public void Hundreds_of_new_components_start_without_allocating_and_tick_from_their_next_frame()
    {
        using var world = Worlds.New();
        // One component started first, as the game's own start-up does before any level.
        GameObject.Create(world, "first", Vector3.Zero).AddComponent<Idle>();
        world.Frames(2);
        var tickers = new Ticker[600];
        var idle = new Idle[600];
        for (int i = 0; i < tickers.Length; i++)
        {
            var go = GameObject.Create(world, "spot", new Vector3(i, 0f, 0f));
            tickers[i] = go.AddComponent<Ticker>();
            idle[i] = go.AddComponent<Idle>();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(Worlds.Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.All(idle, c => Assert.Equal(1, c.Starts));
        // Started during the frame's first step: ticked in that same frame's update and late update.
        Assert.All(tickers, c => Assert.Equal((1, 1), (c.Updates, c.Late)));
        world.Frames(3);
        Assert.All(tickers, c => Assert.Equal((4, 4), (c.Updates, c.Late)));
        Assert.True(tickers[0].Fixed > 0);
    }

    [Fact]
    public void Objects_shown_for_the_first_time_wake_their_components_without_growing_a_list()
    {
        using var world = Worlds.New();
        // As many components started once already, as a level's build does before its vehicles' stages show.
        for (int i = 0; i < 800; i++) GameObject.Create(world, "spot", Vector3.Zero).AddComponent<Idle>();
        world.Frames(2);
        var stages = new GameObject[800];
        for (int i = 0; i < stages.Length; i++)
        {
            stages[i] = GameObject.Create(world, "stage", Vector3.Zero);
            stages[i].SetActive(false);
            stages[i].AddComponent<Ticker>();
        }
        world.Frames(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var stage in stages) stage.SetActive(true);
        world.Step(Worlds.Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.All(stages, s => Assert.Equal(1, s.GetComponent<Ticker>()!.Updates));
    }

    [Fact]
    public void A_level_made_ahead_wakes_its_hidden_parts_in_play_without_growing_a_list()
    {
        using var world = Worlds.New();
        // A level made ahead: spots whose vehicles show their crush stages one by one, all hidden at first.
        var level = new Template("Level", () =>
        {
            var root = new GameObject("Level");
            for (int i = 0; i < 400; i++)
            {
                var stage = new GameObject("stage");
                stage.SetActive(false);
                stage.AddComponent<Ticker>();
                stage.AddComponent<Idle>();
                stage.Transform.SetParent(root.Transform, false);
            }
            return root;
        });
        world.Pools.Prestock(level, 1);
        GameObject.Create(world, "first", Vector3.Zero).AddComponent<Idle>();
        world.Frames(2);

        // Handing it out grows no list either: the world made room for it at its first frame.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var built = world.Instantiate(level, Vector3.Zero, System.Numerics.Quaternion.Identity);
        long handedOut = GC.GetAllocatedBytesForCurrentThread() - before;
        world.Frames(1);

        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < built.Transform.ChildCount; i++) built.Transform.GetChild(i).GameObject.SetActive(true);
        world.Step(Worlds.Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The hand-out's own bookkeeping is a few bytes; the lists grown for 800 components would be tens of kilobytes.
        Assert.InRange(handedOut, 0L, 256L);
        Assert.Equal(0L, allocated);
        Assert.Equal(1, built.Transform.GetChild(399).GameObject.GetComponent<Ticker>()!.Updates);
    }
}
