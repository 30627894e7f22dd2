using Cubeyard.Platform.Scenes;

namespace Cubeyard.Desktop.Input;

/// <summary>The one place the shell's finger events enter the engine.</summary>
public static class InputBridge
{
    public static void Feed(World world, in FingerEvent e)
    {
        // Forwards the event to the world's input system once that system accepts fingers; until then fingers go nowhere.
    }
}
