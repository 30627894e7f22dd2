using Cubeyard.Desktop.Input;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Desktop.Shell;

/// <summary>Plays the game through finger events, as a player would, when the shell runs with --autoplay.</summary>
public interface IAutopilot
{
    /// <summary>Called once per frame before the world steps; queue the fingers it wants pressed.</summary>
    void Tick(World world, float dt, FingerEventQueue fingers);
}
