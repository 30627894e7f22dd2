/*
 * Fills a world with a fixed demonstration car park; the layout is written out here, and even the
 * random heap of cubes has a fixed seed. Build places the camera, then calls Ground, Bays, Cars
 * and Props, which create their objects through DemoParts and hand nothing to each other. Bays and
 * Cars hold matching bay widths and row depths separately, so moving one means moving the other.
 */
using System.Numerics;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// A small lit car park that exercises the engine layer in the window: asphalt with white bays between kerbs, grass
/// on both sides, parked cars of several kinds (one already crushed), a pile of cubes, cones and trees.
/// </summary>
public static class DemoScene
{
    private static readonly string[] BodyColours = { "#E74C3C", "#F1C40F", "#3498DB", "#2ECC71", "#E67E22", "#9B59B6", "#F5F5F5" };

    public static void Build(World world)
    {
        var camera = world.Add(new GameObject("Main Camera"));
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 21f, -3f);
        // Looking 55 degrees down from 21 units up, the view's centre meets the ground 21 / tan
        // 55° = 14.7 units ahead, near z = 11.7, between the two rows of bays.
        camera.Transform.Rotation = Angles.Euler(55f, 0f, 0f);

        Ground(world);
        Bays(world, rowZ: 8f);
        Bays(world, rowZ: 16.5f);
        Cars(world);
        Props(world);
    }

    private static void Ground(World world)
    {
        var asphalt = new Material("asphalt", Color.FromHex("#8A94A6"));
        var grass = new Material("grass", Color.FromHex("#7CC36E"));
        var kerb = new Material("kerb", Color.FromHex("#EDEDED"));
        DemoParts.Piece(world, null, "Asphalt", MeshNames.Plane, asphalt, new Vector3(0f, 0f, 14f), new Vector3(13f, 1f, 60f));
        // The asphalt ends at x = ±6.5, just where the 24-wide grass centred on ±18.5 begins; the
        // kerb spans 6.4 to 6.8 and covers that seam.
        for (int side = -1; side <= 1; side += 2)
        {
            DemoParts.Piece(world, null, "Grass", MeshNames.Plane, grass, new Vector3(side * 18.5f, 0f, 14f), new Vector3(24f, 1f, 60f));
            DemoParts.Piece(world, null, "Kerb", MeshNames.BevelBox, kerb, new Vector3(side * 6.6f, 0.12f, 14f), new Vector3(0.4f, 0.24f, 60f));
        }
    }

    /// <summary>A row of six bays across the asphalt: white separators and a back line.</summary>
    private static void Bays(World world, float rowZ)
    {
        var paint = new Material("bay line", Color.FromHex("#F5F5F5"));
        const float bayWidth = 2.3f, bayDepth = 5f;
        for (int i = 0; i <= 5; i++)
        {
            // Six lines from x = -5.75 to 5.75 enclose five bays, centred on -4.6, -2.3, 0, 2.3
            // and 4.6. The lift of 0.01 keeps the paint out of the asphalt's plane, where the two
            // would flicker.
            float x = (i - 2.5f) * bayWidth;
            DemoParts.Piece(world, null, "Bay Line", MeshNames.Plane, paint, new Vector3(x, 0.01f, rowZ), new Vector3(0.14f, 1f, bayDepth), lit: false);
        }
        DemoParts.Piece(world, null, "Bay End", MeshNames.Plane, paint, new Vector3(0f, 0.01f, rowZ + bayDepth * 0.5f), new Vector3(5 * bayWidth + 0.14f, 1f, 0.14f), lit: false);
    }

    private static void Cars(World world)
    {
        const float bayWidth = 2.3f;
        int[] nearRow = { 0, 1, 3, 4 };
        for (int k = 0; k < nearRow.Length; k++)
        {
            // Bays count from 0 to 4 with bay 2 at x = 0; a bay missing from the row's array stays
            // empty.
            int bay = nearRow[k];
            var colour = Color.FromHex(BodyColours[(bay + k) % BodyColours.Length]);
            float x = (bay - 2f) * bayWidth;
            if (k == 2) DemoParts.Car(world, "Van", new Vector3(x, 0f, 8.3f), 180f, colour, length: 4.2f, cabinLength: 3.4f, height: 0.85f);
            else DemoParts.Car(world, "Car" + k, new Vector3(x, 0f, 8.2f), k % 2 == 0 ? 180f : 0f, colour);
        }
        int[] farRow = { 0, 2, 3 };
        for (int k = 0; k < farRow.Length; k++)
        {
            int bay = farRow[k];
            float x = (bay - 2f) * bayWidth;
            DemoParts.Car(world, "Far" + k, new Vector3(x, 0f, 16.7f), 180f, Color.FromHex(BodyColours[(bay * 3 + 1) % BodyColours.Length]), length: 4f);
        }
        // A wreck halfway through crushing: flattened and crumpled.
        var wreck = DemoParts.Car(world, "Wreck", new Vector3(-0.4f * bayWidth, 0f, 3.2f), 20f, Color.FromHex("#3498DB"), chassisMesh: MeshNames.Crumpled(7));
        // Scaling the root after Car has built it squashes wheels, lights and shadow together, and
        // because the root sits at ground level the wreck stays on the ground.
        wreck.Transform.LocalScale = new Vector3(1.05f, 0.55f, 0.95f);
    }

    private static void Props(World world)
    {
        var cone = new Material("traffic cone", Color.FromHex("#E67E22"));
        for (int i = 0; i < 3; i++)
            DemoParts.Piece(world, null, "Cone", MeshNames.Cone, cone, new Vector3(-5.4f + i * 0.9f, 0f, 12.2f), new Vector3(0.5f, 0.8f, 0.5f));

        // Cubes spilled from a red car, in its colour.
        var red = new Material("red cubes", Color.FromHex("#E74C3C"));
        // The fixed seed repeats the same heap on each run. Each cube draws x, z, then yaw, so an
        // extra draw would shift the cubes after it.
        var rng = new Random(7);
        var pile = new Vector3(3.7f, 0f, 3.3f);
        for (int i = 0; i < 26; i++)
        {
            // Three loose layers, each narrower than the one below, so the cubes read as a heap.
            int layer = i < 14 ? 0 : i < 22 ? 1 : 2;
            // Layers of 14, 8 and 4 cubes get spreads of 1.1, 0.75 and 0.4; at centre heights
            // 0.15, 0.43 and 0.71, each 0.3 cube overlaps the layer below by 0.02.
            float spread = 1.1f - layer * 0.35f;
            var p = pile + new Vector3(((float)rng.NextDouble() * 2f - 1f) * spread, 0.15f + layer * 0.28f, ((float)rng.NextDouble() * 2f - 1f) * spread * 0.8f);
            DemoParts.Piece(world, null, "Cube", MeshNames.BevelBox, red, p, new Vector3(0.3f), yaw: (float)rng.NextDouble() * 90f);
        }
        DemoParts.Blob(world, null, pile, 2.8f, 2.3f);

        var trunk = new Material("trunk", Color.FromHex("#8D6E63"));
        var leaves = new Material("leaves", Color.FromHex("#58B368"));
        float[] treeZ = { 4f, 11f, 19f, 26f };
        for (int i = 0; i < treeZ.Length; i++)
        {
            // Parity staggers the trees: the left side starts at x = -8.5, the right at 9.7 and 3
            // units further along z.
            DemoParts.Tree(world, new Vector3(-8.5f - (i % 2) * 1.2f, 0f, treeZ[i]), 1f + (i % 2) * 0.2f, trunk, leaves);
            DemoParts.Tree(world, new Vector3(8.5f + ((i + 1) % 2) * 1.2f, 0f, treeZ[i] + 3f), 1.1f, trunk, leaves);
        }
    }
}
