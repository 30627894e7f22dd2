using Cubeyard.Game.Scenes;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Tests.Game;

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

    /// <summary>The bonus level's arrangements, as its template sets them on the object that creates one.</summary>
    public static Template[] BonusArrangements(this World world) =>
        world.Build(LevelCatalog.BonusLevelPath).Transform.GetChild(0).GetChild(0).GameObject
            .RequireComponent<Cubeyard.Game.Play.BonusLevelInstantiateObjects>().InstantiateObjects;

    /// <summary>The spots of a level template: its container's, or for the bonus level those of every arrangement.</summary>
    public static IEnumerable<Transform> Spots(this World world, string path)
    {
        var containers = path == LevelCatalog.BonusLevelPath
            ? world.BonusArrangements().Select(a => world.Instantiate(a, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity).Transform)
            : new[] { world.Build(path).Transform.GetChild(0) };
        foreach (var container in containers)
            for (int i = 0; i < container.ChildCount; i++)
                if (container.GetChild(i).GameObject.Name != "BayLines") yield return container.GetChild(i);
    }
}
