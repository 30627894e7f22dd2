namespace Cubeyard.Platform.Storage;

public static class PreferenceStores
{
    private sealed class Memory : IPreferenceStore { public void Dispose() { } }
    /// <summary>The SQLite file in the data folder, or memory when there is none (stub).</summary>
    public static IPreferenceStore Open(string? dataDirectory) => new Memory();
}
