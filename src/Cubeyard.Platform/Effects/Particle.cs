using System.Numerics;
using Cubeyard.Platform.Mathx;

namespace Cubeyard.Platform.Effects;

/// <summary>One live particle as the renderer draws it: world position, current size and colour.</summary>
public struct Particle
{
    public Vector3 Position;
    /// <summary>Units per second, world space.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives.</summary>
    public float Lifetime;
    /// <summary>Edge length in world units at its current age.</summary>
    public float Size;
    /// <summary>Its own colour, chosen when it was emitted.</summary>
    public Color Tint;
    /// <summary>Colour at its current age (alpha fades when the effect fades out).</summary>
    public Color Color;
}
