using Cubeyard.Game.Scenes;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Tests.Scenes;

/// <summary>The game's own catalogue, read once from the assets copied beside the tests.</summary>
public static class Catalogs
{
    private static readonly Lazy<LevelCatalog> Loaded = new(() => LevelCatalog.Load());
    private static readonly Lazy<IReadOnlyDictionary<string, Template>> Registered = new(() =>
    {
        var templates = new Dictionary<string, Template>();
        Default.RegisterTemplates((path, template) => templates.Add(path, template));
        return templates;
    });

    public static LevelCatalog Default => Loaded.Value;

    /// <summary>Every template the catalogue registers, by path.</summary>
    public static IReadOnlyDictionary<string, Template> Templates => Registered.Value;

    public static GameObject Build(this World world, string path) =>
        world.Instantiate(Templates[path], System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
}
