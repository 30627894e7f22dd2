/*
 * Reads the layout file and builds the whole working area under one root object that is in no
 * world yet: ground and lines, walls, grinder, then the three pads. Only when all of it stands is
 * the root attached to the parent or added to the world. The result hands out the transforms that
 * the play scene later hangs triggers, labels and vehicles on, with the bounds taken from the
 * walls.
 */
using System.Numerics;
using Cubeyard.Game.Scenes.Layouts;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Resources;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// Builds the fixed working area in front of the lot from assets/scene/play.json: grass and asphalt, painted lines,
/// walls, the grinder station and the upgrade, level-map and vehicle pads.
/// </summary>
public static class PlayAreaBuilder
{
    public const string LayoutFile = "scene/play.json";

    /// <summary>Builds from the world's assets folder.</summary>
    public static PlayArea Build(World world, Transform? parent) => Build(world, parent, world.Resources.AssetsDirectory);

    /// <summary>
    /// The world is used only when parent is null, to add the root to it; otherwise the root goes
    /// under the parent and keeps its local pose. Pass materials to share them with other builders;
    /// null makes a fresh set for this area.
    /// </summary>
    public static PlayArea Build(World world, Transform? parent, string assetsDirectory, SceneMaterials? materials = null)
    {
        var play = DataJson.Read<PlayLayout>(Path.Combine(assetsDirectory, LayoutFile));
        materials ??= new SceneMaterials();
        var root = new GameObject("PlayArea");

        AddGround(root, play, materials);
        var bounds = AddWalls(root, play.Walls, materials);
        var grinder = GrinderBuilder.Build(root, play, materials);
        // One paint is shared by the three icons, while each icon's accent takes its own pad's
        // colour.
        var icon = materials.Get(play.Icon);
        var upgrade = PadBuilder.Build(root, "UpgradePad", play.UpgradePad, PadIcon.Upgrade, play.PadRaise, play.PadGlow, icon, materials.Get(play.UpgradePad.Colour), materials);
        var levelMap = PadBuilder.Build(root, "LevelMapPad", play.LevelMapPad, PadIcon.LevelMap, play.PadRaise, play.PadGlow, icon, materials.Get(play.LevelMapPad.Colour), materials);
        var vehicles = PadBuilder.Build(root, "VehicleArea", play.VehicleArea, PadIcon.Vehicles, play.PadRaise, play.PadGlow, icon, materials.Get(play.VehicleArea.Colour), materials);

        // Brought live in one go, so every component is created with the whole area in place.
        if (parent != null) root.Transform.SetParent(parent, false);
        else world.Add(root);

        // Found by position, so GrinderBuilder must keep the machine as child 0 and the money pad
        // as child 1. The machine must also hold a child named MachineInputName, since the result
        // is used without a null check.
        var machine = grinder.Transform.GetChild(0);
        return new PlayArea(root.Transform, grinder.Transform, machine, machine.Find(GrinderBuilder.MachineInputName)!,
            grinder.Transform.GetChild(1), upgrade.Transform, levelMap.Transform, vehicles.Transform, bounds);
    }

    private static void AddGround(GameObject root, PlayLayout play, SceneMaterials materials)
    {
        var grass = play.Grass;
        Primitives.Mesh(root, "Grass", MeshNames.Plane, materials.Get(grass.Colour), grass.Position, Flat(grass.Size));
        var ground = play.Ground;
        // The asphalt is lifted 0.01 above its layout position and the lines lie at 0.02, so that
        // flat surfaces sharing a height do not flicker through each other.
        Primitives.Mesh(root, "Ground", MeshNames.Plane, materials.Get(ground.Colour), ground.Position + new Vector3(0f, 0.01f, 0f), Flat(ground.Size));
        var paint = materials.Get(play.LineColour);
        var lines = Primitives.Node(root, "Lines", Vector3.Zero);
        foreach (var l in play.Lines)
        {
            // Each line is four numbers, x and z of one end and then of the other; a shorter entry
            // throws here.
            var a = new Vector2(l[0], l[1]);
            var b = new Vector2(l[2], l[3]);
            var mid = (a + b) / 2f;
            // Yaw is measured from +Z, along which the plane is stretched to the line's length.
            // From (0, 0) to (3, 0) gives atan2(3, 0) = 90 degrees and length 3; from (0, 0) to
            // (0, 5) gives 0 degrees and length 5.
            float yaw = MathF.Atan2(b.X - a.X, b.Y - a.Y) * Angles.Rad2Deg;
            Primitives.Mesh(lines, "Line", MeshNames.Plane, paint, new Vector3(mid.X, 0.02f, mid.Y), new Vector3(play.LineWidth, 1f, (b - a).Length()),
                Angles.Euler(0f, yaw, 0f));
        }
    }

    /// <summary>
    /// Builds five wall pieces and returns the rectangle they enclose, at height 0, from the same
    /// limits, so walls and bounds cannot drift apart.
    /// </summary>
    private static AreaBounds AddWalls(GameObject root, WallsLayout walls, SceneMaterials materials)
    {
        var style = new WallStyle(walls.Height, walls.Thickness, walls.KerbHeight, walls.KerbWidth, materials.Get(walls.Kerb));
        var parent = Primitives.Node(root, "Walls", Vector3.Zero);
        float gate = walls.GateHalfWidth;
        // The vector before the style points out of the area, here towards -Z; each wall passes
        // its own outward side.
        WallBuilder.Add(parent, "Front", new Vector2(walls.MinX, walls.MinZ), new Vector2(walls.MaxX, walls.MinZ), -Vector2.UnitY, style);
        WallBuilder.Add(parent, "Left", new Vector2(walls.MinX, walls.MinZ), new Vector2(walls.MinX, walls.MaxZ), -Vector2.UnitX, style);
        WallBuilder.Add(parent, "Right", new Vector2(walls.MaxX, walls.MinZ), new Vector2(walls.MaxX, walls.MaxZ), Vector2.UnitX, style);
        // The back edge is open between the shoulders: that gate leads into the lot.
        WallBuilder.Add(parent, "ShoulderLeft", new Vector2(walls.MinX, walls.MaxZ), new Vector2(-gate, walls.MaxZ), Vector2.UnitY, style);
        // The gate is centred on x = 0, not on the middle of the walls. With MinX -12, MaxX 12 and
        // a half width of 4, each shoulder is 8 long and the opening is 8 wide.
        WallBuilder.Add(parent, "ShoulderRight", new Vector2(gate, walls.MaxZ), new Vector2(walls.MaxX, walls.MaxZ), Vector2.UnitY, style);
        return new AreaBounds(new Vector3(walls.MinX, 0f, walls.MinZ), new Vector3(walls.MaxX, 0f, walls.MaxZ));
    }

    /// <summary>
    /// Turns a ground size into a plane's scale: the layout's Y is depth, so it goes to Z, and the
    /// height scale stays 1.
    /// </summary>
    private static Vector3 Flat(Vector2 size) => new(size.X, 1f, size.Y);
}
