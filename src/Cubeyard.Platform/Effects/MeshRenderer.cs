using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Effects;

/// <summary>Draws one named mesh (see <see cref="MeshNames"/>) at its object's world pose in its material's colour.</summary>
public sealed class MeshRenderer : Component
{
    public string Mesh { get; set; } = MeshNames.Box;
    public Material Material { get; set; } = DefaultMaterial;
    /// <summary>Lit surfaces are shaded by the sun; unlit ones (glows, shadow blobs) draw their colour as it is.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>The blend between two poses drawn in place of <see cref="Mesh"/>, when a <see cref="MeshMorph"/> sits on this object.</summary>
    public MeshMorph? Morph { get; internal set; }

    public static readonly Material DefaultMaterial = new("default", Mathx.Color.White);
}
