using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Effects;

/// <summary>
/// Blends the mesh of the <see cref="MeshRenderer"/> on the same object between two poses of one mesh: at
/// <see cref="BlendValue"/> 0 it draws <see cref="From"/>, at 1 <see cref="To"/>, in between every corner lies on the
/// straight line between its two places. Values outside 0..1 are kept as set and drawn as the nearer pose.
/// Both meshes must have the same corners in the same order (a vehicle's crush stages do).
/// </summary>
public sealed class MeshMorph : Component
{
    public string From { get; set; } = MeshNames.Crumpled(0);
    public string To { get; set; } = MeshNames.Crumpled(12);
    public float BlendValue { get; set; }

    protected internal override void Awake()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Morph = this;
        else Logging.Log.Warning($"MeshMorph on '{Name}' has no MeshRenderer on its object; nothing shows the blend.");
    }

    protected internal override void OnDestroy()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null && renderer.Morph == this) renderer.Morph = null;
    }

    /// <summary>The blend as drawn: <see cref="BlendValue"/> limited to 0..1 (0 when it is not a number).</summary>
    public float DrawnBlend => float.IsNaN(BlendValue) ? 0f : Math.Clamp(BlendValue, 0f, 1f);
}
