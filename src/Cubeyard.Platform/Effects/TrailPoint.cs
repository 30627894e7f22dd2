using System.Numerics;

namespace Cubeyard.Platform.Effects;

/// <summary>A world position a trail passed through and the game time it was there.</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);
