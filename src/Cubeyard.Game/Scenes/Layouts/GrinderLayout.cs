namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>
/// The grinder station. Positions of its parts are local to the station, whose front (+z) faces the working area.
/// </summary>
public sealed class GrinderLayout
{
    public float[] Position { get; init; } = Array.Empty<float>();
    public float Yaw { get; init; }
    public PieceLayout Machine { get; init; } = new();
    /// <summary>Trigger volume on the machine (local to it) that the smasher drives into.</summary>
    public PieceLayout Intake { get; init; } = new();
    /// <summary>Where cubes go in, local to the machine.</summary>
    public float[] InputPoint { get; init; } = Array.Empty<float>();
    public PadLayout MoneyPad { get; init; } = new();
    public PieceLayout Chute { get; init; } = new();
    public PieceLayout Sign { get; init; } = new();
    public string Yellow { get; init; } = "";
    public string Black { get; init; } = "";
    public string Steel { get; init; } = "";
    public string Banknote { get; init; } = "";
    public string BanknoteBand { get; init; } = "";

    public string? Fault() => LayoutChecks.First(
        LayoutChecks.Vector(Position, 3, "grinder.position"), Machine.Fault("grinder.machine"), Intake.Fault("grinder.intake"),
        LayoutChecks.Vector(InputPoint, 3, "grinder.inputPoint"), MoneyPad.Fault("grinder.moneyPad"),
        Chute.Fault("grinder.chute"), Sign.Fault("grinder.sign"),
        LayoutChecks.Colour(Yellow, "grinder.yellow"), LayoutChecks.Colour(Black, "grinder.black"),
        LayoutChecks.Colour(Steel, "grinder.steel"), LayoutChecks.Colour(Banknote, "grinder.banknote"),
        LayoutChecks.Colour(BanknoteBand, "grinder.banknoteBand"));
}
