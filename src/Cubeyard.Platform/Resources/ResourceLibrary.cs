namespace Cubeyard.Platform.Resources;

/// <summary>Templates by path and JSON data assets (stub).</summary>
public sealed class ResourceLibrary
{
    public ResourceLibrary(string assetsDirectory) => AssetsDirectory = assetsDirectory;
    public string AssetsDirectory { get; }

    /// <summary>The assets folder next to the running program, else one found walking up from the working folder.</summary>
    public static string DefaultAssetsDirectory()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        return beside;
    }
}
