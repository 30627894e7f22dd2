namespace Cubeyard.Desktop.Shell;

/// <summary>Checks before the game starts that a screenshot can be written where asked.</summary>
public static class ScreenshotTarget
{
    /// <summary>Null when <paramref name="path"/> can be written (its folder is made if needed); else why not.</summary>
    public static string? Check(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder, not a file";
            string folder = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(folder);
            // A probe file, gone when closed: permissions, a read-only disk or a full one show here, not after the run.
            using (new FileStream(Path.Combine(folder, $".cubeyard-probe-{Environment.ProcessId}"), FileMode.Create,
                       FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the folder cannot be made or written ({e.Message})";
        }
    }
}
