using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>A cube thrown out of a crushed vehicle; the grinder turns its price into money.</summary>
public sealed class VehicleCube : Component
{
    public int Price;
}
