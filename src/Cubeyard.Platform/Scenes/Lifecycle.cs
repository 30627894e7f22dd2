using System.Collections.Concurrent;
using System.Reflection;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;

namespace Cubeyard.Platform.Scenes;

/// <summary>
/// Creation, enable/disable, first-frame and per-frame dispatch of components. Only components whose type overrides
/// an update callback sit in a tick list, and only after their first-frame callback has run.
/// </summary>
public sealed class Lifecycle
{
    // Which update callbacks a component type overrides, as bits: worked out once per type, when its first
    // instance wakes (while a template is built), so a first frame costs neither reflection nor a cache entry.
    private const int TicksFixed = 1, TicksUpdate = 2, TicksLate = 4;
    private static readonly ConcurrentDictionary<Type, int> TickCache = new();
    private static readonly ConcurrentDictionary<Type, bool> TriggerCache = new();
    private static readonly Type[] ColliderParameter = { typeof(Physics.Collider) };

    private readonly World _world;
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _fixedUpdates = new();
    private readonly List<Component> _updates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<Component> _all = new();
    // Awoken components of types on each tick list: the lists keep room for all of them, so the first frames of
    // a level's components never grow a list.
    private int _fixedTickers, _updateTickers, _lateTickers;
    // Components in the world that have not woken yet (their objects were never active here): the list of all
    // keeps room for them, so the frame that first shows one (a vehicle's next crush stage) does not grow it.
    private int _sleeping;
    // Components of instances made ahead, not yet given room for (see MakeRoomFor).
    private int _roomAll, _roomStarts, _roomFixed, _roomUpdates, _roomLate, _roomColliders;
    private bool _hasDestroyed;

    internal Lifecycle(World world) => _world = world;

    /// <summary>Every component that has been awoken and not destroyed.</summary>
    public IReadOnlyList<Component> All => _all;

    internal void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            // Counted for the tick lists when it joined asleep, else now.
            if (!Woke(c)) MakeRoom(c, 1);
            c.Awoken = true;
            _all.Add(c);
            Guard(c, "Awake", static x => x.Awake());
            if (!c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Guard(c, "OnEnable", static x => x.OnEnable());
        }
        if (c.Enabled && !c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    /// <summary>
    /// Keeps room in every list for the components of <paramref name="root"/>, an instance made ahead of play that
    /// joins the world later: whatever of it wakes, and when, grows no list on a frame of play.
    /// </summary>
    internal void MakeRoomFor(GameObject root)
    {
        int all = 0;
        Count(root.Transform, ref all, ref _roomColliders);
        _roomAll += all;
        _roomStarts = Math.Max(_roomStarts, all);
    }

    /// <summary>Sizes the lists once for everything made ahead, at the first frame after it was made.</summary>
    private void TakeRoom()
    {
        Grow(_all, _roomAll);
        Grow(_startQueue, _roomStarts);
        Grow(_fixedUpdates, _roomFixed);
        Grow(_updates, _roomUpdates);
        Grow(_lateUpdates, _roomLate);
        _world.Physics.KeepRoom(_roomColliders);
        _roomAll = _roomStarts = _roomFixed = _roomUpdates = _roomLate = _roomColliders = 0;
    }

    private static void Grow(List<Component> list, int more)
    {
        if (more > 0 && list.Capacity < list.Count + more) list.Capacity = list.Count + more;
    }

    private void Count(Transform t, ref int all, ref int colliders)
    {
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            all++;
            if (components[i] is Physics.Collider) colliders++;
            int ticks = Ticks(components[i].GetType());
            if ((ticks & TicksFixed) != 0) _roomFixed++;
            if ((ticks & TicksUpdate) != 0) _roomUpdates++;
            if ((ticks & TicksLate) != 0) _roomLate++;
        }
        for (int i = 0; i < t.ChildCount; i++) Count(t.GetChild(i), ref all, ref colliders);
    }

    /// <summary>A component's object entered this world: room is kept for it to wake later.</summary>
    internal void Joined(Component c)
    {
        if (c.Awoken || c.Sleeping) return;
        c.Sleeping = true;
        _sleeping++;
        _all.EnsureCapacity(_all.Count + _sleeping);
        MakeRoom(c, 1);
        // What its waking would make is made now, while the scene is built.
        if (c is Effects.ParticleEffect effect) effect.MakeAhead();
    }

    internal void Deactivate(Component c)
    {
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Guard(c, "OnDisable", static x => x.OnDisable());
        }
        if (!c.GameObject.ActiveInHierarchy) _world.Routines.StopAll(c);
    }

    /// <summary>First-frame callbacks of everything created since the last frame, including what those callbacks create.</summary>
    internal void RunStarts()
    {
        if (_roomAll > 0) TakeRoom();
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue; // queued again on its next activation
            c.Started = true;
            Guard(c, "Start", static x => x.Start());
            int ticks = Ticks(c.GetType());
            if ((ticks & TicksFixed) != 0) _fixedUpdates.Add(c);
            if ((ticks & TicksUpdate) != 0) _updates.Add(c);
            if ((ticks & TicksLate) != 0) _lateUpdates.Add(c);
        }
        _startQueue.Clear();
    }

    internal void RunFixedUpdates() => Tick(_fixedUpdates, static c => c.FixedUpdate(), "FixedUpdate");
    internal void RunUpdates() => Tick(_updates, static c => c.Update(), "Update");
    internal void RunLateUpdates() => Tick(_lateUpdates, static c => c.LateUpdate(), "LateUpdate");

    internal void Broadcast(Action<Component> call, string what)
    {
        for (int i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
            Guard(c, what, call);
        }
    }

    internal void Destroyed(Component c)
    {
        if (c.IsDestroyed) return;
        if (Woke(c)) MakeRoom(c, -1);
        if (c.Awoken && c.GameObject.ActiveInHierarchy) Deactivate(c);
        _world.Routines.StopAll(c);
        _world.Invoker.Cancel(c);
        if (c.Awoken)
        {
            Guard(c, "OnDestroy", static x => x.OnDestroy());
            MakeRoom(c, -1);
        }
        c.IsDestroyed = true;
        _hasDestroyed = true;
    }

    /// <summary>Drops destroyed components from the tick lists (end of frame).</summary>
    internal void Compact()
    {
        if (!_hasDestroyed) return;
        _hasDestroyed = false;
        _fixedUpdates.RemoveAll(static c => c.IsDestroyed);
        _updates.RemoveAll(static c => c.IsDestroyed);
        _lateUpdates.RemoveAll(static c => c.IsDestroyed);
        _all.RemoveAll(static c => c.IsDestroyed);
    }

    private void Tick(List<Component> list, Action<Component> call, string what)
    {
        // Components started during this pass join the list and are ticked from the next frame.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            Guard(c, what, call);
        }
    }

    /// <summary>A failing callback is logged with its object and does not stop the frame (tests run strict and rethrow).</summary>
    private void Guard(Component c, string what, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) when (!_world.Strict)
        {
            Log.Error($"{c.GetType().Name}.{what} on '{c.GameObject.Name}' failed: {e}");
        }
    }

    /// <summary>Ends a component's count as asleep; true when it was counted so.</summary>
    private bool Woke(Component c)
    {
        if (!c.Sleeping) return false;
        c.Sleeping = false;
        _sleeping--;
        return true;
    }

    /// <summary>Counts an awoken (+1) or destroyed (-1) component for the tick lists its type joins, and keeps their room.</summary>
    private void MakeRoom(Component c, int change)
    {
        int ticks = Ticks(c.GetType());
        if ((ticks & TicksFixed) != 0) _fixedUpdates.EnsureCapacity(_fixedTickers += change);
        if ((ticks & TicksUpdate) != 0) _updates.EnsureCapacity(_updateTickers += change);
        if ((ticks & TicksLate) != 0) _lateUpdates.EnsureCapacity(_lateTickers += change);
    }

    private static int Ticks(Type type) =>
        TickCache.GetOrAdd(type, static t =>
            (Overrides(t, nameof(Component.FixedUpdate)) ? TicksFixed : 0)
            | (Overrides(t, nameof(Component.Update)) ? TicksUpdate : 0)
            | (Overrides(t, nameof(Component.LateUpdate)) ? TicksLate : 0));

    /// <summary>True when the type overrides a trigger callback; the others' are empty and need no call.</summary>
    internal static bool HearsTriggers(Type type) =>
        TriggerCache.GetOrAdd(type, static t =>
            Overrides(t, nameof(Component.OnTriggerEnter), ColliderParameter)
            || Overrides(t, nameof(Component.OnTriggerExit), ColliderParameter));

    private static bool Overrides(Type type, string method) => Overrides(type, method, Type.EmptyTypes);

    private static bool Overrides(Type type, string method, Type[] parameters)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
