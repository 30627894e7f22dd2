using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Physics;

/// <summary>
/// Overlapping trigger pairs from one step to the next, keyed by the two colliders' registration ids, each step's
/// kept in the order they were found. A pair found now and not before gets an enter; one found before and not now
/// gets an exit, unless a side has been unregistered (deactivated, disabled, destroyed) since, in which case the
/// pair is dropped without a word. Enters come in the order of this step's pairs, exits in that of the last one's.
/// The two tables and the event lists are reused, so steady play allocates nothing.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly struct Pair
    {
        public Pair(Collider a, int idA, Collider b, int idB)
        {
            A = a; B = b; IdA = idA; IdB = idB;
        }

        public readonly Collider A, B;
        public readonly int IdA, IdB;

        public bool BothStillRegistered => A.Id == IdA && B.Id == IdB;
    }

    private readonly World _world;
    private PairTable<Pair> _previous = new();
    private PairTable<Pair> _current = new();
    private readonly List<Pair> _enters = new();
    private readonly List<Pair> _exits = new();

    public TriggerTracker(World world) => _world = world;

    /// <summary>Pairs overlapping as of the last step.</summary>
    public int Count => _previous.Count;

    public void Begin() => _current.Clear();

    /// <summary>
    /// Records that the two colliders, whose registration ids are given (so the search need not visit them), overlap
    /// in this step (order does not matter, repeats are ignored).
    /// </summary>
    public void Touch(Collider a, int idA, Collider b, int idB)
    {
        if (idA > idB)
        {
            (a, b) = (b, a);
            (idA, idB) = (idB, idA);
        }
        _current.TryAdd(((long)idA << 32) | (uint)idB, new Pair(a, idA, b, idB));
    }

    /// <summary>Compares with the previous step and calls the trigger callbacks: exits first, then enters.</summary>
    public void Finish()
    {
        for (int i = 0; i < _current.Count; i++)
            if (!_previous.ContainsKey(_current.KeyAt(i))) _enters.Add(_current.ValueAt(i));
        for (int i = 0; i < _previous.Count; i++)
        {
            ref readonly var pair = ref _previous.ValueAt(i);
            if (!_current.ContainsKey(_previous.KeyAt(i)) && pair.BothStillRegistered) _exits.Add(pair);
        }
        (_previous, _current) = (_current, _previous);

        // Callbacks may create, move or remove colliders: only the event lists are walked here.
        for (int i = 0; i < _exits.Count; i++) Send(_exits[i], enter: false);
        for (int i = 0; i < _enters.Count; i++) Send(_enters[i], enter: true);
        _exits.Clear();
        _enters.Clear();
    }

    /// <summary>Forgets every pair without events (a scene torn down).</summary>
    public void Clear()
    {
        _previous.Clear();
        _current.Clear();
    }

    private void Send(in Pair p, bool enter)
    {
        // A callback of the first side may have removed either collider; the second side then hears nothing.
        if (!p.BothStillRegistered) return;
        Deliver(p.A, p.B, enter);
        if (!p.BothStillRegistered) return;
        Deliver(p.B, p.A, enter);
    }

    /// <summary>To every active component of the collider's object, and of its rigidbody's object when that is an ancestor.</summary>
    private void Deliver(Collider self, Collider other, bool enter)
    {
        DeliverTo(self.GameObject, other, enter);
        var body = self.Body;
        if (body != null && body.GameObject != self.GameObject && !body.IsDestroyed) DeliverTo(body.GameObject, other, enter);
    }

    private void DeliverTo(GameObject target, Collider other, bool enter)
    {
        // Every other component's callbacks are empty: an object with no listener needs no visit to its components.
        if (target.TriggerListeners == 0) return;
        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e) when (!_world.Strict)
            {
                Log.Error($"{c.GetType().Name}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on '{target.Name}' failed: {e}");
            }
        }
    }
}
