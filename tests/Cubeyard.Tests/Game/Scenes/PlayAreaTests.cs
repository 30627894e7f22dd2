/*
 * Checks the play area that PlayAreaBuilder makes: the order of the grinder's parts, the pads, the
 * walls and the parent it hangs under. Most tests build the area alone in an empty world, while
 * the overlap test starts the whole play scene because it also needs the race pad. Together they
 * keep the pads inside the bounds, apart from one another and clear of the parked vehicles.
 */
using Cubeyard.Platform.Physics;
using System.Numerics;
using Cubeyard.Game.Scenes;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Scenes;
using Cubeyard.Tests.Platform;
using Xunit;

namespace Cubeyard.Tests.Game;

public class PlayAreaTests
{
    [Fact]
    public void The_grinder_has_its_four_parts_in_order_so_a_money_pile_becomes_child_four()
    {
        using var world = Worlds.New();
        var area = PlayAreaBuilder.Build(world, null);

        var names = Enumerable.Range(0, area.Grinder.ChildCount).Select(i => area.Grinder.GetChild(i).GameObject.Name).ToArray();
        // The comparison covers both order and number. With exactly four parts at indices 0 to 3,
        // the next child added gets index 4, so a fifth fixed part would shift the money pile.
        Assert.Equal(new[] { "Machine", "MoneyPad", "Chute", "Sign" }, names);
        Assert.Same(area.Grinder.GetChild(0), area.Machine);
        Assert.Same(area.Grinder.GetChild(1), area.MoneyPad);
        Assert.Equal("MachineInput", area.MachineInput.GameObject.Name);
        Assert.True(area.MachineInput.IsChildOf(area.Machine));
        Assert.True(area.Machine.GameObject.RequireComponent<BoxCollider>().IsTrigger, "the smasher drives into the machine's intake");
    }

    [Fact]
    public void Every_pad_is_a_raised_rounded_trigger_inside_the_working_strip()
    {
        using var world = Worlds.New();
        var area = PlayAreaBuilder.Build(world, null);

        foreach (var pad in new[] { area.MoneyPad, area.UpgradePad, area.LevelMapPad, area.VehicleArea })
        {
            Assert.True(pad.GameObject.RequireComponent<BoxCollider>().IsTrigger, pad.GameObject.Name);
            Assert.Equal(MeshNames.RoundedPlane, pad.Find("Surface")!.GameObject.RequireComponent<MeshRenderer>().Mesh);
            // A height above zero keeps the surface from lying in the same plane as ground at
            // height zero.
            Assert.True(pad.Find("Surface")!.Position.Y > 0f);
            Assert.True(area.Bounds.Contains(pad.Position), $"{pad.GameObject.Name} lies outside the working area");
            // Level spots start at Z 10, so this range leaves a gap between the pads and the lot.
            Assert.InRange(pad.Position.Z, -6f, 6f);
        }
    }

    [Fact]
    public void No_two_pads_of_the_working_area_overlap()
    {
        // Pads that overlap share ground where driving onto one also drives onto the other (picking up money would enter a race).
        using var play = Play.Started();
        // A name that is not found throws, because a pad quietly left out would take its pairs out
        // of the check.
        var pads = new[] { "RacePad", "MoneyPad", "UpgradePad", "LevelMapPad", "VehicleArea" }
            .Select(name => play.World.Find(name) ?? throw new InvalidOperationException($"no {name} in the play scene"))
            .Select(go => (go.Name, At: go.Transform.Position, Size: go.RequireComponent<BoxCollider>().Size)).ToArray();
        // Starting j after i compares each pair once and no pad with itself, which makes ten pairs
        // for five pads.
        for (int i = 0; i < pads.Length; i++)
            for (int j = i + 1; j < pads.Length; j++)
            {
                var (a, b) = (pads[i], pads[j]);
                // Two boxes are clear of each other on an axis when their centres are at least
                // half the sum of their sizes apart. Widths 4 and 6 need a distance of 5, and at
                // exactly 5 they only touch, which passes.
                bool apartX = Math.Abs(a.At.X - b.At.X) >= (a.Size.X + b.Size.X) / 2f;
                bool apartZ = Math.Abs(a.At.Z - b.At.Z) >= (a.Size.Z + b.Size.Z) / 2f;
                // Being apart on one axis is enough. Pads overlap only when they overlap on both X
                // and Z.
                Assert.True(apartX || apartZ, $"{a.Name} at {a.At} and {b.Name} at {b.At} overlap");
            }
    }

    [Fact]
    public void Solid_walls_enclose_the_working_area_around_the_start()
    {
        using var world = Worlds.New();
        var area = PlayAreaBuilder.Build(world, null);
        var start = new Vector3(0f, 0f, 2f);

        var walls = area.Root.Find("Walls")!;
        Assert.True(area.Bounds.Contains(start));
        Assert.Equal(5, walls.ChildCount);
        // A trigger reports contact but does not block movement, so a wall collider marked as one
        // would let the player out.
        for (int i = 0; i < walls.ChildCount; i++)
            Assert.False(walls.GetChild(i).GameObject.RequireComponent<BoxCollider>().IsTrigger);
    }

    [Fact]
    public void The_area_is_built_under_the_given_parent()
    {
        using var world = Worlds.New();
        var scene = world.Add(new GameObject("Scene"));

        var area = PlayAreaBuilder.Build(world, scene.Transform);

        Assert.Same(scene.Transform, area.Root.Parent);
        // ActiveInHierarchy also depends on the ancestors, so this covers the link to the parent
        // and not just the grinder's own flag.
        Assert.True(area.Grinder.GameObject.ActiveInHierarchy);
    }
}
