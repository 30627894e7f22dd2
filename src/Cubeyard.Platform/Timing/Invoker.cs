/*
 * Calls named methods on components after a delay in scaled game time. Schedule resolves the name
 * and queues the call with its due time; Tick moves calls that have come due into a second list,
 * then invokes them. Cancel touches only the queue.
 */
using System.Reflection;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Timing;

/// <summary>Delayed calls of a component's parameterless method by name (used for retries).</summary>
public sealed class Invoker
{
    private readonly struct Pending
    {
        public Pending(Component target, MethodInfo method, double due) { Target = target; Method = method; Due = due; }
        public Component Target { get; }
        public MethodInfo Method { get; }
        public double Due { get; }
    }

    private readonly List<Pending> _pending = new();
    private readonly List<Pending> _due = new();
    private readonly GameClock _clock;

    internal Invoker(GameClock clock) => _clock = clock;

    public int Count => _pending.Count;

    internal void Schedule(Component target, string methodName, float seconds)
    {
        // Resolved now, so a wrong name throws at the caller, not in Tick; private methods
        // declared on a base class are not found.
        var method = target.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{target.GetType().Name} has no parameterless method '{methodName}' to invoke.");
        _pending.Add(new Pending(target, method, _clock.ElapsedPrecise + Math.Max(0f, seconds)));
    }

    /// <summary>Drops the target's pending calls. Runs for every destroyed component, so it must not allocate (no capturing lambda).</summary>
    internal void Cancel(Component target)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
            if (_pending[i].Target == target) _pending.RemoveAt(i);
    }

    internal void Tick()
    {
        if (_pending.Count == 0) return;
        // Backwards, so RemoveAt skips nothing. With A then B due, _due holds B, A, and the second
        // backward loop runs A first: scheduling order, not due-time order.
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Due > _clock.ElapsedPrecise) continue;
            _due.Add(_pending[i]);
            _pending.RemoveAt(i);
        }
        // A method that schedules again adds to _pending, so its new call waits for a later Tick.
        for (int i = _due.Count - 1; i >= 0; i--)
        {
            var p = _due[i];
            // Already out of _pending, so an inactive target's call is dropped, not postponed.
            if (!p.Target || !p.Target.GameObject.ActiveInHierarchy) continue;
            try { p.Method.Invoke(p.Target, null); }
            catch (TargetInvocationException e) { Log.Error($"Delayed call {p.Method.Name} on '{p.Target.Name}' failed: {e.InnerException}"); }
        }
        _due.Clear();
    }
}
