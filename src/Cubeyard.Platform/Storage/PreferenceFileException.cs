namespace Cubeyard.Platform.Storage;

/// <summary>The preferences file exists but is not a usable preferences database (not SQLite, damaged, wrong table).</summary>
public sealed class PreferenceFileException : Exception
{
    public PreferenceFileException(string path, string fault, Exception? inner = null)
        : base($"'{path}' is not a usable preferences file: {fault}", inner)
    {
        Path = path;
        Fault = fault;
    }

    public string Path { get; }
    /// <summary>What is wrong with the file, in a few words.</summary>
    public string Fault { get; }
}
