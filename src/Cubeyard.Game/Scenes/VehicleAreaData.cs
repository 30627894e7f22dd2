using System.Numerics;
namespace Cubeyard.Game.Scenes;

/// <summary>The vehicle area's displays and unlock effects, read from "scene/vehiclearea".</summary>
public sealed class VehicleAreaData
{
    /// <summary>World positions of the displays of vehicles 1 to 4, in that order.</summary>
    public Vector3[] DisplayPositions { get; set; } =
    {
        new(9f, 0f, 6.6f), new(10.5f, 0f, 6.6f), new(12f, 0f, 6.6f), new(13.1f, 0f, 4.2f),
    };
    /// <summary>Heading of every display, degrees.</summary>
    public float DisplayYaw { get; set; } = 200f;
    public float DisplayScale { get; set; } = 0.6f;
    public string LockedColour { get; set; } = "#8C96A0";
    public string LockedCabinColour { get; set; } = "#6E7882";
    public string EffectColour { get; set; } = "#FFD54A";
}
