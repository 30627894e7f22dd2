using System.Numerics;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Xunit;
using static Cubeyard.Tests.Platform.PhysicsObjects;

namespace Cubeyard.Tests.Platform;

/// <summary>
/// Replays and tests rely on trigger callbacks reaching the game in one fixed order. A busy scene is run and every
/// callback written down in the order it came; the fingerprint of that sequence was taken from the first grid the
/// engine shipped with, so any change to the order of enters and exits (not only to which pairs are found) fails.
/// </summary>
public class TriggerOrderTests
{
    /// <summary>Every callback of the scene in arrival order: "frame enter|exit self other".</summary>
    private sealed class Journal
    {
        public readonly List<string> Lines = new();
        public readonly List<Listener> Listeners = new();
        public int Frame;
    }

    private sealed class Listener : Component
    {
        public Journal Journal = null!;
        public Action<Listener, Collider>? OnEnter;

        protected internal override void OnTriggerEnter(Collider other)
        {
            Journal.Lines.Add($"{Journal.Frame} enter {Name} {other.Name}");
            OnEnter?.Invoke(this, other);
        }

        protected internal override void OnTriggerExit(Collider other) => Journal.Lines.Add($"{Journal.Frame} exit {Name} {other.Name}");
    }

    /// <summary>Keeps its body inside the square by turning the velocity back at the edges.</summary>
    private sealed class Rebound : Component
    {
        public float Half;
        protected internal override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            var p = Transform.Position;
            var v = body.Velocity;
            if ((p.X < -Half && v.X < 0f) || (p.X > Half && v.X > 0f)) v.X = -v.X;
            if ((p.Z < -Half && v.Z < 0f) || (p.Z > Half && v.Z > 0f)) v.Z = -v.Z;
            body.Velocity = v;
        }
    }

    private static Listener Listen(GameObject go, Journal journal)
    {
        var l = go.With<Listener>();
        l.Journal = journal;
        journal.Listeners.Add(l);
        return l;
    }

    /// <summary>
    /// Small bodies of every kind crowding a square among static boxes, larger bodies over many cells, one moving
    /// trigger wider than the grid keeps in cells, a static floor trigger as wide as the level, children colliders
    /// of a body, turned boxes; objects switched off, destroyed and brought back between frames and from inside
    /// callbacks; and the cell size changed halfway.
    /// </summary>
    private static Journal RunBusyScene(int seed)
    {
        using var world = Worlds.New();
        var journal = new Journal();
        var rng = new Random(seed);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        const float half = 12f;
        var all = new List<GameObject>();

        for (int i = 0; i < 60; i++)
        {
            var go = Box(world, $"Wall{i}", new Vector3(R(-half, half), 0f, R(-half, half)), new Vector3(R(0.4f, 3f), 1f, R(0.4f, 3f)),
                yaw: rng.Next(3) == 0 ? R(0f, 90f) : 0f, trigger: rng.Next(3) == 0);
            Listen(go, journal);
            all.Add(go);
        }
        var floor = Box(world, "Floor", new Vector3(0f, -0.4f, 0f), new Vector3(40f, 0.2f, 40f), trigger: true);
        Listen(floor, journal);

        for (int i = 0; i < 240; i++)
        {
            var pos = new Vector3(R(-half, half), R(-0.3f, 0.3f), R(-half, half));
            bool trigger = rng.Next(4) > 0;
            var go = rng.Next(3) == 0 ? Sphere(world, $"Ball{i}", pos, R(0.15f, 0.6f), trigger: trigger)
                : Box(world, $"Cube{i}", pos, new Vector3(R(0.2f, 0.8f)), yaw: R(0f, 360f), trigger: trigger);
            go.WithBody(new Vector3(R(-6f, 6f), 0f, R(-6f, 6f)), kinematic: rng.Next(10) == 0);
            go.With<Rebound>().Half = half;
            Listen(go, journal);
            all.Add(go);
        }

        for (int i = 0; i < 6; i++)
        {
            // A body of several colliders, some of them over many cells.
            var rig = GameObject.Create(world, $"Rig{i}", new Vector3(R(-half, half), 0f, R(-half, half)));
            rig.WithBody(new Vector3(R(-3f, 3f), 0f, R(-3f, 3f)));
            rig.With<Rebound>().Half = half;
            Listen(rig, journal);
            Listen(Box(world, $"Rig{i}Blade", new Vector3(0f, 0f, 1.5f), new Vector3(R(3f, 9f), 1f, R(1f, 5f)), trigger: true, parent: rig.Transform), journal);
            Listen(Box(world, $"Rig{i}Hull", Vector3.Zero, new Vector3(1.5f), parent: rig.Transform), journal);
            all.Add(rig);
        }

        var sweeper = Box(world, "Sweeper", new Vector3(-30f, 0f, 0f), new Vector3(22f, 1f, 22f), trigger: true);
        sweeper.WithBody(kinematic: true);
        Listen(sweeper, journal);

        // Callbacks that switch things off mid-step: the other side of every seventh enter of a rig's blade.
        int enters = 0;
        foreach (var l in journal.Listeners)
            if (l.Name.EndsWith("Blade"))
                l.OnEnter = (self, other) =>
                {
                    if (++enters % 7 != 0 || other.Name == "Floor") return;
                    if (enters % 2 == 0) other.GameObject.SetActive(false);
                    else other.Enabled = false;
                };

        var off = new List<GameObject>();
        for (int frame = 0; frame < 240; frame++)
        {
            journal.Frame = frame;
            if (frame == 120) world.Physics.CellSize = 1.25f;
            sweeper.Transform.Position = new Vector3(-30f + frame * 0.25f, 0f, 0f);
            if (frame % 10 == 5)
            {
                var pick = all[rng.Next(all.Count)];
                if (!pick.IsDestroyed)
                {
                    if (rng.Next(3) == 0) world.Destroy(pick);
                    else { pick.SetActive(false); off.Add(pick); }
                }
            }
            if (frame % 10 == 0 && off.Count > 0)
            {
                off[0].SetActive(true);
                off.RemoveAt(0);
            }
            if (frame % 30 == 15)
                foreach (var l in journal.Listeners)
                    if (!l.GameObject.IsDestroyed && l.GetComponent<Collider>() is { Enabled: false } c) c.Enabled = true;
            world.Step(0.02f);
        }
        return journal;
    }

    private static ulong Fingerprint(List<string> lines)
    {
        ulong h = 14695981039346656037UL;
        foreach (var line in lines)
        {
            foreach (char ch in line) h = (h ^ ch) * 1099511628211UL;
            h = (h ^ '\n') * 1099511628211UL;
        }
        return h;
    }

    [Theory]
    [InlineData(1, 1024974719216362610UL, 10869)]
    [InlineData(2, 16106281671559938993UL, 14245)]
    public void Callbacks_of_a_busy_scene_come_in_the_order_they_always_came(int seed, ulong fingerprint, int count)
    {
        var journal = RunBusyScene(seed);
        Assert.True(journal.Lines.Count > 2000, $"the scene should be busy, {journal.Lines.Count} callbacks");
        Assert.Equal((count, fingerprint), (journal.Lines.Count, Fingerprint(journal.Lines)));
    }
}
