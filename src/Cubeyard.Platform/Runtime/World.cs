using System.Numerics;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Haptics;
using Cubeyard.Platform.Input;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Randomness;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Resources;
using Cubeyard.Platform.Services;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.Tweening;
using Cubeyard.Platform.UI;

namespace Cubeyard.Platform.Runtime;

/// <summary>
/// The running game: scene objects and every engine service, advanced one frame at a time by <see cref="Step"/>.
/// Frame order: input, first-frame callbacks, fixed steps (FixedUpdate, bodies, push-out, triggers), Update,
/// tweens, routines, LateUpdate and cameras, delayed calls and service callbacks, end-of-frame destruction and scene activation.
/// </summary>
public sealed class World : IDisposable
{
    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<(GameObject Target, double Due)> _delayedDestroys = new();
    private readonly Dictionary<int, (string Name, Action<World> Build)> _scenes = new();
    private SceneLoad? _pendingLoad;
    private bool _disposed;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Strict = options.Strict;
        DataDirectory = options.DataDirectory;
        Current = this;
        Clock = new GameClock();
        Calendar = new Calendar();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(Clock);
        Invoker = new Invoker(Clock);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Input = new InputSystem(this);
        Ui = new UiSystem(this);
        Cameras = new CameraRig(this);
        Effects = new EffectsRegistry();
        Random = new Rng(options.Seed);
        Haptics = new HapticsDevice();
        Resources = new ResourceLibrary(options.AssetsDirectory);
        Prefs = new Preferences(options.PreferenceStore ?? PreferenceStores.Open(options.DataDirectory));
        Services = new ServiceHub(this, options.DataDirectory);
    }

    /// <summary>The world game code runs in. Set by the constructor; one world runs at a time.</summary>
    public static World? Current { get; private set; }
    public static World RequireCurrent => Current ?? throw new InvalidOperationException("No world is running: create a World first.");

    public bool Strict { get; }
    public string? DataDirectory { get; }
    public GameClock Clock { get; }
    /// <summary>The day of the month: the only date the game reads.</summary>
    public Calendar Calendar { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineRunner Routines { get; }
    public Invoker Invoker { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public InputSystem Input { get; }
    public UiSystem Ui { get; }
    public CameraRig Cameras { get; }
    /// <summary>The particle effects and trails to draw.</summary>
    public EffectsRegistry Effects { get; }
    public Rng Random { get; }
    public HapticsDevice Haptics { get; }
    public ResourceLibrary Resources { get; }
    public Preferences Prefs { get; }
    public ServiceHub Services { get; }
    public IReadOnlyList<GameObject> Roots => _roots;
    public int ActiveSceneIndex { get; private set; } = -1;
    public bool IsPaused { get; private set; }
    public bool HasQuit { get; private set; }

    /// <summary>Makes this world the current one again (when a test or tool juggles two).</summary>
    public void MakeCurrent() => Current = this;

    /// <summary>Advances the world by one displayed frame of <paramref name="dt"/> seconds (clamped to 0.1 s).</summary>
    public void Step(float dt)
    {
        Current = this;
        if (HasQuit) return;
        dt = Math.Clamp(float.IsNaN(dt) ? 0f : dt, 0f, GameClock.MaxFrameTime);
        Clock.FrameCount++;
        Clock.UnscaledDeltaTime = dt;
        Clock.DeltaTime = dt * Clock.TimeScale;
        Clock.UnscaledElapsedPrecise += dt;
        Clock.ElapsedPrecise += Clock.DeltaTime;

        // 1. input, then first-frame callbacks
        Input.Dispatch();
        Lifecycle.RunStarts();

        // 2. fixed steps
        Clock.FixedAccumulator += Clock.DeltaTime;
        while (Clock.FixedAccumulator >= GameClock.FixedStep - 1e-7)
        {
            Clock.FixedAccumulator -= GameClock.FixedStep;
            Clock.InFixedStep = true;
            Lifecycle.RunFixedUpdates();
            Physics.Step(GameClock.FixedStep);
            Clock.InFixedStep = false;
        }

        // 3-6. update, tweens, routines, late update
        Lifecycle.RunUpdates();
        Tweens.Tick(Clock.DeltaTime, dt);
        Routines.Tick();
        Lifecycle.RunLateUpdates();
        Cameras.Tick(dt);

        // 7-8. delayed calls and service callbacks, destruction, scene activation
        Invoker.Tick();
        Services.Tick();
        ProcessDestroys();
        ActivatePendingScene();
    }

    /// <summary>Adds a detached object as a live root: its hierarchy gets its creation callbacks now.</summary>
    public GameObject Add(GameObject root)
    {
        root.AttachAsRoot(this);
        return root;
    }

    /// <summary>Builds a template at a world position and rotation, under <paramref name="parent"/> when given.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = template.Build();
        go.Name = template.Name + "(Clone)";
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        if (parent != null)
        {
            // Placed in world space, like an engine's instantiate with a parent.
            go.Transform.SetParent(parent, true);
        }
        else
        {
            go.AttachAsRoot(this);
        }
        return go;
    }

    /// <summary>Builds a template as a child of <paramref name="parent"/>, keeping the template's local pose.</summary>
    public GameObject Instantiate(Template template, Transform parent)
    {
        var go = template.Build();
        go.Name = template.Name + "(Clone)";
        go.Transform.SetParent(parent, false);
        return go;
    }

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

    private readonly List<Component> _componentDestroys = new();

    /// <summary>Keeps the object (a root) alive when another scene is loaded.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        root.KeepAlive = true;
    }

    public void RegisterScene(int index, string name, Action<World> build) => _scenes[index] = (name, build);

    /// <summary>Loads a scene at once (no objects of the old scene survive except kept-alive ones).</summary>
    public void LoadScene(int index)
    {
        var load = LoadSceneAsync(index);
        load.AllowSceneActivation = true;
        ActivatePendingScene();
    }

    /// <summary>
    /// Starts loading a scene. Its objects are built only once <see cref="SceneLoad.AllowSceneActivation"/> is set, at
    /// the next frame boundary.
    /// </summary>
    public SceneLoad LoadSceneAsync(int index)
    {
        if (!_scenes.ContainsKey(index)) throw new InvalidOperationException($"No scene is registered with index {index}.");
        _pendingLoad = new SceneLoad(index);
        return _pendingLoad;
    }

    /// <summary>Application focus lost (true) or regained (false): every active component hears it.</summary>
    public void Pause(bool paused)
    {
        IsPaused = paused;
        Lifecycle.Broadcast(c => c.OnApplicationPause(paused), "OnApplicationPause");
    }

    /// <summary>The application is closing: quit callbacks run while everything still exists.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        Lifecycle.Broadcast(static c => c.OnApplicationQuit(), "OnApplicationQuit");
        HasQuit = true;
    }

    /// <summary>
    /// Ends the world: every object, kept-alive ones too, is destroyed with its callbacks (so managers release
    /// their static instances), then the services and the preferences are closed. Disposing twice is harmless.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Current = this;
        foreach (var root in _roots.ToArray()) DestroyNow(root);
        Lifecycle.Compact();
        Services.Dispose();
        Prefs.Dispose();
        if (Current == this) Current = null;
    }

    /// <summary>Finds a live object by name (first match, depth first). For tests and tools.</summary>
    public GameObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            var f = FindIn(r, name);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (go.Name == name) return go;
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            var f = FindIn(go.Transform.GetChild(i).GameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal bool IsRoot(GameObject go) => _roots.Contains(go);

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

    private void ActivatePendingScene()
    {
        if (_pendingLoad is not { AllowSceneActivation: true } load) return;
        _pendingLoad = null;
        // Tear down the old scene's roots at once, keeping the kept-alive ones.
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            var r = _roots[i];
            if (r.KeepAlive) continue;
            DestroyNow(r);
        }
        Lifecycle.Compact();
        ActiveSceneIndex = load.SceneIndex;
        _scenes[load.SceneIndex].Build(this);
        load.IsDone = true;
    }
}
