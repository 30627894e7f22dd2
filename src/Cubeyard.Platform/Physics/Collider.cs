using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Physics;

/// <summary>Base of box and sphere colliders (stub).</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
