using System.Numerics;
using Cubeyard.Platform.Storage;

namespace Cubeyard.Game.Play;

/// <summary>
/// Keeps the level being played across a pause or quit: the level number, the loose cubes lying in the level and
/// the crush stage of every standing vehicle. Cubes being carried and money not yet picked up are not kept.
/// </summary>
public static class LevelSaving
{
    /// <summary>World height at which restored loose cubes lie.</summary>
    public const float RestoredCubeHeight = 0.6f;

    /// <summary>Stores the level as it lies, in one batch: a save cut short by a kill leaves the previous save whole.</summary>
    public static void Save(GameManager game)
    {
        using (Prefs.Batch()) SaveAll(game);
    }

    private static void SaveAll(GameManager game)
    {
        Prefs.SetInt("LastPlayedLevel", game.LevelNumber);
        int n = 0;
        var container = game.FirstChildOfCurrentLevelTransform;
        if (container != null && container.GameObject)
        {
            for (int i = 0; i < container.ChildCount; i++)
            {
                var child = container.GetChild(i);
                if (child.GameObject.CompareTag("VehicleCube"))
                {
                    var p = child.Position;
                    Prefs.SetFloat("Cube" + n + "x", p.X);
                    Prefs.SetFloat("Cube" + n + "z", p.Z);
                    Prefs.SetString("Cube" + n + "type", child.GameObject.Name.Replace("(Clone)", ""));
                    n++;
                }
                else if (child.ChildCount > 0 && child.GetChild(0).GameObject.GetComponent<Vehicle>() is { } vehicle)
                {
                    vehicle.SaveVehiclesStatus();
                }
            }
        }
        Prefs.SetInt("LastPlayedLevelCubeCount", n);
    }

    /// <summary>Recreates the saved loose cubes of the level just built, at their saved x and z.</summary>
    public static void RestoreLooseCubes(GameManager game)
    {
        var container = game.FirstChildOfCurrentLevelTransform;
        if (container == null || game.AllCubesForLevelSaving.Length == 0) return;
        int n = Prefs.GetInt("LastPlayedLevelCubeCount");
        for (int k = 0; k < n; k++)
        {
            var template = game.FindCorrectCube(Prefs.GetString("Cube" + k + "type"));
            var position = new Vector3(Prefs.GetFloat("Cube" + k + "x"), RestoredCubeHeight, Prefs.GetFloat("Cube" + k + "z"));
            game.Instantiate(template, position, Quaternion.Identity, container);
        }
    }
}
