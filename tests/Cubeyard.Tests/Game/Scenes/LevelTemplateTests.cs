/*
 * Builds levels, the bonus arrangements and single vehicles from their template paths and checks
 * the structure that other code reaches by child index: the spot container first in a level, the
 * vehicle first in a spot, the crush stages first in a vehicle. AssertParkedVehicle holds the
 * rules common to all vehicles and serves the level, bonus and single-vehicle tests. Theory data
 * comes from the catalogue, so a new level or vehicle kind is tested without a change here.
 */
using Cubeyard.Platform.Physics;
using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Game.Scenes;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Scenes;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Game;

public class LevelTemplateTests
{
    /// <summary>
    /// The bonus level is left out because its only spot has no child until the first frame, so the
    /// per-spot vehicle check would fail on it. It has its own test below.
    /// </summary>
    public static TheoryData<string> LevelPaths() => new(LevelCatalog.LevelPaths.Where(p => p != LevelCatalog.BonusLevelPath));

    public static TheoryData<string> VehiclePaths() => new(Catalogs.Default.VehicleKinds.Select(k => "Vehicles/" + k));

    [Fact]
    public void The_catalogue_registers_every_level_vehicle_and_cube_path()
    {
        var paths = Catalogs.Templates.Keys.ToHashSet();
        Assert.Equal(18, LevelCatalog.LevelPaths.Count);
        // Assert.Subset takes the superset first, so the catalogue must hold at least these paths
        // and may hold more.
        Assert.Subset(paths, LevelCatalog.LevelPaths.ToHashSet());
        Assert.Subset(paths, new[] { "Hatchback", "Sedan", "Van", "Pickup", "Truck", "Bus" }.Select(k => "Vehicles/" + k).ToHashSet());
        Assert.Subset(paths, Catalogs.Default.AllCubesForLevelSaving.Select(c => "Cubes/" + c.Name).ToHashSet());
    }

    [Theory]
    [MemberData(nameof(LevelPaths))]
    public void A_level_builds_with_its_container_of_spots_each_holding_a_parked_vehicle(string path)
    {
        using var world = Worlds.New();
        var level = world.Build(path).Transform;

        // The container must stay the first child, as spots are reached through index 0 and the
        // decoration comes after it.
        var container = level.GetChild(0);
        Assert.Equal(Catalogs.Default.SpotCount(path), container.ChildCount);
        Assert.True(level.ChildCount >= 2, "the lot's decoration follows the container");
        for (int i = 0; i < container.ChildCount; i++)
        {
            var spot = container.GetChild(i);
            // The pads of the working area lie between -6 and 6 on Z, so a spot starting at 10 or
            // beyond stays clear of them.
            Assert.True(spot.Position.Z >= 10f, $"spot {spot.GameObject.Name} lies in the working area");
            AssertParkedVehicle(spot.GetChild(0).GameObject);
        }
    }

    [Fact]
    public void The_bonus_level_holds_four_different_arrangements_of_24_to_40_parked_vehicles_beside_its_bare_lot()
    {
        using var world = Worlds.New();
        var level = world.Build(LevelCatalog.BonusLevelPath).Transform;
        var container = level.GetChild(0);
        Assert.Equal(1, container.ChildCount);
        Assert.Equal(0, container.GetChild(0).ChildCount);   // filled at its first frame
        // The bare lot has no bay lines of its own. Each arrangement brings the set that matches
        // its spots, as checked below.
        Assert.Null(level.GetChild(1).Find("BayLines"));

        var arrangements = world.BonusArrangements();
        Assert.Equal(4, arrangements.Length);
        var shapes = new HashSet<string>();
        // Both sets are declared outside the loop, so a spot name repeated in another arrangement
        // fails as well as one repeated within the same arrangement.
        var names = new HashSet<string>();
        foreach (var template in arrangements)
        {
            var arrangement = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).Transform;
            // BayLines is a sibling of the spots, so it has to be filtered out before counting
            // them or looking for vehicles.
            var spots = Enumerable.Range(0, arrangement.ChildCount).Select(arrangement.GetChild).Where(t => t.GameObject.Name != "BayLines").ToArray();
            Assert.InRange(spots.Length, 24, 40);
            Assert.NotNull(arrangement.Find("BayLines"));
            foreach (var spot in spots)
            {
                Assert.True(names.Add(spot.GameObject.Name), $"spot name {spot.GameObject.Name} is used twice");
                Assert.True(spot.Position.Z >= 10f, $"spot {spot.GameObject.Name} lies in the working area");
                Assert.Equal(1, spot.ChildCount);   // a burst removes the spot: it holds its own vehicle only
                AssertParkedVehicle(spot.GetChild(0).GameObject);
            }
            // Each arrangement becomes one string of its spots' rounded positions and rotations.
            // Two arrangements that agree in all of these give the same string, which the set
            // keeps once, and the count of 4 below then fails.
            shapes.Add(string.Join(";", spots.Select(s => $"{s.Position.X:0.0},{s.Position.Z:0.0},{s.Rotation.Y:0.00}")));
        }
        Assert.Equal(4, shapes.Count);
    }

    [Theory]
    [MemberData(nameof(VehiclePaths))]
    public void A_vehicle_kind_builds_on_its_own(string path)
    {
        using var world = Worlds.New();
        AssertParkedVehicle(world.Build(path));
    }

    [Fact]
    public void A_wreck_flattens_stage_by_stage_to_about_a_third_of_its_height()
    {
        using var world = Worlds.New();
        var vehicle = world.Build("Vehicles/Van").Transform;
        // Child s of a vehicle is stage s, so the array runs from the intact body to the flattest
        // wreck.
        var heights = Enumerable.Range(0, VehicleStages.Count).Select(s => TopOf(vehicle.GetChild(s))).ToArray();

        // The small tolerance lets two stages have equal height despite float rounding.
        for (int s = 1; s < heights.Length; s++) Assert.True(heights[s] < heights[s - 1] + 1e-4f, $"stage {s} is taller than stage {s - 1}");
        // If the intact van were 2 units high, the last stage would have to end between 0.4 and
        // 0.8.
        Assert.InRange(heights[VehicleStages.Last] / heights[0], 0.2f, 0.4f);
    }

    [Fact]
    public void Vehicles_of_a_level_share_their_materials()
    {
        using var world = Worlds.New();
        var level = world.Build("Levels/Level_19");
        var renderers = new List<MeshRenderer>();
        // Inactive objects must be included: only Stage0 is active in a parked vehicle, so the
        // renderers of the later stages would otherwise be missed.
        level.GetComponentsInChildren(renderers, includeInactive: true);

        int materials = renderers.Select(r => r.Material).Distinct().Count();
        Assert.True(renderers.Count > 1000);
        // More than a thousand renderers have to come down to at most 20 materials, so creating a
        // material per vehicle or per part would break this limit.
        Assert.InRange(materials, 1, 20);
    }

    /// <summary>
    /// States what a vehicle needs before it can be crushed: its tag, a power that is not negative,
    /// a cube to throw out, its colliders and its stages in order. It expects a vehicle that has
    /// not been hit yet.
    /// </summary>
    private static void AssertParkedVehicle(GameObject vehicle)
    {
        Assert.Equal("Vehicle", vehicle.Tag);
        var component = vehicle.RequireComponent<Vehicle>();
        Assert.True(component.VehiclePower >= 0);
        Assert.NotNull(component.CubePrefab);

        var colliders = new List<BoxCollider>();
        vehicle.GetComponents(colliders);
        // With exactly two colliders, the next two checks together mean one trigger and one solid
        // box.
        Assert.Equal(2, colliders.Count);
        Assert.Contains(colliders, c => c.IsTrigger);
        Assert.Contains(colliders, c => !c.IsTrigger);
        Assert.All(colliders, c => Assert.True(c.Size.X > 0f && c.Size.Y > 0f && c.Size.Z > 0f));

        for (int s = 0; s < VehicleStages.Count; s++)
        {
            var stage = vehicle.Transform.GetChild(s).GameObject;
            Assert.Equal("Stage" + s, stage.Name);
            // Only stage 0 may be active at the start, otherwise wrecked and intact bodies would
            // be visible together.
            Assert.Equal(s == 0, stage.ActiveSelf);
        }
    }

    /// <summary>Highest point of a stage's boxes, in the vehicle's frame.</summary>
    private static float TopOf(Transform stage)
    {
        // Starting from zero means that a stage without boxes has height 0 and that parts wholly
        // below the vehicle's origin do not count.
        float top = 0f;
        for (int i = 0; i < stage.ChildCount; i++)
        {
            var part = stage.GetChild(i);
            // The double negative skips a part with no renderer and a part drawn as a cylinder.
            // What remains is measured as a box.
            if (part.GameObject.GetComponent<MeshRenderer>() is not { Mesh: not MeshNames.Cylinder }) continue;
            // A box is centred on its position, so half its height is added: a part at 0.5 with a
            // scale of 0.6 reaches 0.8.
            top = MathF.Max(top, part.LocalPosition.Y + part.LocalScale.Y / 2f);
        }
        return top;
    }
}
