using System.Numerics;

namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>Proportions of one kind of parked vehicle, metres; the model is built from these boxes and wheels.</summary>
public sealed class VehicleKindLayout
{
    public string Name { get; init; } = "";
    /// <summary>Lower body [width, height, length].</summary>
    public required Vector3 Chassis { get; init; }
    /// <summary>Upper body with the windows [width, height, length], standing on the chassis.</summary>
    public required Vector3 Cabin { get; init; }
    /// <summary>Where the cabin sits along the vehicle (+ forward).</summary>
    public float CabinZ { get; init; }
    /// <summary>Optional cargo box [width, height, length] on the chassis (trucks).</summary>
    public Vector3? Cargo { get; init; }
    public float CargoZ { get; init; }
    /// <summary>Height of the chassis bottom above the ground.</summary>
    public float Clearance { get; init; }
    public float WheelRadius { get; init; }
    public float WheelWidth { get; init; }
    /// <summary>Distance of each axle from the middle, along the vehicle.</summary>
    public float AxleZ { get; init; }

    public string? Fault() => LayoutChecks.First(
        Name.Length == 0 ? "a vehicle kind has no name" : null,
        LayoutChecks.Positive(WheelRadius, Name + ".wheelRadius"), LayoutChecks.Positive(WheelWidth, Name + ".wheelWidth"));
}
