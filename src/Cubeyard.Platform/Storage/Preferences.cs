namespace Cubeyard.Platform.Storage;

/// <summary>Stored preferences (stub).</summary>
public sealed class Preferences : IDisposable
{
    public Preferences(IPreferenceStore store) => Store = store;
    public IPreferenceStore Store { get; }
    public void Dispose() => Store.Dispose();
}
