using Cubeyard.Platform.Effects;

namespace Cubeyard.Game.Scenes;

/// <summary>How a boundary wall is made: an invisible solid of this height and thickness behind a low kerb (metres).</summary>
public readonly record struct WallStyle(float Height, float Thickness, float KerbHeight, float KerbWidth, Material Kerb);
