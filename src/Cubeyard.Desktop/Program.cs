using Cubeyard.Desktop.Input;
using Cubeyard.Desktop.Interface;
using Cubeyard.Desktop.Shell;
using Cubeyard.Game;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Desktop;

/// <summary>The desktop executable: reads the options, opens the data folder and log, starts the game and runs it.</summary>
public static class Program
{
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        if (!ShellOptions.TryParse(args, out var options, out var error)) return Usage(error);
        FingerScript? script = null;
        if (options.ScriptPath != null)
        {
            try { script = FingerScript.Load(options.ScriptPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                return Usage($"--script {options.ScriptPath}: {e.Message}");
            }
        }

        var dataDirectory = DataFolder.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
        try { Directory.CreateDirectory(dataDirectory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Usage($"--data-dir {dataDirectory}: {e.Message}");
        }
        Log.OpenFile(Path.Combine(dataDirectory, "log.txt"));
        Log.Info($"Cubeyard starting: data in {dataDirectory}, seed {options.Seed}{(options.Headless ? ", headless" : "")}");

        var worldOptions = new WorldOptions { DataDirectory = dataDirectory, Seed = options.Seed };
        var world = options.Scene == ShellOptions.DevScene ? GameApp.StartDevelopment(worldOptions)
            : GameApp.Start(worldOptions, options.SkipIntro ? 0f : SDKStarter.IntroSeconds);
        DesktopDevice.Describe(world.Services.App);
        var advert = options.ShowAdvertAtSeconds is int at ? new AdvertRequest(at) : null;
        var inputs = new FrameInputs(script, options.Autoplay ? FindAutopilot(world) : null, advert);
        int exitCode = 0;
        try
        {
            if (options.Headless) HeadlessHost.Run(world, options.Frames!.Value, inputs);
            else exitCode = new WindowHost(options, inputs) { UiSource = CollectInterface }.Run(world);
        }
        finally
        {
            world.Quit();
            world.Dispose();
            Log.CloseFile();
        }
        return exitCode;
    }

    private static IAutopilot FindAutopilot(World world)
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

    private static int Usage(string error)
    {
        Console.Error.WriteLine($"cubeyard: {error.TrimEnd('.')}. {ShellOptions.Usage}");
        return UsageError;
    }
}
