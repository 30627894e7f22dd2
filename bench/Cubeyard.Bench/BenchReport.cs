using System.Globalization;

namespace Cubeyard.Bench;

/// <summary>
/// Prints figures in one aligned format: a section title, then one line per measured value. A figure with a budget
/// prints the budget beside it and whether this run met it, so a reader never has to look the target up.
/// </summary>
public sealed class BenchReport
{
    private readonly TextWriter _out;

    public BenchReport(TextWriter output) => _out = output;

    /// <summary>Figures with a budget that this run missed, over every section so far.</summary>
    public int Missed { get; private set; }

    public void Section(string title)
    {
        _out.WriteLine();
        _out.WriteLine(title);
    }

    /// <summary>A figure that has no budget of its own (a count that explains the others).</summary>
    public void Figure(string what, double value, string unit) =>
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what,-60} {value,12:0.000} {unit,-9}"));

    /// <summary>A figure whose budget is at most <paramref name="atMost"/>, in the same unit.</summary>
    public void Figure(string what, double value, string unit, double atMost) =>
        Budgeted(what, value, unit, "<=", atMost, value <= atMost);

    /// <summary>A figure whose budget is at least <paramref name="atLeast"/> (frames a second).</summary>
    public void FigureAtLeast(string what, double value, string unit, double atLeast) =>
        Budgeted(what, value, unit, ">=", atLeast, value >= atLeast);

    public void Note(string text) => _out.WriteLine($"  {text}");

    public void Skipped(string reason) => _out.WriteLine($"  skipped: {reason}");

    private void Budgeted(string what, double value, string unit, string relation, double budget, bool met)
    {
        if (!met) Missed++;
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what,-60} {value,12:0.000} {unit,-9} target {relation} {budget:0.###} {(met ? "met" : "MISSED")}"));
    }
}
