using Cubeyard.Desktop.Input;
using Cubeyard.Game.Autopilot;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Desktop.Shell;

/// <summary>The game's autopilot behind the shell's hook: it presses its fingers straight into the world's input.</summary>
public sealed class GameAutopilot : IAutopilot
{
    private readonly Autopilot _pilot = new();

    public void Tick(World world, float dt, FingerEventQueue fingers) => _pilot.Tick(world, dt);
}
