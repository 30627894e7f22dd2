using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play.Authoring;

/// <summary>
/// A spawn point: at its first frame it builds its template on itself, turned about the vertical axis, as its own
/// child. Without a template it is only a marked place (the placeholder converter makes such points) and builds nothing.
/// </summary>
public sealed class InstantiateObjects : Component
{
    public Template? InstantiateObject;
    /// <summary>Degrees about the vertical axis.</summary>
    public float YRotation;

    protected override void Start()
    {
        if (InstantiateObject == null) return;
        Instantiate(InstantiateObject, Transform.Position, Angles.Euler(0f, YRotation, 0f), Transform);
    }
}
