/*
 * Gives game code static access to the current world's resource library by forwarding each call
 * with its arguments unchanged; templates, data and text are asked for by path, and nothing is
 * stored here.
 */
using System.Diagnostics.CodeAnalysis;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Resources;

/// <summary>The running world's resources, for game code (<c>Assets.LoadTemplate("Levels/Level_3")</c>).</summary>
public static class Assets
{
    /// <summary>
    /// Read afresh on each call, so a change of current world takes effect at once.
    /// </summary>
    private static ResourceLibrary Library => World.RequireCurrent.Resources;

    public static void RegisterTemplate(string path, Template template) => Library.RegisterTemplate(path, template);
    public static bool HasTemplate(string path) => Library.HasTemplate(path);
    public static Template LoadTemplate(string path) => Library.LoadTemplate(path);
    public static bool TryLoadTemplate(string path, [NotNullWhen(true)] out Template? template) => Library.TryLoadTemplate(path, out template);
    /// <summary>A data asset, or null (logged) when it is missing or malformed.</summary>
    public static T? LoadJson<T>(string path) where T : class => Library.LoadJson<T>(path);
    /// <summary>
    /// T is inferred from the out argument; after true, callers can use value without a null check.
    /// </summary>
    public static bool TryLoadJson<T>(string path, [NotNullWhen(true)] out T? value) where T : class => Library.TryLoadJson(path, out value);
    public static string? LoadText(string path) => Library.LoadText(path);
}
