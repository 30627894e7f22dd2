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
public sealed partial class World : IDisposable
{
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
        Pools = new TemplatePool(this);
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
    /// <summary>Template instances made ahead or given back for reuse.</summary>
    public TemplatePool Pools { get; }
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
        Effects.SampleTrails(Clock.ElapsedPrecise);
        Cameras.Tick(dt);

        // 7-8. delayed calls and service callbacks, destruction, scene activation
        Invoker.Tick();
        Services.Tick();
        ProcessDestroys();
        ActivatePendingScene();
    }

    /// <summary>Application focus lost (true) or regained (false): every active component hears it.</summary>
    public void Pause(bool paused)
    {
        IsPaused = paused;
        Lifecycle.Broadcast(c => c.OnApplicationPause(paused), "OnApplicationPause");
        // A paused game can take the journal's checkpoint that play would feel as a hitch.
        if (paused) Prefs.Checkpoint();
    }

    /// <summary>The application is closing: quit callbacks run while everything still exists.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        Lifecycle.Broadcast(static c => c.OnApplicationQuit(), "OnApplicationQuit");
        Prefs.Checkpoint();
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
}
