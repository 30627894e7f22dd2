using System.Numerics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Physics;

/// <summary>
/// A development aid: moves its object by a given amount and pushes its own solid colliders out of static and
/// kinematic solids, like a moving body, without being a rigidbody.
/// </summary>
public sealed class CharacterMover : Component
{
    private readonly List<Collider> _solids = new();

    /// <summary>True when the last <see cref="Move"/> was stopped or deflected by a solid.</summary>
    public bool Blocked { get; private set; }

    /// <summary>Translates the object by <paramref name="worldDelta"/>, then pushes it out of what it ran into.</summary>
    public void Move(Vector3 worldDelta)
    {
        if (!IsActiveAndEnabled)
            throw new InvalidOperationException($"CharacterMover on '{Name}' is not active: activate its object before calling Move.");
        Transform.Position += worldDelta;
        _solids.Clear();
        GameObject.GetComponents(_solids);
        var ignored = Vector3.Zero;
        Blocked = World.Physics.PushOut(Transform, _solids, null, ref ignored);
        _solids.Clear();
    }
}
