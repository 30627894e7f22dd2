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
    private static readonly ConcurrentDictionary<(Type, string), bool> OverrideCache = new();

    private readonly World _world;
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _fixedUpdates = new();
    private readonly List<Component> _updates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<Component> _all = new();
    private bool _hasDestroyed;
    // Components of instances made ahead, counted once at start-up: the lists hold room for them from then on.
    private int _aheadAll, _aheadFixed, _aheadUpdates, _aheadLate;

    internal Lifecycle(World world) => _world = world;

    /// <summary>Every component that has been awoken and not destroyed.</summary>
    public IReadOnlyList<Component> All => _all;

    /// <summary>
    /// Makes room in every list for the components of an instance built ahead of play, and learns which callbacks
    /// their types override now: a level or arena coming live in play then grows no list and reflects on no type.
    /// </summary>
    internal void Expect(List<Component> components)
    {
        int fixedUpdates = 0, updates = 0, lateUpdates = 0;
        for (int i = 0; i < components.Count; i++)
        {
            var type = components[i].GetType();
            if (Overrides(type, nameof(Component.FixedUpdate))) fixedUpdates++;
            if (Overrides(type, nameof(Component.Update))) updates++;
            if (Overrides(type, nameof(Component.LateUpdate))) lateUpdates++;
        }
        _aheadAll += components.Count;
        _aheadFixed += fixedUpdates;
        _aheadUpdates += updates;
        _aheadLate += lateUpdates;
        _all.EnsureCapacity(_all.Count + _aheadAll);
        _fixedUpdates.EnsureCapacity(_fixedUpdates.Count + _aheadFixed);
        _updates.EnsureCapacity(_updates.Count + _aheadUpdates);
        _lateUpdates.EnsureCapacity(_lateUpdates.Count + _aheadLate);
        // One instance at a time comes live: the queue needs room for the largest.
        _startQueue.EnsureCapacity(components.Count);
    }

    internal void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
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
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue; // queued again on its next activation
            c.Started = true;
            Guard(c, "Start", static x => x.Start());
            var type = c.GetType();
            if (Overrides(type, nameof(Component.FixedUpdate))) _fixedUpdates.Add(c);
            if (Overrides(type, nameof(Component.Update))) _updates.Add(c);
            if (Overrides(type, nameof(Component.LateUpdate))) _lateUpdates.Add(c);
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
        if (c.Awoken && c.GameObject.ActiveInHierarchy) Deactivate(c);
        _world.Routines.StopAll(c);
        _world.Invoker.Cancel(c);
        if (c.Awoken) Guard(c, "OnDestroy", static x => x.OnDestroy());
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

    private static bool Overrides(Type type, string method) =>
        OverrideCache.GetOrAdd((type, method), static key =>
        {
            var m = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
        });
}
