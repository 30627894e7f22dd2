using System.Numerics;

namespace Cubeyard.Platform.Physics;

/// <summary>A box turned with its object's world rotation and scaled by its lossy scale (an oriented box).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    /// <summary>Full size of the box in the object's local space (before scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkShapeDirty(); }
    }

    private protected override WorldShape Build(in Matrix4x4 localToWorld) => WorldShape.Box(localToWorld, _center, _size);
}
