/*
 * Checks how a world's pools stock, hand out, take back and discard instances made from a
 * template. Take and Instantiate both draw on waiting instances, and Give returns what Take handed
 * out. The tests tell reuse from building by a counter raised inside the template's factory, and
 * read the order of callbacks from a journal. Destruction is deferred, so they run a frame before
 * checking that something is gone.
 */
using System.Numerics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Tweening;
using Xunit;

namespace Cubeyard.Tests.Platform;

public class TemplatePoolTests
{
    /// <summary>Journals its callbacks and its resets, counts a routine's frames and changes a field in play.</summary>
    private sealed class Counter : Component, IReusable
    {
        public List<string> Journal = null!;
        public int Hits;
        public int RoutineFrames;
        protected internal override void Awake() => Journal.Add("Awake");
        protected internal override void OnEnable() => Journal.Add("OnEnable");
        protected internal override void Start() => Journal.Add("Start");
        protected internal override void OnDisable() => Journal.Add("OnDisable");
        protected internal override void OnDestroy() => Journal.Add("OnDestroy");
        /// <summary>
        /// Called by the pool when a returned instance is taken again, before it is switched on.
        /// Play state has to be cleared here, as Awake does not run a second time.
        /// </summary>
        public void Reuse()
        {
            Journal.Add("Reuse");
            Hits = 0;
        }

        public IEnumerator<object?> Count()
        {
            // Never ends by itself, so RoutineFrames stops rising only if the pool stops the
            // routine.
            while (true) { RoutineFrames++; yield return null; }
        }
    }

    /// <summary>
    /// Calls built inside the factory, so the caller's counter rises once for each real build and
    /// stays put when a waiting instance is reused.
    /// </summary>
    private static Template CountingTemplate(List<string> journal, Action built) => new("Thing", () =>
    {
        built();
        var root = new GameObject("Thing");
        root.AddComponent(new Counter { Journal = journal });
        new GameObject("Part").Transform.SetParent(root.Transform, false);
        return root;
    });

    [Fact]
    public void A_prestocked_instance_is_built_ahead_and_instantiated_as_a_fresh_one()
    {
        using var world = Worlds.New();
        var journal = new List<string>();
        int builds = 0;
        var template = CountingTemplate(journal, () => builds++);
        world.Pools.Prestock(template, 2);
        // Prestock fills up to the given count instead of adding to it: two already wait, so the
        // second call builds none and builds stays at 2.
        world.Pools.Prestock(template, 2);
        Assert.Equal(2, builds);
        Assert.Empty(journal);  // waiting detached: nothing live yet

        var parent = world.Add(new GameObject("Parent")).Transform;
        parent.Position = new Vector3(1f, 0f, 0f);
        var go = world.Instantiate(template, new Vector3(4f, 0f, 2f), Quaternion.Identity, parent);
        Assert.Equal(2, builds);
        Assert.Equal(1, world.Pools.FreeCount(template));
        Assert.Equal("Thing(Clone)", go.Name);
        // The position given is in world space. Under a parent at (1, 0, 0) the instance still
        // stands at (4, 0, 2), not at (5, 0, 2).
        Assert.Equal(new Vector3(4f, 0f, 2f), go.Transform.Position);
        Assert.Same(parent, go.Transform.Parent);
        Assert.Equal(new[] { "Awake", "OnEnable" }, journal);
        world.Frames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, journal);

        world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The call before this one used the last waiting instance, so only this one runs the
        // factory, taking builds from 2 to 3.
        world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(3, builds);  // the stock ran out: built as before
    }

    [Fact]
    public void A_given_back_instance_goes_quiet_and_comes_back_reset_where_it_is_taken_next()
    {
        using var world = Worlds.New();
        var journal = new List<string>();
        int builds = 0;
        var template = CountingTemplate(journal, () => builds++);
        // Nothing is stocked, so this builds the first instance. It still belongs to the pool,
        // because it came through Take.
        var first = world.Pools.Take(template, new Vector3(1f, 0f, 1f), Quaternion.Identity, null);
        world.Frames(1);
        var counter = first.GetComponent<Counter>()!;
        counter.Hits = 5;
        counter.StartCoroutine(counter.Count());
        // The tween lasts 1 s and the routine is endless, so both are still under way when the
        // instance is given back two frames later. That is what makes the stillness checked
        // afterwards meaningful.
        first.Transform.MoveTo(new Vector3(9f, 0f, 9f), 1f);
        world.Frames(2);
        int counted = counter.RoutineFrames;
        journal.Clear();

        world.Pools.Give(first);
        world.Pools.Give(first);  // twice is harmless
        Assert.Equal(new[] { "OnDisable" }, journal);
        Assert.False(first.ActiveInHierarchy);
        Assert.True(first);  // kept, not destroyed
        // One free instance after two returns: the second was ignored. Counted twice, the same
        // object could be handed to two users at once.
        Assert.Equal(1, world.Pools.FreeCount(template));
        // Read after Give, so it is the resting place in the pool that must not move during the
        // next 30 frames.
        var at = first.Transform.Position;
        world.Frames(30);
        Assert.Equal(counted, counter.RoutineFrames);  // its routine stopped
        Assert.Equal(at, first.Transform.Position);  // its tween was killed

        var parent = world.Add(new GameObject("Parent")).Transform;
        parent.Position = new Vector3(0f, 0f, 5f);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var again = world.Pools.Take(template, new Vector3(2f, 0f, 3f), rotation, parent);
        Assert.Same(first, again);
        Assert.Equal(1, builds);
        Assert.Equal(new[] { "OnDisable", "Reuse", "OnEnable" }, journal);  // reset while still off; no second Awake
        Assert.Equal(0, counter.Hits);
        Assert.True(again.ActiveInHierarchy);
        Assert.Same(parent, again.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 3f), again.Transform.Position) < 1e-5f);
        Assert.True(Math.Abs(Quaternion.Dot(rotation, again.Transform.Rotation)) > 0.9999f);
        world.Frames(1);
        // Start already ran in the first life, before the journal was cleared, and reuse does not
        // bring it back.
        Assert.DoesNotContain("Start", journal);
        Assert.Equal(0, world.Pools.FreeCount(template));
    }

    [Fact]
    public void An_instance_given_back_from_under_a_scaled_parent_comes_back_at_the_scale_a_fresh_one_has()
    {
        using var world = Worlds.New();
        var template = new Template("Box", () =>
        {
            var go = new GameObject("Box");
            go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            return go;
        });
        var board = world.Add(new GameObject("Board")).Transform;
        board.LocalScale = new Vector3(4f, 0.1f, 2f);
        var go = world.Pools.Take(template, Vector3.Zero, Quaternion.Identity, null);
        // Keeping the world pose under the stretched board rewrites the local scale: 0.5 / 4 =
        // 0.125, 0.5 / 0.1 = 5 and 0.5 / 2 = 0.25. The pool must put back the template's 0.5, or
        // the next user would get a distorted box.
        go.Transform.SetParent(board, true);  // as a spent cube lands on a bridge segment
        world.Pools.Give(go);

        var again = world.Pools.Take(template, new Vector3(1f, 0f, 0f), Quaternion.Identity, null);
        Assert.Same(go, again);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), again.Transform.LossyScale);
    }

    [Fact]
    public void One_destroyed_while_it_waited_is_never_handed_out()
    {
        using var world = Worlds.New();
        var journal = new List<string>();
        int builds = 0;
        var template = CountingTemplate(journal, () => builds++);
        var go = world.Pools.Take(template, Vector3.Zero, Quaternion.Identity, null);
        world.Pools.Give(go);
        world.Destroy(go);  // a reference held past its return
        world.Frames(1);
        var next = world.Pools.Take(template, Vector3.Zero, Quaternion.Identity, null);
        // Take must pass over the dead entry and build another, which is why builds reaches 2 is
        // checked below.
        Assert.NotSame(go, next);
        Assert.True(next);
        Assert.Equal(2, builds);
    }

    [Fact]
    public void Giving_back_what_the_pool_did_not_hand_out_destroys_it()
    {
        using var world = Worlds.New();
        var journal = new List<string>();
        var template = CountingTemplate(journal, () => { });
        // Made by Instantiate with nothing in stock, so the pool has no record of it. Give then
        // destroys it instead of keeping it, and the free count stays 0.
        var made = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        world.Pools.Give(made);
        world.Frames(1);
        Assert.False(made);
        Assert.Equal(0, world.Pools.FreeCount(template));
    }

    [Fact]
    public void What_waits_switched_off_goes_with_a_scene_load_and_the_pool_makes_anew()
    {
        using var world = Worlds.New();
        var journal = new List<string>();
        int builds = 0;
        var template = CountingTemplate(journal, () => builds++);
        world.RegisterScene(0, "Empty", _ => { });
        var go = world.Pools.Take(template, Vector3.Zero, Quaternion.Identity, null);
        world.Pools.Give(go);
        // The waiting instance is not marked to survive a load, so it goes with the old scene.
        // Afterwards the pool must neither count it as free nor hand it out, and the next Take
        // builds a second one.
        world.LoadScene(0);
        world.Frames(1);
        Assert.False(go);
        Assert.Equal(0, world.Pools.FreeCount(template));
        var next = world.Pools.Take(template, Vector3.Zero, Quaternion.Identity, null);
        Assert.True(next);
        Assert.Equal(2, builds);
    }
}
