namespace Cubeyard.Platform.Storage;

/// <summary>
/// The preferences file is a sound one that cannot be written now: another program holds its lock, or the file or
/// its folder is read-only. Such a file is never moved aside.
/// </summary>
public sealed class PreferenceFileInUseException : Exception
{
    public PreferenceFileInUseException(string path, string fault, bool readOnly, Exception? inner = null)
        : base($"'{path}' cannot be written: {fault}", inner)
    {
        Path = path;
        Fault = fault;
        ReadOnly = readOnly;
    }

    public string Path { get; }
    public string Fault { get; }
    /// <summary>True when the file or folder is read-only (it can still be read); false when it is locked.</summary>
    public bool ReadOnly { get; }
}
