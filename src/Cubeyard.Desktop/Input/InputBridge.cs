/*
 * Turns one FingerEvent into the matching call on world.Input, passing finger id and position
 * unchanged; callers keep arrival order.
 */
using System.Numerics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Desktop.Input;

/// <summary>The one place the shell's finger events enter the engine.</summary>
public static class InputBridge
{
    public static void Feed(World world, in FingerEvent e)
    {
        var position = new Vector2(e.X, e.Y);
        // With no default case, a phase added to FingerPhase is dropped silently until handled
        // here.
        switch (e.Phase)
        {
            case FingerPhase.Down: world.Input.FingerDown(e.Finger, position); break;
            case FingerPhase.Move: world.Input.FingerMove(e.Finger, position); break;
            case FingerPhase.Up: world.Input.FingerUp(e.Finger, position); break;
        }
    }
}
