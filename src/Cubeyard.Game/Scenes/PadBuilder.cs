using System.Numerics;
using Cubeyard.Game.Scenes.Layouts;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// A pad the player drives onto: a trigger over a raised rounded square in the pad's colour, a lighter glowing edge
/// round it and an icon on top.
/// </summary>
public static class PadBuilder
{
    /// <summary>Height of the pad's trigger volume, metres.</summary>
    private const float TriggerHeight = 1.5f;

    public static GameObject Build(GameObject parent, string name, PadLayout pad, PadIcon icon, float raise, float glow,
        Material iconMain, Material iconAccent, SceneMaterials materials)
    {
        var size = pad.Size;
        var go = Primitives.Node(parent, name, pad.Position);
        SceneColliders.AddBox(go, new Vector3(0f, TriggerHeight / 2f, 0f), new Vector3(size.X, TriggerHeight, size.Y), trigger: true);
        Primitives.Mesh(go, "Glow", MeshNames.RoundedPlane, materials.Light(pad.Colour, 0.55f), new Vector3(0f, raise * 0.5f, 0f),
            new Vector3(size.X + 2f * glow, 1f, size.Y + 2f * glow), Quaternion.Identity, lit: false);
        Primitives.Mesh(go, "Surface", MeshNames.RoundedPlane, materials.Get(pad.Colour), new Vector3(0f, raise, 0f), new Vector3(size.X, 1f, size.Y));
        var iconRoot = Primitives.Node(go, "Icon", new Vector3(0f, raise, 0f));
        PadIcons.Build(iconRoot, icon, MathF.Min(size.X, size.Y), iconMain, iconAccent);
        return go;
    }
}
