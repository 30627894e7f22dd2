using System.Numerics;

namespace Cubeyard.Platform.Physics;

/// <summary>A sphere; its radius grows with the largest axis of its object's lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre of the sphere in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    /// <summary>Radius in the object's local space (before scale).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    private protected override WorldShape Build(in Matrix4x4 localToWorld) => WorldShape.Sphere(localToWorld, _center, _radius);
}
