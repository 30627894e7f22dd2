using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Runtime;

// Destruction is deferred to the end of the frame, so an object destroyed during a frame is still in the tree until then.
public sealed partial class World
{
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<(GameObject Target, double Due)> _delayedDestroys = new();
    private readonly List<Component> _componentDestroys = new();

    /// <summary>
    /// Destroys the object (and its children) at the end of this frame, or after <paramref name="delaySeconds"/>.
    /// Until then it is still in the tree. Destroying twice is harmless.
    /// </summary>
    public void Destroy(GameObject target, float delaySeconds = 0f)
    {
        if (target.IsDestroyed || target.IsDestroying) return;
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((target, Clock.ElapsedPrecise + delaySeconds));
            return;
        }
        target.IsDestroying = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Destroys a single component at the end of the frame.</summary>
    public void Destroy(Component component) => _componentDestroys.Add(component);

    private void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, due) = _delayedDestroys[i];
                if (due > Clock.ElapsedPrecise) continue;
                _delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
        for (int i = 0; i < _componentDestroys.Count; i++)
        {
            var c = _componentDestroys[i];
            if (c.IsDestroyed) continue;
            Lifecycle.Destroyed(c);
            c.GameObject.RemoveComponent(c);
        }
        _componentDestroys.Clear();
        // Destroying may queue more (OnDestroy destroying others): loop until quiet.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        Lifecycle.Compact();
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        DestroyTree(go);
        go.Transform.DetachFromParentForDestroy();
    }

    private void DestroyTree(GameObject go)
    {
        for (int i = 0; i < go.Transform.ChildCount; i++) DestroyTree(go.Transform.GetChild(i).GameObject);
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) Lifecycle.Destroyed(comps[i]);
        Tweens.KillTarget(go);
        Tweens.KillTarget(go.Transform);
        go.MarkDestroyed();
    }
}
