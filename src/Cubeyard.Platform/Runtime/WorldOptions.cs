using Cubeyard.Platform.Resources;
using Cubeyard.Platform.Storage;

namespace Cubeyard.Platform.Runtime;

/// <summary>What a world is made with: the preference store, the data folder, the seed. Tests use the defaults.</summary>
public sealed class WorldOptions
{
    /// <summary>Where saves, analytics and logs go; null keeps everything in memory (tests).</summary>
    public string? DataDirectory { get; init; }
    public IPreferenceStore? PreferenceStore { get; init; }
    public int Seed { get; init; } = 12345;
    /// <summary>Rethrow failures of component callbacks instead of logging them (tests).</summary>
    public bool Strict { get; init; }
    public string AssetsDirectory { get; init; } = ResourceLibrary.DefaultAssetsDirectory();
}
