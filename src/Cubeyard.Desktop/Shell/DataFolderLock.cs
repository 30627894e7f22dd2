namespace Cubeyard.Desktop.Shell;

/// <summary>
/// Keeps one game per data folder: an exclusive lock on <c>DIR/cubeyard.lock</c>, held while the game runs and let go
/// by the system when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "cubeyard.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the folder's lock; false when another game holds it. A folder where no lock file can be kept (read-only)
    /// is used without one: the preferences there are kept in memory anyway.
    /// </summary>
    public static bool TryTake(string dataDirectory, out DataFolderLock folderLock, out string? warning)
    {
        string path = Path.Combine(dataDirectory, FileName);
        warning = null;
        try
        {
            // FileShare.None is an exclusive, non-blocking lock on the file that other processes see.
            folderLock = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return true;
        }
        catch (UnauthorizedAccessException e)
        {
            if (TryTakeReadOnly(path, out folderLock, out bool held)) return true;
            if (held) return false;
            warning = $"the data folder lock '{path}' cannot be kept ({e.Message}); running without it";
            folderLock = new DataFolderLock(null);
            return true;
        }
        catch (IOException)
        {
            folderLock = new DataFolderLock(null);
            return false;
        }
    }

    public void Dispose() => _file?.Dispose();

    private static bool TryTakeReadOnly(string path, out DataFolderLock folderLock, out bool held)
    {
        held = false;
        folderLock = new DataFolderLock(null);
        if (!File.Exists(path)) return false;
        try
        {
            folderLock = new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
            return true;
        }
        catch (UnauthorizedAccessException) { return false; }
        catch (IOException)
        {
            held = true;
            return false;
        }
    }
}
