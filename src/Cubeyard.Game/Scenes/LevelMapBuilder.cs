using System.Numerics;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>The 3D level map and its camera; both start hidden.</summary>
public sealed record LevelMapWorld(GameObject AllObjectsParent, GameObject Camera);

/// <summary>
/// Builds the level map's island: water, a sandy strip of land, a road through the twenty level spots of the two
/// pages with a plate under each slot, and trees, all placed under the pixels of the slots that show over them.
/// </summary>
public static class LevelMapBuilder
{
    /// <summary>Road width, world units.</summary>
    private const float RoadWidth = 0.9f;

    public static LevelMapWorld Build(World world, LevelMapData data, SceneMaterials materials)
    {
        var root = new GameObject("LevelMap");
        var first = data.CameraPosition(0);
        var second = data.CameraPosition(1);
        float groundY = first.Y - data.CameraHeight;
        var middle = new Vector3((first.X + second.X) / 2f, groundY, (first.Z + second.Z) / 2f);
        float span = second.Z - first.Z;
        float pageHalf = LevelMapData.PageHeight * data.WorldPerPixel / 2f;

        Primitives.Mesh(root, "Water", MeshNames.Plane, materials.Get(data.Water), middle, new Vector3(80f, 1f, span + 4f * pageHalf));
        Primitives.Mesh(root, "Sand", MeshNames.RoundedPlane, materials.Get(data.Sand), middle + new Vector3(0f, 0.02f, 0f), new Vector3(13.4f, 1f, span + 2f * pageHalf + 0.8f));
        Primitives.Mesh(root, "Land", MeshNames.RoundedPlane, materials.Get(data.Land), middle + new Vector3(0f, 0.04f, 0f), new Vector3(12.4f, 1f, span + 2f * pageHalf));

        var spots = new Vector3[20];
        for (int k = 0; k < spots.Length; k++) spots[k] = data.Ground(k / 10, data.Slot(k % 10));
        var road = materials.Get(data.Road);
        for (int k = 1; k < spots.Length; k++)
        {
            var a = spots[k - 1];
            var b = spots[k];
            var mid = (a + b) / 2f + new Vector3(0f, 0.06f, 0f);
            float yaw = MathF.Atan2(b.X - a.X, b.Z - a.Z) * Angles.Rad2Deg;
            Primitives.Mesh(root, "Road", MeshNames.Box, road, mid, new Vector3(RoadWidth, 0.04f, Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z)) + RoadWidth),
                Angles.Euler(0f, yaw, 0f));
        }
        var plate = materials.Get(data.Plate);
        for (int k = 0; k < spots.Length; k++)
        {
            float size = (k % 10 is 4 or 9 ? data.BonusSlotSize : data.SlotSize) * data.WorldPerPixel * 1.2f;
            Primitives.Mesh(root, "Plate", MeshNames.Cylinder, plate, spots[k] + new Vector3(0f, 0.05f, 0f), new Vector3(size, 0.12f, size));
        }

        var trunk = materials.Get(data.Trunk);
        var leaves = materials.Get(data.Leaves);
        for (int phase = 0; phase < 2; phase++)
            foreach (var spot in data.Trees)
            {
                var at = data.Ground(phase, spot);
                Primitives.Mesh(root, "Trunk", MeshNames.Cylinder, trunk, at, new Vector3(0.25f, 0.6f, 0.25f));
                Primitives.Mesh(root, "Leaves", MeshNames.Cone, leaves, at + new Vector3(0f, 0.5f, 0f), new Vector3(1.2f, 1.5f, 1.2f));
            }

        var cameraGo = new GameObject("LevelMapCamera");
        cameraGo.Transform.Position = first;
        // The map lies far from the lot: opening and closing it cut, so no frame of the way between shows.
        var camera = cameraGo.AddComponent(new VirtualCamera { Priority = data.CameraPriority, FieldOfView = data.FieldOfView, Cuts = true });
        camera.FixedEuler = new Vector3(90f, 0f, 0f);

        world.Add(root);
        world.Add(cameraGo);
        root.SetActive(false);
        cameraGo.SetActive(false);
        return new LevelMapWorld(root, cameraGo);
    }
}
