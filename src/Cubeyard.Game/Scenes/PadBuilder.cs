using System.Numerics;
using Cubeyard.Game.Scenes.Layouts;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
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
    /// <summary>Height kept of an icon's shape: a vehicle's floor stands 0.2 m above the ground.</summary>
    private const float IconRelief = 0.15f;

    public static GameObject Build(GameObject parent, string name, PadLayout pad, PadIcon icon, float raise, float glow,
        Material iconMain, Material iconAccent, SceneMaterials materials)
    {
        var size = pad.Size;
        var go = Primitives.Node(parent, name, pad.Position);
        SceneColliders.AddBox(go, new Vector3(0f, TriggerHeight / 2f, 0f), new Vector3(size.X, TriggerHeight, size.Y), trigger: true);
        Primitives.Mesh(go, "Glow", MeshNames.RoundedPlane, materials.Light(pad.Colour, 0.55f), new Vector3(0f, raise * 0.5f, 0f),
            new Vector3(size.X + 2f * glow, 1f, size.Y + 2f * glow), Quaternion.Identity, lit: false);
        Primitives.Mesh(go, "Surface", MeshNames.RoundedPlane, materials.Get(pad.Colour), new Vector3(0f, raise, 0f), new Vector3(size.X, 1f, size.Y));
        // The player parks over the pads, so their icons are low reliefs that stay under a vehicle's floor: the
        // upright ones are laid down (the upgrade arrow points ahead, up the screen) and every one is flattened.
        var iconRoot = Primitives.Node(go, "Icon", new Vector3(0f, raise, 0f));
        iconRoot.Transform.LocalScale = new Vector3(1f, IconRelief, 1f);
        bool laidDown = icon is PadIcon.Upgrade or PadIcon.LevelMap;
        var turned = Primitives.Node(iconRoot, "Turn", Vector3.Zero, laidDown ? Angles.Euler(90f, 0f, 0f) : Quaternion.Identity);
        PadIcons.Build(turned, icon, MathF.Min(size.X, size.Y), iconMain, iconAccent);
        return go;
    }
}
