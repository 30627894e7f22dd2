using System.Numerics;
using Cubeyard.Game.Scenes.Layouts;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// Builds a level's hierarchy. Child 0 of the root is the container of spots, each spot named after its layout
/// and holding its parked vehicle as child 0; loose cubes are added to the container after the spots while playing.
/// The lot's decoration is child 1, outside the container.
/// </summary>
public static class LevelBuilder
{
    public const string ContainerName = "Spots";

    public static GameObject Build(string name, LevelLayout layout, LevelCommonLayout common, SceneMaterials materials, Func<SpotLayout, GameObject> vehicle)
    {
        var root = new GameObject(name);
        var container = Primitives.Node(root, ContainerName, Vector3.Zero);
        AddSpots(container, layout, vehicle);
        LotBuilder.Build(layout, common, materials).Transform.SetParent(root.Transform, false);
        return root;
    }

    /// <summary>One uniquely named spot per layout entry under <paramref name="parent"/>, its parked vehicle as child 0.</summary>
    public static void AddSpots(GameObject parent, LevelLayout layout, Func<SpotLayout, GameObject> vehicle)
    {
        foreach (var spot in layout.Spots)
        {
            var go = Primitives.Node(parent, spot.Name, new Vector3(spot.X, 0f, spot.Z), Angles.Euler(0f, spot.Yaw, 0f));
            vehicle(spot).Transform.SetParent(go.Transform, false);
        }
    }
}
