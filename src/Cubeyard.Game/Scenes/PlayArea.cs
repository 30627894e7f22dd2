using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// The fixed working area the play scene builds once. The grinder has exactly four children (machine, money pad,
/// chute, sign), so whatever the game adds to it comes after them.
/// </summary>
/// <param name="Bounds">The drivable ground of the working area, inside its walls (the lot's own walls continue them).</param>
public sealed record PlayArea(
    Transform Root,
    Transform Grinder,
    Transform Machine,
    Transform MachineInput,
    Transform MoneyPad,
    Transform UpgradePad,
    Transform LevelMapPad,
    Transform VehicleArea,
    AreaBounds Bounds);
