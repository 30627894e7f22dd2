using System.Numerics;

namespace Cubeyard.Platform.Cameras;

/// <summary>A ray from the camera into the scene: an origin on the near plane and a unit direction.</summary>
public readonly record struct CameraRay(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point <paramref name="distance"/> world units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
