namespace Cubeyard.Platform.Resources;

/// <summary>Turns a resource path ("Levels/Level_3") into a file under the assets folder, refusing anything outside it.</summary>
internal static class AssetPath
{
    /// <summary>The full file path, or null with <paramref name="fault"/> set when the path would leave the folder.</summary>
    public static string? Resolve(string assetsDirectory, string? path, string extension, out string fault)
    {
        fault = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            fault = "the path is empty";
            return null;
        }
        if (Path.IsPathRooted(path) || path.StartsWith('/') || path.StartsWith('\\') || path.Contains(':'))
        {
            fault = "rooted paths are not allowed; give a path relative to the assets folder";
            return null;
        }
        foreach (var segment in path.Split('/', '\\'))
        {
            if (segment == "..")
            {
                fault = "'..' is not allowed; give a path inside the assets folder";
                return null;
            }
        }
        string root = Path.GetFullPath(assetsDirectory);
        string full = Path.GetFullPath(Path.Combine(root, path + extension));
        string rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            fault = "the path leads outside the assets folder";
            return null;
        }
        return full;
    }
}
