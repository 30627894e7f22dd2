/*
 * Builds the money-making station from the sizes and colour names in its layout. Build creates a
 * root node turned to the station's yaw, fetches the shared materials once, and passes both to one
 * helper for each part. Positions below the root are local, so the whole station moves and turns
 * as one. Within the machine, proportions derive from its size, so a resized machine keeps its
 * look, apart from a few fixed thicknesses.
 */
using System.Numerics;
using Cubeyard.Game.Scenes.Layouts;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// The grinder station: exactly four children, in this order: the machine (with its intake trigger and the
/// "MachineInput" point where cubes go in), the money pad, the chute and the sign. A money pile the game adds
/// later therefore becomes child 4.
/// </summary>
public static class GrinderBuilder
{
    public const string MachineInputName = "MachineInput";

    /// <summary>Number of hazard stripes across the machine's front.</summary>
    private const int Stripes = 5;

    public static GameObject Build(GameObject parent, PlayLayout play, SceneMaterials materials)
    {
        var layout = play.Grinder;
        var station = Primitives.Node(parent, "Grinder", layout.Position, Angles.Euler(0f, layout.Yaw, 0f));
        var yellow = materials.Get(layout.Yellow);
        var black = materials.Get(layout.Black);
        var steel = materials.Get(layout.Steel);

        // The order of these four calls sets the child indexes 0 to 3. Another child added here,
        // or a swap, would break code that finds a part by its index.
        BuildMachine(station, layout, yellow, black, steel);
        PadBuilder.Build(station, "MoneyPad", layout.MoneyPad, PadIcon.Money, play.PadRaise, play.PadGlow,
            materials.Get(layout.Banknote), materials.Get(layout.BanknoteBand), materials);
        BuildChute(station, layout.Chute, steel, black);
        BuildSign(station, layout.Sign, yellow, black, steel);
        return station;
    }

    private static void BuildMachine(GameObject station, GrinderLayout layout, Material yellow, Material black, Material steel)
    {
        var machine = Primitives.Node(station, "Machine", layout.Machine.Position);
        // The trigger sits on the machine node and the solid box on the housing child, so the two
        // colliders belong to different objects. The intake's position is relative to the machine,
        // not the station.
        SceneColliders.AddBox(machine, layout.Intake.Position, layout.Intake.Size, trigger: true);

        var size = layout.Machine.Size;
        var housing = Primitives.Node(machine, "Housing", Vector3.Zero);
        SceneColliders.AddBox(housing, new Vector3(0f, size.Y / 2f, 0f), size, trigger: false);
        // The base takes the lowest 15 percent and the body the rest. For a height of 2, the base
        // is 0.3 high and centred at 0.15; the body is 1.7 high, centred at 1.15, and ends exactly
        // at 2.
        float baseHeight = size.Y * 0.15f;
        Primitives.Mesh(housing, "Base", MeshNames.Box, black, new Vector3(0f, baseHeight / 2f, 0f), new Vector3(size.X * 1.04f, baseHeight, size.Z * 1.04f));
        Primitives.Mesh(housing, "Body", MeshNames.BevelBox, yellow, new Vector3(0f, baseHeight + (size.Y - baseHeight) / 2f, 0f),
            new Vector3(size.X, size.Y - baseHeight, size.Z));
        // Slanted black bars across the front read as hazard stripes.
        float pitch = size.X / Stripes;
        // Half a pitch centres each bar in its slot: a width of 2.5 gives a pitch of 0.5 and
        // centres at -1, -0.5, 0, 0.5 and 1. The bars stand 0.03 proud of the front face.
        for (int i = 0; i < Stripes; i++)
            Primitives.Mesh(housing, "Stripe" + i, MeshNames.Box, black, new Vector3(-size.X / 2f + pitch * (i + 0.5f), size.Y * 0.55f, size.Z / 2f + 0.01f),
                new Vector3(pitch * 0.4f, size.Y * 0.35f, 0.04f), Angles.Euler(0f, 0f, 30f));
        // The hopper: a cone standing on its tip, mouth up, over two rollers.
        Primitives.Mesh(housing, "Hopper", MeshNames.Cone, steel, new Vector3(0f, size.Y + size.Y * 0.35f, 0f),
            new Vector3(size.X * 0.8f, size.Y * 0.35f, size.Z * 0.8f), Angles.Euler(180f, 0f, 0f));
        for (int i = 0; i < 2; i++)
        {
            // The cylinder grows from its base along its own y axis, which this turn points
            // towards -x. Starting at +0.35 of the width and running for 0.7 of it, the roller
            // ends up centred.
            var rotation = Angles.Euler(0f, 0f, 90f);
            Primitives.Mesh(housing, "Roller" + i, MeshNames.Cylinder, black, new Vector3(size.X * 0.35f, size.Y + 0.05f, (i - 0.5f) * size.Z * 0.3f),
                new Vector3(0.3f, size.X * 0.7f, 0.3f), rotation);
        }
        Primitives.Node(machine, MachineInputName, layout.InputPoint);
    }

    private static void BuildChute(GameObject station, PieceLayout chute, Material steel, Material black)
    {
        var size = chute.Size;
        var go = Primitives.Node(station, "Chute", chute.Position, Angles.Euler(chute.Pitch, chute.Yaw, 0f));
        Primitives.Mesh(go, "Slide", MeshNames.Box, steel, Vector3.Zero, size);
        // Rails are twice the slide's thickness and centred one thickness up, so they start at its
        // mid-plane and rise above its surface. As children of the chute node, they tilt with it.
        Primitives.Mesh(go, "RailL", MeshNames.Box, black, new Vector3(-size.X / 2f, size.Y, 0f), new Vector3(0.06f, size.Y * 2f, size.Z));
        Primitives.Mesh(go, "RailR", MeshNames.Box, black, new Vector3(size.X / 2f, size.Y, 0f), new Vector3(0.06f, size.Y * 2f, size.Z));
    }

    private static void BuildSign(GameObject station, PieceLayout sign, Material yellow, Material black, Material steel)
    {
        var size = sign.Size;
        var go = Primitives.Node(station, "Sign", sign.Position);
        float poleHeight = size.Y;
        Primitives.Mesh(go, "Pole", MeshNames.Cylinder, steel, Vector3.Zero, new Vector3(0.12f, poleHeight, 0.12f));
        // The layout's size is read in an unusual way: X is the board's width, Y the pole's height
        // and Z the board's thickness. The board's height follows from its width, so a width of 2
        // gives 0.9.
        var board = new Vector3(size.X, size.X * 0.45f, size.Z);
        Primitives.Mesh(go, "Frame", MeshNames.BevelBox, black, new Vector3(0f, poleHeight + board.Y / 2f, 0f), board + new Vector3(0.12f, 0.12f, 0f));
        // The frame is 0.12 larger in width and height, leaving a border of 0.06 all round. Both
        // have the same depth, so the board moves 0.02 forward to keep its face clear of the
        // frame's.
        Primitives.Mesh(go, "Board", MeshNames.BevelBox, yellow, new Vector3(0f, poleHeight + board.Y / 2f, 0.02f), board);
    }
}
