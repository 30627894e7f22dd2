/*
 * Assembles a pad's icon from primitive meshes hung under the given node, choosing the shapes by
 * kind. Sizes and offsets are multiples of one unit taken from the pad, so the proportions hold on
 * any pad. PadBuilder passes a node that is already flattened and, for the arrow and the pin, laid
 * down, so the shapes here are modelled upright at full height.
 */
using System.Numerics;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>Small models standing on the pads, sized to the pad: an arrow, a map pin, a little car, a banknote stack.</summary>
public static class PadIcons
{
    public static void Build(GameObject icon, PadIcon kind, float size, Material main, Material accent)
    {
        // With PadBuilder passing the pad's shorter side, a 4 by 6 pad gives s = 1.4.
        float s = size * 0.35f;
        switch (kind)
        {
            case PadIcon.Upgrade:
                Primitives.Mesh(icon, "Shaft", MeshNames.Cylinder, main, Vector3.Zero, new Vector3(s * 0.3f, s * 0.7f, s * 0.3f));
                Primitives.Mesh(icon, "Head", MeshNames.Cone, main, new Vector3(0f, s * 0.7f, 0f), new Vector3(s * 0.8f, s * 0.6f, s * 0.8f));
                break;
            case PadIcon.LevelMap:
                // A cone standing on its tip, with a ball on top: a map pin.
                Primitives.Mesh(icon, "Tip", MeshNames.Cone, main, new Vector3(0f, s * 0.9f, 0f), new Vector3(s * 0.5f, s * 0.9f, s * 0.5f), Angles.Euler(180f, 0f, 0f));
                Primitives.Mesh(icon, "Head", MeshNames.Sphere, main, new Vector3(0f, s * 1.05f, 0f), new Vector3(s * 0.7f));
                // Set towards -Z because laying the pin down, which turns its +Y ahead, turns -Z
                // up: the dot then faces the viewer above.
                Primitives.Mesh(icon, "Dot", MeshNames.Sphere, accent, new Vector3(0f, s * 1.1f, -s * 0.3f), new Vector3(s * 0.25f));
                break;
            case PadIcon.Vehicles:
                Primitives.Mesh(icon, "Body", MeshNames.BevelBox, main, new Vector3(0f, s * 0.3f, 0f), new Vector3(s * 0.8f, s * 0.3f, s * 1.4f));
                Primitives.Mesh(icon, "Top", MeshNames.BevelBox, main, new Vector3(0f, s * 0.55f, -s * 0.1f), new Vector3(s * 0.65f, s * 0.25f, s * 0.7f));
                // The 90 degree roll puts each cylinder's axis across the car, so its 0.1 scale
                // becomes the wheel's width.
                foreach (var (x, z) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
                    Primitives.Mesh(icon, "Wheel", MeshNames.Cylinder, accent, new Vector3(x * s * 0.45f, s * 0.15f, z * s * 0.45f),
                        new Vector3(s * 0.3f, s * 0.1f, s * 0.3f), Angles.Euler(0f, 0f, 90f));
                break;
            case PadIcon.Money:
                for (int i = 0; i < 3; i++)
                {
                    // Layers sit at 0.08, 0.24 and 0.40 of s; the 0.16 step exceeds the note's
                    // 0.14 height scale, keeping them apart.
                    float y = s * (0.08f + i * 0.16f);
                    Primitives.Mesh(icon, "Note" + i, MeshNames.BevelBox, main, new Vector3(0f, y, 0f), new Vector3(s * 1.3f, s * 0.14f, s * 0.7f), Angles.Euler(0f, i * 12f, 0f));
                    // Slightly larger than the note in height and depth so it shows around it, and
                    // turned by the same angle to stay aligned.
                    Primitives.Mesh(icon, "Band" + i, MeshNames.Box, accent, new Vector3(0f, y, 0f), new Vector3(s * 0.25f, s * 0.15f, s * 0.72f), Angles.Euler(0f, i * 12f, 0f));
                }
                break;
        }
    }
}
