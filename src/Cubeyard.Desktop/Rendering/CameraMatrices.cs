using System.Numerics;

namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// View and projection in row-vector form. The game is left-handed (z forward); OpenGL's eye space is right-handed
/// looking down -z, so the view ends with a mirror of z, which also turns the winding of every triangle around.
/// </summary>
public static class CameraMatrices
{
    /// <summary>The virtual screen's aspect: width over height.</summary>
    public const float Aspect = 1080f / 1920f;

    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(pose, out var inverse);
        return inverse * MirrorZ;
    }

    /// <summary>OpenGL perspective (depth -1..1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Projection(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }
}
