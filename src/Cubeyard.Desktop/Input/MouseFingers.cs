using System.Numerics;
using Cubeyard.Desktop.Shell;
using Raylib_cs;

namespace Cubeyard.Desktop.Input;

/// <summary>
/// The left mouse button as finger 0: a press inside the letterboxed screen puts the finger down, motion while held
/// moves it (clamped to the screen), release lifts it. Positions are virtual-screen pixels.
/// </summary>
public sealed class MouseFingers
{
    private bool _down;
    private Vector2 _last;

    public void Poll(in Letterbox box, FingerEventQueue queue)
    {
        var window = Raylib.GetMousePosition();
        if (!_down)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left) && box.ContainsWindowPoint(window))
            {
                _down = true;
                _last = Clamp(box.WindowToVirtual(window));
                queue.Enqueue(new FingerEvent(FingerPhase.Down, 0, _last.X, _last.Y));
            }
            return;
        }
        var p = Clamp(box.WindowToVirtual(window));
        if (p != _last)
        {
            _last = p;
            queue.Enqueue(new FingerEvent(FingerPhase.Move, 0, p.X, p.Y));
        }
        if (!Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _down = false;
            queue.Enqueue(new FingerEvent(FingerPhase.Up, 0, p.X, p.Y));
        }
    }

    /// <summary>Lifts a held finger (the window lost focus mid-drag).</summary>
    public void Cancel(FingerEventQueue queue)
    {
        if (!_down) return;
        _down = false;
        queue.Enqueue(new FingerEvent(FingerPhase.Up, 0, _last.X, _last.Y));
    }

    private static Vector2 Clamp(Vector2 v) =>
        new(Math.Clamp(v.X, 0f, Letterbox.VirtualWidth), Math.Clamp(v.Y, 0f, Letterbox.VirtualHeight));
}
