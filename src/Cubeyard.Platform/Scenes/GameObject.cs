using System.Numerics;
using Cubeyard.Platform.Runtime;

namespace Cubeyard.Platform.Scenes;

/// <summary>
/// A named, tagged node of the scene with a transform and components.
/// A new object is detached: it becomes live (its components get their creation callbacks) when it is
/// added to a world as a root or parented under a live object. A destroyed object tests false.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf;

    public GameObject(string name = "GameObject", bool active = true)
    {
        Name = name;
        _activeSelf = active;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;
    /// <summary>Live, active and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }
    /// <summary>Components here that override a trigger callback: trigger events skip an object with none without visiting its components.</summary>
    internal int TriggerListeners { get; private set; }
    /// <summary>Part of a running world (directly or under a live parent).</summary>
    public bool IsLive => World != null;
    public World? World { get; private set; }
    /// <summary>True once destruction has taken effect at the end of a frame.</summary>
    public bool IsDestroyed { get; private set; }
    /// <summary>True from the Destroy call on.</summary>
    public bool IsDestroying { get; internal set; }
    /// <summary>Kept alive when the world loads another scene.</summary>
    public bool KeepAlive { get; internal set; }
    public IReadOnlyList<Component> Components => _components;
    public int Layer { get; set; }
    /// <summary>The template a <see cref="Runtime.TemplatePool"/> handed this instance out for; null for anything else.</summary>
    internal Template? PoolSource { get; set; }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>A destroyed or missing object tests false, like a dangling reference in a game engine.</summary>
    public static implicit operator bool(GameObject? o) => o is not null && !o.IsDestroyed;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject != null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.GameObject.Name}'.");
        component.Attach(this);
        _components.Add(component);
        if (Lifecycle.HearsTriggers(component.GetType())) TriggerListeners++;
        if (ActiveInHierarchy) World!.Lifecycle.Activate(component);
        else World?.Lifecycle.Joined(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>The component, or a loud failure that names the object and the missing type.</summary>
    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshState();
    }

    /// <summary>Makes this detached object a live root of <paramref name="world"/>.</summary>
    internal void AttachAsRoot(World world)
    {
        if (Transform.Parent != null) throw new InvalidOperationException($"'{Name}' has a parent; only a parentless object can be a root.");
        if (_rootOf == world) return;
        _rootOf = world;
        world.AddRoot(this);
        RefreshState();
    }

    internal void OnParentChanged()
    {
        if (Transform.Parent == null)
        {
            // An object taken off a live parent stays live as a root of the same world.
            if (World != null && _rootOf == null) { _rootOf = World; World.AddRoot(this); }
        }
        else if (_rootOf != null)
        {
            _rootOf.RemoveRoot(this);
            _rootOf = null;
        }
        RefreshState();
    }

    /// <summary>Re-derives liveness and activation for this subtree, running enable/disable callbacks as they change.</summary>
    internal void RefreshState()
    {
        if (IsDestroyed) return;
        var parent = Transform.Parent?.GameObject;
        World? world = parent == null ? _rootOf : parent.World;
        bool active = world != null && _activeSelf && (parent == null || parent.ActiveInHierarchy);
        var previousWorld = World;
        World = world;
        if (world != null && world != previousWorld)
            for (int i = 0; i < _components.Count; i++) world.Lifecycle.Joined(_components[i]);
        if (active != ActiveInHierarchy)
        {
            ActiveInHierarchy = active;
            var lifecycle = (world ?? previousWorld)?.Lifecycle;
            for (int i = 0; i < _components.Count; i++)
            {
                if (active) lifecycle!.Activate(_components[i]);
                else lifecycle?.Deactivate(_components[i]);
            }
        }
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.RefreshState();
    }

    private World? _rootOf;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        if (_rootOf != null) { _rootOf.RemoveRoot(this); _rootOf = null; }
        World = null;
        ActiveInHierarchy = false;
    }

    internal void RemoveComponent(Component c)
    {
        if (_components.Remove(c) && Lifecycle.HearsTriggers(c.GetType())) TriggerListeners--;
    }

    public override string ToString() => $"GameObject({Name})";

    /// <summary>Convenience for scene code: a live root object at a position.</summary>
    public static GameObject Create(World world, string name, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = position;
        if (parent != null) go.Transform.SetParent(parent, false);
        else go.AttachAsRoot(world);
        return go;
    }
}
