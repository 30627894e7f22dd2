using Cubeyard.Platform.Mathx;

namespace Cubeyard.Platform.UI;

/// <summary>A line of words in its rectangle, centred vertically, aligned horizontally by <see cref="Align"/>.</summary>
public sealed class Text : Graphic
{
    private static readonly Color DarkText = Color.FromHex("#2C3E50");

    public Text() => Color = DarkText;

    private string _value = "";
    // Further pieces drawn straight after the value on its line; null for a plain text.
    private string? _second, _third;

    /// <summary>The whole text as read; a text set by <see cref="SetPieces"/> joins its pieces when read.</summary>
    public string Value
    {
        get => _second == null && _third == null ? _value : string.Concat(_value, _second, _third);
        set
        {
            _value = value ?? "";
            _second = _third = null;
        }
    }
    /// <summary>Text height in virtual pixels before scale.</summary>
    public float FontSize { get; set; } = 48f;
    public bool Bold { get; set; }
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>
    /// Shows three strings as one line ("12", "/", "150"): a counter whose parts change apart shows made-once
    /// strings without a joined string made for every change.
    /// </summary>
    public void SetPieces(string first, string second, string third)
    {
        _value = first ?? "";
        _second = second;
        _third = third;
    }

    internal override void AppendTo(List<UiDrawCommand> output, in UiRect rect, in UiFrame frame)
    {
        var color = DrawnColor(frame.Alpha);
        if (color.A <= 0f || (_value.Length == 0 && string.IsNullOrEmpty(_second) && string.IsNullOrEmpty(_third))) return;
        output.Add(new UiDrawCommand
        {
            Shape = UiShape.Text,
            X = rect.X,
            Y = rect.Y,
            Width = rect.Width,
            Height = rect.Height,
            Color = color,
            Fill = 1f,
            Text = _value,
            Text2 = _second,
            Text3 = _third,
            // A popping counter grows its digits with its rectangle.
            FontSize = FontSize * frame.Space.UniformScale,
            Bold = Bold,
            Align = Align,
            Rotation = frame.Rotation,
        });
    }
}
