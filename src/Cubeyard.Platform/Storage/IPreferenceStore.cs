namespace Cubeyard.Platform.Storage;

/// <summary>Where stored preferences live (stub).</summary>
public interface IPreferenceStore : IDisposable
{
}
