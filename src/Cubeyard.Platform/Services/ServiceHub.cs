using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Services;

/// <summary>The stand-ins for outside services (stub).</summary>
public sealed class ServiceHub : IDisposable
{
    internal ServiceHub(World world, string? dataDirectory) { }
    public void Dispose() { }
}
