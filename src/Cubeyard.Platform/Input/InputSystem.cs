using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Input;

/// <summary>Queued finger and key events, dispatched at the start of a frame (stub).</summary>
public sealed class InputSystem
{
    private readonly World _world;
    internal InputSystem(World world) => _world = world;
    internal void Dispatch() { }
}
