using System.Numerics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Physics;

/// <summary>
/// A body moved by its velocity in each fixed step, after FixedUpdate. A non-kinematic body's solid colliders are
/// pushed out, along the ground plane, of the solid colliders of static objects (no rigidbody) and of kinematic
/// bodies; two moving bodies pass through each other. A kinematic body is moved by game code only: its velocity
/// is kept but not applied. Bodies never spin from contacts, so rotation changes only when game code turns them.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Moved only by game code: no velocity, no gravity, no push-out; it pushes moving bodies like a wall.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Whether <see cref="PhysicsWorld.Gravity"/> accelerates the body (off by default).</summary>
    public bool UseGravity { get; set; }

    /// <summary>Kept for game code that sets it: bodies are never turned by physics in any case.</summary>
    public bool FreezeRotation { get; set; }

    /// <summary>Keeps the body's height fixed: vertical velocity is dropped and gravity does nothing.</summary>
    public bool FreezePositionY { get; set; }

    private static int s_lastKey;

    /// <summary>Tells bodies apart in the pair search without a visit to the body (never 0, never reused).</summary>
    internal readonly int Key = Interlocked.Increment(ref s_lastKey);
    /// <summary>Index in the physics world's body list.</summary>
    internal int Index = -1;
    /// <summary>Solid colliders attached to this body, gathered again whenever colliders or bodies change.</summary>
    internal readonly List<Collider> Solids = new();
    /// <summary>Whether <see cref="Solids"/> holds any, kept on the body so that moving it need not visit the list.</summary>
    internal bool HasSolids;

    private PhysicsWorld? _physics;

    /// <summary>World position of the body's object.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    protected internal override void OnEnable()
    {
        _physics = World.Physics;
        _physics.Register(this);
    }

    protected internal override void OnDisable() => _physics?.Unregister(this);

    protected internal override void OnDestroy() => _physics?.Unregister(this);

    /// <summary>Moves the body now (a teleport: no push-out until the next step).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    /// <summary>Adds a change of velocity in units per second (an impulse on a body of unit mass).</summary>
    public void AddVelocity(Vector3 delta) => Velocity += delta;
}
