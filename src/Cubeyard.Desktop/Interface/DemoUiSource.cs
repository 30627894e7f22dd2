/*
 * Appends a fixed mock HUD and title panel to the caller's list as drawing commands. Fill works
 * out the positions in virtual pixels, with the origin at the bottom left, and passes shapes,
 * pictures and captions to three small builders; the two shadowed boxes it builds itself. The
 * painter draws in list order, so each background is added before whatever lies on it. The world
 * is not read, and no state is kept between calls.
 */
using Cubeyard.Desktop.Shell;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Desktop.Interface;

/// <summary>
/// A small stand-in interface until the game's own is wired: a title panel with a play button and a HUD row with the
/// money counter, the level and the settings gear, so the window shows the interface's look.
/// </summary>
public static class DemoUiSource
{
    private static readonly Color Panel = Color.White;
    private static readonly Color Ink = Color.FromHex("#2C3E50");
    private static readonly Color Buy = Color.FromHex("#2ECC71");
    private static readonly Color Coin = Color.FromHex("#F1C40F");

    /// <summary>
    /// Only appends, so a caller that reuses the list has to clear it between frames or the
    /// commands pile up. The result is true on every call.
    /// </summary>
    public static bool Fill(World world, List<UiDrawCommand> commands)
    {
        const float w = Letterbox.VirtualWidth, h = Letterbox.VirtualHeight;

        // HUD: money top left, level top centre, gear top right.
        Add(commands, UiShape.RoundedRect, 40, h - 150, 300, 100, Color.Black.WithAlpha(0.25f), radius: 50);
        Icon(commands, "coin", 55, h - 140, 80, Coin);
        // The box has the same y and height as the dark pill behind it, and the painter centres
        // text vertically in its box, so the two stay level.
        Text(commands, "1.2K", 150, h - 150, 170, 100, 64, true, Color.White, TextAlign.Left);
        Text(commands, "Level 1", 0, h - 150, w, 100, 56, true, Ink, TextAlign.Center);
        Icon(commands, "gear", w - 140, h - 140, 90, Color.White);

        // Title panel with a play pill.
        const float panelW = 720, panelH = 500, panelX = (w - panelW) / 2, panelY = 120f;
        commands.Add(new UiDrawCommand { Shape = UiShape.RoundedRect, X = panelX, Y = panelY, Width = panelW, Height = panelH, Color = Panel, Radius = 24, Shadow = true, Fill = 1f });
        Text(commands, "Cubeyard", panelX, panelY + panelH - 200, panelW, 140, 120, true, Ink, TextAlign.Center);
        Text(commands, "Crush cars, collect the cubes", panelX, panelY + panelH - 290, panelW, 70, 44, false, Ink.WithAlpha(0.75f), TextAlign.Center);
        const float pillW = 420, pillH = 140, pillX = (w - pillW) / 2, pillY = panelY + 70;
        // A radius of half the height, 70 of 140, turns both ends into half circles.
        commands.Add(new UiDrawCommand { Shape = UiShape.RoundedRect, X = pillX, Y = pillY, Width = pillW, Height = pillH, Color = Buy, Radius = pillH / 2, Shadow = true, Fill = 1f });
        Icon(commands, "play", pillX + 70, pillY + 35, 70, Color.White);
        // The box starts 60 in from the pill's left and ends at its right edge, so the word is
        // centred 30 right of the pill's middle, clear of the icon.
        Text(commands, "PLAY", pillX + 60, pillY, pillW - 60, pillH, 72, true, Color.White, TextAlign.Center);

        // Stars of the level's progress and a tap hint.
        for (int i = 0; i < 3; i++) Icon(commands, "star", w / 2 - 170 + i * 120, h - 290, 100, i < 2 ? Coin : Color.White.WithAlpha(0.6f));
        // Added last to lie over the pill: it covers y 140 to 260, and the pill starts at 190.
        Icon(commands, "hand", w / 2 + 150, pillY - 50, 120, Color.White);
        return true;
    }

    /// <summary>
    /// The painter multiplies a shape's width by Fill, so it has to be 1 here; at 0 nothing would
    /// be drawn.
    /// </summary>
    private static void Add(List<UiDrawCommand> commands, UiShape shape, float x, float y, float width, float height, Color color, float radius) =>
        commands.Add(new UiDrawCommand { Shape = shape, X = x, Y = y, Width = width, Height = height, Color = color, Radius = radius, Fill = 1f });

    private static void Icon(List<UiDrawCommand> commands, string name, float x, float y, float size, Color color) =>
        commands.Add(new UiDrawCommand { Shape = UiShape.Icon, Icon = name, X = x, Y = y, Width = size, Height = size, Color = color, Fill = 1f });

    private static void Text(List<UiDrawCommand> commands, string text, float x, float y, float width, float height, float size, bool bold, Color color, TextAlign align) =>
        commands.Add(new UiDrawCommand
        {
            Shape = UiShape.Text, Text = text, X = x, Y = y, Width = width, Height = height, FontSize = size, Bold = bold,
            Color = color, Align = align, Fill = 1f,
        });
}
