using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Input;

/// <summary>Keys and axes of the current world, for development aids.</summary>
public static class Keyboard
{
    private static KeyboardState Keys => World.RequireCurrent.Input.Keys;

    public static bool IsDown(string key) => Keys.IsDown(key);
    public static bool WasPressedThisFrame(string key) => Keys.WasPressedThisFrame(key);
    public static bool WasReleasedThisFrame(string key) => Keys.WasReleasedThisFrame(key);
    /// <summary>The axis value in [-1, 1]; 0 for an axis never set.</summary>
    public static float Axis(string name) => Keys.Axis(name);
}
