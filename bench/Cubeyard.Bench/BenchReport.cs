using System.Globalization;

namespace Cubeyard.Bench;

/// <summary>Prints figures in one aligned format: a section title, then one line per measured value.</summary>
public sealed class BenchReport
{
    private readonly TextWriter _out;

    public BenchReport(TextWriter output) => _out = output;

    public void Section(string title)
    {
        _out.WriteLine();
        _out.WriteLine(title);
    }

    public void Figure(string what, double value, string unit) =>
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what,-44} {value,12:0.000} {unit}"));

    public void Note(string text) => _out.WriteLine($"  {text}");

    public void Skipped(string reason) => _out.WriteLine($"  skipped: {reason}");

    public void Pending() => _out.WriteLine("  pending");
}
