using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.UI;

/// <summary>Canvases and hit-testing (stub).</summary>
public sealed class UiSystem
{
    private readonly World _world;
    internal UiSystem(World world) => _world = world;
}
