namespace Cubeyard.Platform.Storage;

/// <summary>The writes of one action, committed together when disposed. See <see cref="Preferences.Batch"/>.</summary>
public readonly struct PreferenceBatch : IDisposable
{
    private readonly IPreferenceStore? _store;

    internal PreferenceBatch(IPreferenceStore store) => _store = store;

    public void Dispose() => _store?.EndBatch();
}
