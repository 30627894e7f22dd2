namespace Cubeyard.Desktop.Shell;

/// <summary>
/// Whether the window will be drawn by a software rasteriser (Mesa's llvmpipe), decided before the window exists.
/// Without a GPU render node, or when software rendering is forced, Mesa has nothing else to draw with.
/// </summary>
public static class SoftwareGl
{
    public static bool IsLikely(Func<string, string?> environment, Func<string, bool> directoryExists, Func<string, IEnumerable<string>> files)
    {
        if (environment("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        if (environment("GALLIUM_DRIVER") is "llvmpipe" or "softpipe") return true;
        const string dri = "/dev/dri";
        if (!directoryExists(dri)) return true;
        return !files(dri).Any(f => Path.GetFileName(f).StartsWith("renderD", StringComparison.Ordinal));
    }

    /// <summary>The same, on this machine.</summary>
    public static bool IsLikely() => IsLikely(Environment.GetEnvironmentVariable, Directory.Exists, d => Directory.EnumerateFileSystemEntries(d));
}
