using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Cameras;

/// <summary>Virtual cameras chosen by priority (stub).</summary>
public sealed class CameraRig
{
    private readonly World _world;
    internal CameraRig(World world) => _world = world;
    internal void Tick(float unscaledDt) { }
}
