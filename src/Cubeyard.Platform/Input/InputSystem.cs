using System.Numerics;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Input;

/// <summary>
/// The world's input. The shell (and tests) queue raw finger and key events at any time; <see cref="Dispatch"/> applies
/// them in order at the start of the next frame. A finger that goes down on an interactable interface element belongs
/// to the interface until it is lifted: the game hears nothing of it. Every other finger event goes to the game's
/// subscribers, but only while at least one holder has touch switched on (<see cref="EnableTouch"/>).
/// Game code reaches this through <see cref="Touch"/> and <see cref="Keyboard"/>.
/// </summary>
public sealed class InputSystem
{
    private readonly World _world;
    private List<RawInputEvent> _queue = new();
    private List<RawInputEvent> _applying = new();
    private readonly Dictionary<int, Finger> _pool = new();
    private readonly List<Finger> _down = new();
    private int _touchHolders;
    private int _pointerListeners;
    private readonly List<IPointerPressHandler> _pressed = new();

    internal InputSystem(World world)
    {
        _world = world;
        Keys = new KeyboardState(world.Clock);
    }

    /// <summary>A finger went down outside the interface.</summary>
    public event Action<Finger>? OnFingerDown;
    /// <summary>A game finger moved (once per queued move, in order).</summary>
    public event Action<Finger>? OnFingerUpdate;
    /// <summary>A game finger was lifted; <see cref="Finger.IsDown"/> is already false.</summary>
    public event Action<Finger>? OnFingerUp;

    public KeyboardState Keys { get; }
    /// <summary>Fingers currently down that belong to the game (not to the interface).</summary>
    public IReadOnlyList<Finger> Fingers => _down;
    /// <summary>How many holders have touch switched on; events reach the game only while this is above 0.</summary>
    public int TouchHolders => _touchHolders;

    /// <summary>Queues a finger going down at a virtual-screen position (origin bottom-left, y up).</summary>
    public void FingerDown(int fingerId, Vector2 screen) => Queue(RawInputKind.FingerDown, fingerId, screen);
    public void FingerMove(int fingerId, Vector2 screen) => Queue(RawInputKind.FingerMove, fingerId, screen);
    public void FingerUp(int fingerId, Vector2 screen) => Queue(RawInputKind.FingerUp, fingerId, screen);

    public void KeyDown(string key) => QueueNamed(RawInputKind.KeyDown, key, 0f);
    public void KeyUp(string key) => QueueNamed(RawInputKind.KeyUp, key, 0f);

    /// <summary>Queues an axis value in [-1, 1] ("Horizontal", "Vertical").</summary>
    public void SetAxis(string name, float value) => QueueNamed(RawInputKind.Axis, name, value);

    /// <summary>One more holder wants game touch events.</summary>
    public void EnableTouch() => _touchHolders++;

    /// <summary>A holder lets go of touch; events stop once every holder has let go.</summary>
    public void DisableTouch()
    {
        if (_touchHolders == 0)
        {
            Log.Warning("Touch.Disable was called more often than Touch.Enable; touch stays off.");
            return;
        }
        _touchHolders--;
    }

    /// <summary>One more component wants pointer presses on colliders; pair it with <see cref="RemovePointerListener"/>.</summary>
    public void AddPointerListener() => _pointerListeners++;

    public void RemovePointerListener()
    {
        if (_pointerListeners == 0)
        {
            Log.Warning("RemovePointerListener was called more often than AddPointerListener; ignored.");
            return;
        }
        _pointerListeners--;
    }

    internal void Dispatch()
    {
        double now = _world.Clock.UnscaledElapsedPrecise;
        for (int i = 0; i < _down.Count; i++)
        {
            var f = _down[i];
            f.LastScreenPosition = f.ScreenPosition;
            f.Age = (float)(now - f.DownAt);
        }
        // Events queued by handlers while applying wait for the next frame.
        (_queue, _applying) = (_applying, _queue);
        for (int i = 0; i < _applying.Count; i++) Apply(_applying[i], now);
        _applying.Clear();
    }

    private void Apply(in RawInputEvent e, double now)
    {
        switch (e.Kind)
        {
            case RawInputKind.FingerDown: Down(e.Finger, e.Position, now); break;
            case RawInputKind.FingerMove: Move(e.Finger, e.Position); break;
            case RawInputKind.FingerUp: Up(e.Finger, e.Position); break;
            case RawInputKind.KeyDown: Keys.Press(e.Name!); break;
            case RawInputKind.KeyUp: Keys.Release(e.Name!); break;
            case RawInputKind.Axis: Keys.SetAxis(e.Name!, e.Value); break;
        }
    }

    private void Down(int id, Vector2 screen, double now)
    {
        var f = Get(id);
        if (f.IsDown)
        {
            // A lost release (focus change) must not leave a touch stuck: take the new press as a move.
            Log.Warning($"Finger {id} went down while already down; treated as a move. Queue FingerUp before the next FingerDown.");
            Move(id, screen);
            return;
        }
        f.Begin(screen, now);
        if (_world.Ui.Press(f))
        {
            f.OwnedByUi = true;
            return;
        }
        _down.Add(f);
        if (_pointerListeners > 0) PressCollider(screen);
        if (_touchHolders > 0) OnFingerDown?.Invoke(f);
    }

    /// <summary>Tells the handlers on the nearest collider under the finger that it was pressed.</summary>
    private void PressCollider(Vector2 screen)
    {
        var camera = _world.Cameras.MainCamera;
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(screen);
        if (!_world.Physics.Raycast(new Physics.Ray(ray.Origin, ray.Direction), out var hit)) return;
        hit.Collider.GameObject.GetComponents(_pressed);
        for (int i = 0; i < _pressed.Count; i++)
            if (_pressed[i] is Component { IsActiveAndEnabled: true }) _pressed[i].OnPointerPress();
        _pressed.Clear();
    }

    private void Move(int id, Vector2 screen)
    {
        var f = Get(id);
        if (!f.IsDown) { ReportStray(f, "moved"); return; }
        f.ScreenPosition = screen;
        if (f.OwnedByUi) _world.Ui.Drag(f);
        else if (_touchHolders > 0) OnFingerUpdate?.Invoke(f);
    }

    private void Up(int id, Vector2 screen)
    {
        var f = Get(id);
        if (!f.IsDown) { ReportStray(f, "was lifted"); return; }
        f.ScreenPosition = screen;
        f.IsDown = false;
        if (f.OwnedByUi)
        {
            f.OwnedByUi = false;
            _world.Ui.Release(f);
            return;
        }
        _down.Remove(f);
        if (_touchHolders > 0) OnFingerUp?.Invoke(f);
    }

    private static void ReportStray(Finger f, string what)
    {
        if (f.StrayReported) return;
        f.StrayReported = true;
        Log.Warning($"Finger {f.Index} {what} without going down; ignored. Queue FingerDown first.");
    }

    private Finger Get(int id)
    {
        if (!_pool.TryGetValue(id, out var f))
        {
            f = new Finger(id);
            _pool.Add(id, f);
        }
        return f;
    }

    private void Queue(RawInputKind kind, int finger, Vector2 screen)
    {
        if (!float.IsFinite(screen.X) || !float.IsFinite(screen.Y))
        {
            Log.Warning($"Finger {finger} event at {screen} ignored: positions must be finite virtual-screen pixels.");
            return;
        }
        _queue.Add(new RawInputEvent(kind, finger, screen, null, 0f));
    }

    private void QueueNamed(RawInputKind kind, string name, float value)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning($"{kind} event without a name ignored: pass a key or axis name such as \"Space\" or \"Horizontal\".");
            return;
        }
        _queue.Add(new RawInputEvent(kind, 0, default, name, value));
    }
}
