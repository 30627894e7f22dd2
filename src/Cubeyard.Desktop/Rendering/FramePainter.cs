using Cubeyard.Desktop.Interface;
using Cubeyard.Desktop.Shell;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Services;
using Cubeyard.Platform.UI;
using Raylib_cs;

namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// Paints one whole frame between the library's begin and end of drawing: bars, the 3D scene, the sky behind it, the interface,
/// and, when the game asks for it, the advert placeholder over everything.
/// </summary>
public sealed class FramePainter : IDisposable
{
    private static readonly Color Bars = Colors.Hex("#141A22");
    /// <summary>The sky's colours at the top of the view and at the horizon (the bench's reference paints the same sky).</summary>
    public static readonly Color SkyTop = Colors.Hex("#8FD3FF");
    public static readonly Color SkyHorizon = Colors.Hex("#E6F6FF");
    private const string RewardedTitle = "Rewarded video";
    private const string InterstitialTitle = "Sponsored";

    private readonly List<UiDrawCommand> _ui = new(256);
    private readonly AdvertPlaceholder _advert = new();
    private Letterbox _box;

    public FramePainter(string fontsDirectory)
    {
        Scene = new SceneRenderer();
        Ui = new UiPainter(new UiFonts(fontsDirectory));
    }

    public SceneRenderer Scene { get; }
    public UiPainter Ui { get; }
    /// <summary>Fills the interface layer for a frame; returns false when there is nothing to draw.</summary>
    public Func<World, List<UiDrawCommand>, bool>? UiSource { get; set; }
    /// <summary>
    /// Draw calls of the last frame, every layer counted: the scene's batches, the sky, each interface shape and its
    /// shadow, and the advert placeholder while one shows.
    /// </summary>
    public int DrawCalls { get; private set; }

    public void Draw(World world, in Letterbox box)
    {
        _box = box;
        Raylib.ClearBackground(Bars);
        Scene.Draw(world, box);
        SkyPainter.Draw(box, SkyTop, SkyHorizon);

        _ui.Clear();
        int interfaceCalls = UiSource != null && UiSource(world, _ui) ? Ui.Draw(_ui, box) : 0;
        DrawCalls = Scene.Stats.DrawCalls + SkyPainter.DrawCalls + interfaceCalls;
        if (world.Services.Ads.Showing is { } advert)
            DrawAdvertPlaceholder(advert.SecondsLeft, advert.Format == AdFormat.Rewarded ? RewardedTitle : InterstitialTitle);
    }

    /// <summary>
    /// The full-screen advert stand-in, drawn over the frame painted last (Draw calls it while one shows); its calls
    /// are added to <see cref="DrawCalls"/>.
    /// </summary>
    public void DrawAdvertPlaceholder(float secondsLeft, string title) => DrawCalls += _advert.Draw(Ui, _box, secondsLeft, title);

    public void Dispose()
    {
        Scene.Dispose();
        Ui.Dispose();
    }
}
