using Cubeyard.Desktop.Shell;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.UI;

namespace Cubeyard.Desktop.Interface;

/// <summary>
/// The stand-in for a rewarded advert: a full-screen dark panel with the advert's title, a countdown and a close
/// button that lights up once the countdown is over. Built from interface commands so it draws like the rest of the UI.
/// </summary>
public sealed class AdvertPlaceholder
{
    private static readonly Color Backdrop = Color.FromHex("#151C26").WithAlpha(0.94f);
    private static readonly Color Ring = Color.FromHex("#9B59B6");
    private static readonly Color Light = Color.FromHex("#F5F5F5");
    private static readonly Color Dim = Color.FromHex("#6C7A89");

    /// <summary>The close button: left, bottom and size in virtual-screen pixels (top right of the screen).</summary>
    public const float CloseLeft = Letterbox.VirtualWidth - 180f, CloseBottom = Letterbox.VirtualHeight - 180f, CloseSize = 120f;
    /// <summary>Virtual pixels around the close button that still count as touching it.</summary>
    public const float CloseSlop = 30f;

    /// <summary>Whether a touch at <paramref name="point"/> (virtual-screen pixels) lands on the close button.</summary>
    public static bool HitsClose(System.Numerics.Vector2 point) =>
        point.X >= CloseLeft - CloseSlop && point.X <= CloseLeft + CloseSize + CloseSlop
        && point.Y >= CloseBottom - CloseSlop && point.Y <= CloseBottom + CloseSize + CloseSlop;

    private readonly List<UiDrawCommand> _commands = new(16);
    private readonly string[] _seconds = Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Draws the placeholder; returns the draw calls made (as <see cref="UiPainter.Draw(List{UiDrawCommand}, in Letterbox)"/> counts them).</summary>
    public int Draw(UiPainter painter, in Letterbox box, float secondsLeft, string title)
    {
        _commands.Clear();
        const float w = Letterbox.VirtualWidth, h = Letterbox.VirtualHeight;
        bool done = secondsLeft <= 0f;
        int whole = Math.Clamp((int)MathF.Ceiling(secondsLeft), 0, _seconds.Length - 1);

        Add(UiShape.Rect, 0, 0, w, h, Backdrop);
        AddText(title, 0, h - 420, w, 90, 64, true, Light);
        AddText("Advert", 0, h - 320, w, 60, 40, false, Dim);
        Add(UiShape.Circle, w / 2 - 170, h / 2 - 170, 340, 340, Ring);
        Add(UiShape.Circle, w / 2 - 150, h / 2 - 150, 300, 300, Backdrop.WithAlpha(1f));
        AddText(done ? "0" : _seconds[whole], w / 2 - 150, h / 2 - 150, 300, 300, 150, true, Light);
        AddText(done ? "Reward earned" : "Reward in a moment", 0, h / 2 - 330, w, 80, 48, false, done ? Light : Dim);

        // Close button, top right: grey while the countdown runs, white when the reward is earned.
        var buttonColour = done ? Light : Dim;
        Add(UiShape.Circle, CloseLeft, CloseBottom, CloseSize, CloseSize, buttonColour.WithAlpha(0.25f));
        AddText("\u00D7", CloseLeft, CloseBottom, CloseSize, CloseSize, 88, true, buttonColour);

        return painter.Draw(_commands, box);
    }

    private void Add(UiShape shape, float x, float y, float width, float height, Color color) =>
        _commands.Add(new UiDrawCommand { Shape = shape, X = x, Y = y, Width = width, Height = height, Color = color, Fill = 1f });

    private void AddText(string text, float x, float y, float width, float height, float size, bool bold, Color color) =>
        _commands.Add(new UiDrawCommand
        {
            Shape = UiShape.Text, X = x, Y = y, Width = width, Height = height, Color = color, Text = text,
            FontSize = size, Bold = bold, Align = TextAlign.Center,
        });
}
