using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Platform.Scenes;

/// <summary>
/// Base of every piece of behaviour. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first live and active (inside instantiate, for the whole hierarchy);</item>
/// <item><see cref="OnEnable"/> each time the component becomes active and enabled;</item>
/// <item><see cref="Start"/> once, at the start of the next frame (before its first update);</item>
/// <item>per frame: <see cref="FixedUpdate"/> for each 50 Hz step, then trigger events, <see cref="Update"/>, tweens, routines, <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when deactivated or disabled, <see cref="OnDestroy"/> when destroyed (end of frame).</item>
/// </list>
/// Every callback is an empty virtual: override only what you need, no base call. Only components that override
/// an update callback are ticked.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public string Name => GameObject.Name;
    public World World => GameObject.World ?? throw new InvalidOperationException($"'{GameObject.Name}' is not live in a world.");

    /// <summary>Whether the component's callbacks run (while its object is active).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!GameObject.ActiveInHierarchy || !Awoken) return;
            if (value) GameObject.World!.Lifecycle.Activate(this);
            else GameObject.World!.Lifecycle.Deactivate(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && GameObject is not null && GameObject.ActiveInHierarchy && !IsDestroyed;
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken;
    /// <summary>In a world but not awoken yet (its object has not been active there): counted by the lifecycle.</summary>
    internal bool Sleeping;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;

    /// <summary>A destroyed or missing component tests false.</summary>
    public static implicit operator bool(Component? c) => c is not null && !c.IsDestroyed && !c.GameObject.IsDestroyed;

    internal void Attach(GameObject go) => GameObject = go;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a timed routine hosted by this component; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator<object?> routine) => World.Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine that waits on <paramref name="wait"/> (as a yield would) and then calls <paramref name="then"/>
    /// with this component; it stops with this component like any routine. Pooled: pass a cached wait and a static
    /// lambda and starting it allocates nothing.
    /// </summary>
    public void StartDelayed(object? wait, Action<Component> then) => World.Routines.StartDelayed(this, wait, then);

    /// <summary>
    /// Starts a routine that calls <paramref name="step"/> with this component once a frame, from the next frame on,
    /// until it returns false (a loop of one-frame yields whose state lives in the component's fields). Pooled like
    /// <see cref="StartDelayed"/>: with a static lambda starting it allocates nothing.
    /// </summary>
    public void StartEveryFrame(Func<Component, bool> step) => World.Routines.StartEveryFrame(this, step);

    public void StopCoroutine(Routine? routine)
    {
        if (routine != null) GameObject.World?.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => GameObject.World?.Routines.StopAll(this);

    /// <summary>Calls the named parameterless method of this component after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => World.Invoker.Schedule(this, methodName, seconds);

    public void CancelInvoke() => GameObject.World?.Invoker.Cancel(this);

    public GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    public GameObject Instantiate(Template template, Transform parent) => World.Instantiate(template, parent);

    public static void Destroy(GameObject? target, float delaySeconds = 0f) => target?.World?.Destroy(target, delaySeconds);

    public override string ToString() => $"{GetType().Name}({GameObject?.Name})";
}
