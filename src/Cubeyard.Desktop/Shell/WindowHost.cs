using Cubeyard.Desktop.Input;
using Cubeyard.Desktop.Rendering;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;
using Raylib_cs;

namespace Cubeyard.Desktop.Shell;

/// <summary>
/// The game in a resizable portrait window: mouse as finger 0, focus loss or minimising as the application's pause,
/// closing as its quit. With a frame count it stops after that many frames, saving a screenshot when asked.
/// </summary>
public sealed class WindowHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const float FixedFrameSeconds = 1f / 60f;
    /// <summary>Frames a second the window aims at until the game asks for another rate.</summary>
    public const int DefaultTargetFps = 60;

    private readonly ShellOptions _options;
    private readonly FrameInputs _inputs;
    private readonly MouseFingers _mouse = new();
    private readonly KeyboardKeys _keyboard = new();
    private bool _away;
    private bool _everFocused;

    public WindowHost(ShellOptions options, FrameInputs inputs)
    {
        _options = options;
        _inputs = inputs;
    }

    /// <summary>The interface layer's source, handed to the painter once the window exists.</summary>
    public Func<World, List<UiDrawCommand>, bool>? UiSource { get; set; }

    /// <summary>Whether the last window opened asked for multisampling.</summary>
    public static bool Multisampled { get; private set; }

    /// <summary>True when a display can be opened (checked before the library tries, so a missing one is a clear error).</summary>
    public static bool DisplayAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Opens the window; false when none could be made. Edges are smoothed by 4x multisampling on a GPU; a software
    /// rasteriser would pay about a third of its frame for it (5 ms at 540x960), so it draws without.
    /// </summary>
    public static bool OpenWindow(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Multisampled = !SoftwareGl.IsLikely();
        Raylib.SetConfigFlags(Multisampled ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Cubeyard");
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetWindowMinSize(180, 320);
        // Escape belongs to the game (back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    /// <summary>Runs until the window closes, the world quits or the frame count is reached; returns the exit code.</summary>
    public int Run(World world)
    {
        if (!DisplayAvailable() || !OpenWindow(DefaultWidth, DefaultHeight))
        {
            Console.Error.WriteLine("cubeyard: no display to open a window on; run under a display or use --headless");
            return 1;
        }
        int targetFps = DefaultTargetFps;
        if (_options.Frames == null) Raylib.SetTargetFPS(targetFps);
        int exitCode = 0;
        using (var painter = new FramePainter(Path.Combine(world.Resources.AssetsDirectory, "fonts")) { UiSource = UiSource })
        {
            int frame = 0;
            while (!Raylib.WindowShouldClose() && !world.HasQuit && !QuitSignals.StopRequested)
            {
                bool minimised = TrackFocus(world);
                float dt = _options.FixedDt ? FixedFrameSeconds : Raylib.GetFrameTime();
                var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (!minimised)
                {
                    _mouse.Poll(box, _inputs.Queue);
                    _keyboard.Poll(_inputs.Keys);
                    _inputs.BeforeStep(world, dt);
                    world.Step(dt);
                    // The game asks for its frame rate once (the intro asks for 120); a counted run never waits.
                    if (_options.Frames == null && world.Clock.TargetFrameRate > 0 && world.Clock.TargetFrameRate != targetFps)
                        Raylib.SetTargetFPS(targetFps = world.Clock.TargetFrameRate);
                }
                Raylib.BeginDrawing();
                if (!minimised) painter.Draw(world, box);
                frame++;
                bool last = _options.Frames is int n && frame >= n;
                if (last && _options.ScreenshotPath != null && !SaveScreenshot(_options.ScreenshotPath)) exitCode = 1;
                Raylib.EndDrawing();
                if (minimised) Raylib.WaitTime(0.05);
                if (last) break;
            }
            // Quit callbacks run while the scene and the window still exist.
            world.Quit();
        }
        Raylib.CloseWindow();
        return exitCode;
    }

    /// <summary>Sends the world its pause when the window is minimised or loses focus, and its resume on return.</summary>
    private bool TrackFocus(World world)
    {
        bool minimised = Raylib.IsWindowMinimized();
        bool focused = Raylib.IsWindowFocused();
        // A window that never had focus (no window manager, as under a virtual display) is not "away".
        _everFocused |= focused;
        bool away = minimised || (_everFocused && !focused);
        if (away != _away)
        {
            _away = away;
            if (away) _mouse.Cancel(_inputs.Queue);
            world.Pause(away);
        }
        return minimised;
    }

    private static bool SaveScreenshot(string path)
    {
        // Read the frame before it is presented: after the swap the back buffer holds nothing reliable.
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"screenshot saved to {full}");
        else Log.Error($"screenshot could not be written to {full}");
        return ok;
    }
}
