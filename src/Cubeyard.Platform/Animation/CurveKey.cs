using System.Numerics;

namespace Cubeyard.Platform.Animation;

/// <summary>A value a curve passes through at <paramref name="Time"/> seconds into its clip.</summary>
public readonly record struct CurveKey(float Time, Vector3 Value);
