using Cubeyard.Platform.Effects;

namespace Cubeyard.Game.Scenes;

/// <summary>The shared materials one parked vehicle is drawn with.</summary>
public sealed record VehicleMaterials(Material Body, Material Window, Material Tyre, Material Headlight, Material Taillight, Material Shadow);
