using System.Numerics;

namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>
/// The grinder station. Positions of its parts are local to the station, whose front (+z) faces the working area.
/// </summary>
public sealed class GrinderLayout
{
    public required Vector3 Position { get; init; }
    public float Yaw { get; init; }
    public required PieceLayout Machine { get; init; }
    /// <summary>Trigger volume on the machine (local to it) that the smasher drives into.</summary>
    public required PieceLayout Intake { get; init; }
    /// <summary>Where cubes go in, local to the machine.</summary>
    public required Vector3 InputPoint { get; init; }
    public required PadLayout MoneyPad { get; init; }
    public required PieceLayout Chute { get; init; }
    public required PieceLayout Sign { get; init; }
    public string Yellow { get; init; } = "";
    public string Black { get; init; } = "";
    public string Steel { get; init; } = "";
    public string Banknote { get; init; } = "";
    public string BanknoteBand { get; init; } = "";

    public string? Fault() => LayoutChecks.First(
        MoneyPad.Fault("grinder.moneyPad"),
        LayoutChecks.Colour(Yellow, "grinder.yellow"), LayoutChecks.Colour(Black, "grinder.black"),
        LayoutChecks.Colour(Steel, "grinder.steel"), LayoutChecks.Colour(Banknote, "grinder.banknote"),
        LayoutChecks.Colour(BanknoteBand, "grinder.banknoteBand"));
}
