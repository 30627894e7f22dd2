using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Physics;

/// <summary>Bodies, colliders and trigger pairs of a world (stub: filled in by the physics work).</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    internal PhysicsWorld(World world) => _world = world;
    internal void Step(float dt) { }
}
