using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Game.Scenes.Layouts;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// Builds the bonus level: child 0 of the root is the level container holding one object that creates the
/// arrangement chosen for this bonus level at its first frame (its spots, their vehicles and their bay lines); child
/// 1 is the bare lot, which stays when the level's content is hidden at the end of the countdown.
/// </summary>
public static class BonusLevelBuilder
{
    public const string ObjectsName = "BonusLevelObjects";

    public static GameObject Build(string name, BonusLevelLayout bonus, Template[] arrangements, LevelCommonLayout common, SceneMaterials materials)
    {
        var root = new GameObject(name);
        var container = Primitives.Node(root, LevelBuilder.ContainerName, Vector3.Zero);
        var objects = Primitives.Node(container, ObjectsName, Vector3.Zero);
        objects.AddComponent(new BonusLevelInstantiateObjects { InstantiateObjects = arrangements });
        LotBuilder.Build(bonus.All(), common, materials, bayLines: false).Transform.SetParent(root.Transform, false);
        return root;
    }

    /// <summary>One template per arrangement of the bonus lot (its spots, vehicles and bay lines), made once and shared by every bonus level built.</summary>
    public static Template[] Arrangements(BonusLevelLayout bonus, LevelCommonLayout common, SceneMaterials materials, Func<SpotLayout, GameObject> vehicle)
    {
        var arrangements = new Template[bonus.Layouts.Count];
        for (int i = 0; i < arrangements.Length; i++)
        {
            var layout = bonus.Arrangement(i);
            string arrangementName = "BonusLayout_" + bonus.Layouts[i].Name;
            arrangements[i] = new Template(arrangementName, () => BuildArrangement(arrangementName, layout, common, materials, vehicle));
        }
        return arrangements;
    }

    private static GameObject BuildArrangement(string name, LevelLayout layout, LevelCommonLayout common, SceneMaterials materials, Func<SpotLayout, GameObject> vehicle)
    {
        var root = new GameObject(name);
        LevelBuilder.AddSpots(root, layout, vehicle);
        LotBuilder.AddBayLines(root, layout, common, materials);
        return root;
    }
}
