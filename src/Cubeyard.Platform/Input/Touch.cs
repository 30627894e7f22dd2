using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Input;

/// <summary>
/// Game-facing touch of the current world. Subscribers live in the world's <see cref="InputSystem"/>, so a new world
/// starts with none. Events arrive only while touch is switched on: every holder calls <see cref="Enable"/> once and
/// <see cref="Disable"/> once, and events flow while any holder still has it on.
/// </summary>
public static class Touch
{
    /// <summary>Width of the virtual portrait screen, in pixels.</summary>
    public const int ScreenWidth = 1080;
    /// <summary>Height of the virtual portrait screen, in pixels.</summary>
    public const int ScreenHeight = 1920;

    private static InputSystem Input => World.RequireCurrent.Input;

    public static event Action<Finger> OnFingerDown
    {
        add => Input.OnFingerDown += value;
        remove { if (World.Current != null) World.Current.Input.OnFingerDown -= value; }
    }

    /// <summary>A game finger moved.</summary>
    public static event Action<Finger> OnFingerUpdate
    {
        add => Input.OnFingerUpdate += value;
        remove { if (World.Current != null) World.Current.Input.OnFingerUpdate -= value; }
    }

    public static event Action<Finger> OnFingerUp
    {
        add => Input.OnFingerUp += value;
        remove { if (World.Current != null) World.Current.Input.OnFingerUp -= value; }
    }

    /// <summary>Game fingers currently down (not those held by the interface).</summary>
    public static IReadOnlyList<Finger> Fingers => Input.Fingers;

    public static bool IsEnabled => Input.TouchHolders > 0;

    /// <summary>Switches touch on for one holder; pair it with <see cref="Disable"/>.</summary>
    public static void Enable() => Input.EnableTouch();

    public static void Disable() => Input.DisableTouch();

    /// <summary>Switches touch on for one holder and hands it the finger events; pair it with <see cref="Unlisten"/>.</summary>
    public static void Listen(Action<Finger> down, Action<Finger> move, Action<Finger> up)
    {
        Enable();
        OnFingerDown += down;
        OnFingerUp += up;
        OnFingerUpdate += move;
    }

    /// <summary>Takes back what <see cref="Listen"/> gave: the three handlers and the holder's switch.</summary>
    public static void Unlisten(Action<Finger> down, Action<Finger> move, Action<Finger> up)
    {
        OnFingerDown -= down;
        OnFingerUp -= up;
        OnFingerUpdate -= move;
        Disable();
    }

    /// <summary>Starts looking for presses on colliders (see <see cref="IPointerPressHandler"/>); pair it with <see cref="RemovePointerListener"/>.</summary>
    public static void AddPointerListener() => Input.AddPointerListener();

    public static void RemovePointerListener() => World.Current?.Input.RemovePointerListener();
}
