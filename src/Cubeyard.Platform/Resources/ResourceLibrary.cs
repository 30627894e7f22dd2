using System.Diagnostics.CodeAnalysis;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Resources;

/// <summary>
/// Templates by resource path (registered by the game's scene code) and data assets read from the assets folder.
/// Safe to use from a worker thread: the template table is locked and the JSON options are fixed at start.
/// A data asset that is missing or malformed logs one error line and reads as null, so the caller falls back.
/// </summary>
public sealed class ResourceLibrary
{
    /// <summary>Extension of data assets; a path names the file without it.</summary>
    public const string JsonExtension = ".json";

    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public ResourceLibrary(string assetsDirectory) =>
        AssetsDirectory = assetsDirectory ?? throw new ArgumentNullException(nameof(assetsDirectory));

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

    /// <summary>Makes <paramref name="template"/> loadable at <paramref name="path"/>. Each path is registered once.</summary>
    public void RegisterTemplate(string path, Template template)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("A template path must be a non-empty string such as \"Levels/Level_3\".", nameof(path));
        ArgumentNullException.ThrowIfNull(template);
        lock (_gate)
        {
            if (_templates.TryGetValue(path, out var existing))
                throw new InvalidOperationException($"A template ({existing.Name}) is already registered at '{path}'; register each path once, at start-up.");
            _templates.Add(path, template);
        }
    }

    public bool HasTemplate(string path)
    {
        lock (_gate) return _templates.ContainsKey(path);
    }

    public bool TryLoadTemplate(string path, [NotNullWhen(true)] out Template? template)
    {
        lock (_gate) return _templates.TryGetValue(path, out template);
    }

    /// <summary>The template at <paramref name="path"/>; throws, naming the path and the registration call, when there is none.</summary>
    public Template LoadTemplate(string path)
    {
        if (TryLoadTemplate(path, out var template)) return template;
        string known;
        lock (_gate) known = _templates.Count == 0 ? "none" : string.Join(", ", _templates.Keys.Order(StringComparer.Ordinal).Take(20));
        throw new InvalidOperationException(
            $"No template is registered at '{path}'. Register it at start-up with world.Resources.RegisterTemplate(\"{path}\", template) " +
            $"(templates are built in Cubeyard.Game/Scenes). Registered paths: {known}.");
    }

    /// <summary>Reads <c>AssetsDirectory/path.json</c>; null (one error logged) when it is unsafe, missing or malformed.</summary>
    public T? LoadJson<T>(string path) where T : class => TryLoadJson<T>(path, out var value) ? value : null;

    public bool TryLoadJson<T>(string path, [NotNullWhen(true)] out T? value) where T : class
    {
        if (TryParseAsset(path, out value, out var file, out var fault)) return true;
        if (file.Length > 0) DataJson.Fail(file, fault, path);
        return false;
    }

    /// <summary>
    /// Reads <c>AssetsDirectory/path.json</c> that the scene cannot be built without; throws
    /// <see cref="InvalidDataException"/> (one error logged, naming the file and the field) when it cannot be used.
    /// </summary>
    public T ReadJson<T>(string path) where T : class
    {
        if (TryParseAsset(path, out T? value, out var file, out var fault)) return value;
        throw file.Length > 0 ? DataJson.Fail(file, fault, path) : new InvalidDataException($"'{path}' is not a safe asset path.");
    }

    /// <summary>Reads a text file at <paramref name="path"/> (extension included); null (one error logged) when unsafe or missing.</summary>
    public string? LoadText(string path) => ReadAsset(path, "", out _);

    private bool TryParseAsset<T>(string path, [NotNullWhen(true)] out T? value, out string file, out string fault) where T : class
    {
        value = null;
        fault = "";
        return TryFile(path, JsonExtension, out file)
            && DataJson.ReadText(file, out fault) is { } text
            && DataJson.TryParse(text, file, out value, out fault);
    }

    private bool TryFile(string path, string extension, out string file)
    {
        file = AssetPath.Resolve(AssetsDirectory, path, extension, out var fault) ?? "";
        if (file.Length > 0) return true;
        Log.Error($"assets: '{path}' is not a safe asset path ({fault}); nothing was loaded");
        return false;
    }

    private string? ReadAsset(string path, string extension, out string file)
    {
        if (!TryFile(path, extension, out file)) return null;
        var text = DataJson.ReadText(file, out var fault);
        if (text == null) Log.Error($"assets: '{path}' ({file}) cannot be used: {fault}");
        return text;
    }
}
