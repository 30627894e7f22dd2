using System.Numerics;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Bench;

/// <summary>Keeps a moving body inside a ground rectangle by turning its velocity back at the edges.</summary>
public sealed class Bouncer : Component
{
    public Vector2 Min, Max;
    private Rigidbody _body = null!;

    protected internal override void Awake() => _body = GameObject.RequireComponent<Rigidbody>();

    protected internal override void FixedUpdate()
    {
        var p = Transform.Position;
        var v = _body.Velocity;
        if ((p.X < Min.X && v.X < 0f) || (p.X > Max.X && v.X > 0f)) v.X = -v.X;
        if ((p.Z < Min.Y && v.Z < 0f) || (p.Z > Max.Y && v.Z > 0f)) v.Z = -v.Z;
        _body.Velocity = v;
    }
}
