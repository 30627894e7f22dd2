using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Runtime;

/// <summary>
/// Instances of templates made ahead or given back, so that making one during play costs nothing.
/// <see cref="Prestock"/> builds fresh instances at start-up and keeps them detached: <see cref="World.Instantiate(Template, Vector3, Quaternion, Transform?)"/>
/// hands those out as they are, so they are fresh instances in every way. <see cref="Give"/> takes back one that
/// <see cref="Take"/> handed out and keeps it switched off under one inactive root; <see cref="Take"/> hands it out
/// again after every <see cref="IReusable"/> component in it has reset itself.
/// </summary>
public sealed class TemplatePool
{
    public const string HolderName = "TemplatePool";

    private readonly World _world;
    private readonly Dictionary<Template, Stack<GameObject>> _fresh = new();
    private readonly Dictionary<Template, Stack<GameObject>> _given = new();
    private readonly List<IReusable> _reusables = new();
    private readonly List<Component> _components = new();
    private GameObject? _holder;
    // Instances made ahead, of every template: all of them may wait under the holder at once.
    private int _madeAhead;

    internal TemplatePool(World world) => _world = world;

    /// <summary>Instances of <paramref name="template"/> waiting, fresh and given back.</summary>
    public int FreeCount(Template template) => Count(_fresh, template) + (HolderLive() ? Count(_given, template) : 0);

    /// <summary>Builds instances of <paramref name="template"/> until <paramref name="count"/> fresh ones wait (start-up, never in play).</summary>
    public void Prestock(Template template, int count)
    {
        var fresh = StackOf(_fresh, template);
        _ = template.CloneName;
        while (fresh.Count < count)
        {
            var go = template.Build();
            _madeAhead++;
            // What its first activation in play would make (list room, trail rings) is made now.
            _world.Lifecycle.MakeRoomFor(go);
            _components.Clear();
            go.GetComponentsInChildren(_components, includeInactive: true);
            _world.Effects.Expect(_components);
            _components.Clear();
            fresh.Push(go);
        }
        // Every one made ahead may come back at once (a level's cubes given back with it): the stack that takes them
        // back has room for all from the start, so a return in play never grows it.
        StackOf(_given, template).EnsureCapacity(count);
        // The holder is made now too, so the first return in play does not make its room for all of them at once.
        Holder().Transform.ReserveChildren(_madeAhead);
    }

    /// <summary>
    /// An instance of <paramref name="template"/> at a world pose, under <paramref name="parent"/> when given: one given
    /// back (its root's tag and scale as built, its <see cref="IReusable"/> components reset), else a fresh one, made
    /// now when none waits. <see cref="Give"/> takes it back.
    /// </summary>
    public GameObject Take(Template template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (!TryReuse(template, out var go))
        {
            go = _world.Instantiate(template, position, rotation, parent);
            go.PoolSource = template;
            return go;
        }
        // The holder stands at the origin, so the local pose set here is the world pose the move keeps.
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        go.Transform.SetParent(parent, true);
        return go;
    }

    /// <summary>An instance of <paramref name="template"/> under <paramref name="parent"/> in the template's own local pose, as <see cref="World.Instantiate(Template, Transform)"/> places one.</summary>
    public GameObject Take(Template template, Transform parent)
    {
        if (!TryReuse(template, out var go))
        {
            go = _world.Instantiate(template, parent);
            go.PoolSource = template;
            return go;
        }
        go.Transform.LocalPosition = template.BuiltPosition;
        go.Transform.LocalRotation = template.BuiltRotation;
        go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>Gives back <paramref name="go"/> and everything the pool handed out under it; what did not come from the pool is destroyed.</summary>
    public void Release(GameObject go)
    {
        GiveBackWithin(go.Transform);
        Give(go);
    }

    /// <summary>Takes back an instance <see cref="Take"/> handed out: switched off at once, its tweens killed. Anything else is destroyed.</summary>
    public void Give(GameObject go)
    {
        var template = go.PoolSource;
        if (template == null || go.IsDestroying || !go || go.World != _world)
        {
            _world.Destroy(go);
            return;
        }
        var holder = Holder().Transform;
        if (go.Transform.Parent == holder) return;
        _world.Tweens.KillTarget(go);
        _world.Tweens.KillTarget(go.Transform);
        go.Transform.SetParent(holder, false);
        StackOf(_given, template).Push(go);
    }

    /// <summary>
    /// Gives back every instance the pool handed out that stands under <paramref name="root"/>, which is about to be
    /// destroyed: what a level leaves (its cubes, its race vehicles) is kept for the next one.
    /// </summary>
    public void GiveBackWithin(Transform root)
    {
        // Backwards: each one given back leaves its parent.
        for (int i = root.ChildCount - 1; i >= 0; i--)
        {
            var child = root.GetChild(i);
            if (child.GameObject.PoolSource != null) Give(child.GameObject);
            else GiveBackWithin(child);
        }
    }

    /// <summary>One given back, reset and still switched off under the holder; false when none waits.</summary>
    private bool TryReuse(Template template, [NotNullWhen(true)] out GameObject? go)
    {
        go = null;
        if (!HolderLive() || !_given.TryGetValue(template, out var given)) return false;
        var holder = _holder!.Transform;
        // One destroyed while it waited (a reference held past its return) is dropped.
        while (given.TryPop(out go) && (!go || go.IsDestroying || go.Transform.Parent != holder)) go = null;
        if (go == null) return false;
        _reusables.Clear();
        go.GetComponentsInChildren(_reusables, includeInactive: true);
        for (int i = 0; i < _reusables.Count; i++) _reusables[i].Reuse();
        _reusables.Clear();
        // A scaled parent it stood under last may have bent its scale.
        go.Transform.LocalScale = template.BuiltScale;
        go.Tag = template.BuiltTag;
        return true;
    }

    /// <summary>A fresh instance built ahead, detached, or null when none waits.</summary>
    internal GameObject? TakeFresh(Template template) =>
        _fresh.Count > 0 && _fresh.TryGetValue(template, out var fresh) && fresh.TryPop(out var go) ? go : null;

    private GameObject Holder()
    {
        if (HolderLive()) return _holder!;
        // A scene load destroyed the holder with what it kept.
        foreach (var stack in _given.Values) stack.Clear();
        _holder = new GameObject(HolderName, active: false);
        _holder.Transform.ReserveChildren(_madeAhead);
        _world.Add(_holder);
        return _holder;
    }

    private bool HolderLive() => _holder != null && _holder && _holder.World == _world;

    private static int Count(Dictionary<Template, Stack<GameObject>> stacks, Template template) =>
        stacks.TryGetValue(template, out var stack) ? stack.Count : 0;

    private static Stack<GameObject> StackOf(Dictionary<Template, Stack<GameObject>> stacks, Template template)
    {
        if (!stacks.TryGetValue(template, out var stack)) stacks[template] = stack = new Stack<GameObject>();
        return stack;
    }
}
