namespace Cubeyard.Platform.Animation;

/// <summary>The transform value a clip's curve drives.</summary>
public enum CurveProperty
{
    LocalPosition,
    LocalScale,
    /// <summary>Local rotation as Euler angles in degrees.</summary>
    LocalEulerAngles,
}
