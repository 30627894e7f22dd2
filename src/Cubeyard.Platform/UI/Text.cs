using Cubeyard.Platform.Mathx;

namespace Cubeyard.Platform.UI;

/// <summary>A line of words in its rectangle, centred vertically, aligned horizontally by <see cref="Align"/>.</summary>
public sealed class Text : Graphic
{
    private static readonly Color DarkText = Color.FromHex("#2C3E50");

    public Text() => Color = DarkText;

    public string Value { get; set; } = "";
    /// <summary>Text height in virtual pixels before scale.</summary>
    public float FontSize { get; set; } = 48f;
    public bool Bold { get; set; }
    public TextAlign Align { get; set; } = TextAlign.Center;

    internal override void AppendTo(List<UiDrawCommand> output, in UiRect rect, in UiFrame frame)
    {
        var color = DrawnColor(frame.Alpha);
        if (color.A <= 0f || string.IsNullOrEmpty(Value)) return;
        output.Add(new UiDrawCommand
        {
            Shape = UiShape.Text,
            X = rect.X,
            Y = rect.Y,
            Width = rect.Width,
            Height = rect.Height,
            Color = color,
            Fill = 1f,
            Text = Value,
            // A popping counter grows its digits with its rectangle.
            FontSize = FontSize * frame.Space.UniformScale,
            Bold = Bold,
            Align = Align,
            Rotation = frame.Rotation,
        });
    }
}
