/*
 * Instantiates the default catalogue's cube templates in a throwaway world, first each template on
 * its own, then through the cube prefab that each parked vehicle of three levels refers to. Both
 * tests read the same template list, so a vehicle whose prefab is missing from that list fails the
 * second test.
 */
using Cubeyard.Platform.Physics;
using Cubeyard.Game.Play;
using Cubeyard.Game.Scenes;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Scenes;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Game;

public class CubeTemplateTests
{
    private static Template[] Cubes => Catalogs.Default.AllCubesForLevelSaving;

    [Fact]
    public void Cubes_are_untagged_with_distinct_names_positive_prices_and_a_trigger()
    {
        using var world = Worlds.New();
        Assert.True(Cubes.Length >= 6);
        // Names also form the template paths under Cubes/, so two equal names would compete for
        // one path.
        Assert.Equal(Cubes.Length, Cubes.Select(c => c.Name).Distinct().Count());
        foreach (var template in Cubes)
        {
            var cube = world.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            Assert.Equal("Untagged", cube.Tag);
            Assert.True(cube.RequireComponent<VehicleCube>().Price > 0);
            Assert.True(cube.RequireComponent<BoxCollider>().IsTrigger);
        }
    }

    [Theory]
    [InlineData("Levels/Level_1")]
    [InlineData("Levels/Level_12")]
    [InlineData(LevelCatalog.BonusLevelPath)]
    public void A_vehicle_throws_out_cubes_of_its_own_body_colour(string path)
    {
        using var world = Worlds.New();
        // The spots are copied to an array first, so instantiating cubes inside the loop cannot
        // disturb the enumeration.
        foreach (var spot in world.Spots(path).ToArray())
        {
            var vehicle = spot.GetChild(0);
            var prefab = vehicle.GameObject.RequireComponent<Vehicle>().CubePrefab!;
            Assert.Contains(prefab, Cubes);

            var cube = world.Instantiate(prefab, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            var cubeColour = cube.GetComponentInChildren<MeshRenderer>()!.Material.Color;
            // Stage0 is the undamaged body, the stage a parked vehicle shows.
            var bodyColour = vehicle.Find("Stage0/Chassis")!.GameObject.RequireComponent<MeshRenderer>().Material.Color;
            Assert.Equal(bodyColour, cubeColour);
        }
    }
}
