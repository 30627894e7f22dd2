using Cubeyard.Desktop.Input;
using Cubeyard.Desktop.Interface;
using Cubeyard.Desktop.Shell;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.UI;

namespace Cubeyard.Desktop;

/// <summary>The desktop executable: starts the game through <see cref="ShellStartup"/> and runs it.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        using var start = ShellStartup.Begin(args, Console.Out, Console.Error);
        if (start.World is not { } world) return start.ExitCode;
        var options = start.Options;
        DesktopDevice.Describe(world.Services.App);
        var advert = options.ShowAdvertAtSeconds is int at ? new AdvertRequest(at) : null;
        var inputs = new FrameInputs(start.Script, options.Autoplay ? FindAutopilot() : null, advert);
        if (start.Script != null && start.Script.AllTouchesOffScreen()) Log.Warning(FingerScript.OffScreenWarning(options.ScriptPath!));
        // Ctrl-C and SIGTERM end the loop after the current frame; the world then saves and closes as on a closed window.
        using var signals = new QuitSignals();
        QuitSignals.Current = signals;
        try
        {
            if (options.Headless)
            {
                HeadlessHost.Run(world, options.Frames!.Value, inputs);
                return ShellStartup.Success;
            }
            return new WindowHost(options, inputs) { UiSource = CollectInterface }.Run(world);
        }
        finally
        {
            QuitSignals.Current = null;
        }
    }

    private static IAutopilot FindAutopilot()
    {
        Log.Info("autoplay: the autopilot drives");
        return new GameAutopilot();
    }

    /// <summary>The interface layer: whatever the world's canvases draw this frame.</summary>
    private static bool CollectInterface(World world, List<UiDrawCommand> commands)
    {
        world.Ui.CollectDrawCommands(commands);
        return true;
    }
}
