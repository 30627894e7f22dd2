using Cubeyard.Desktop.Input;
using Cubeyard.Game;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Resources;
using Cubeyard.Platform.Runtime;

namespace Cubeyard.Desktop.Shell;

/// <summary>
/// The shell's start-up, up to a running world: options, finger script, data folder and its lock, screenshot
/// target, log and game. Whatever stops it ends in one line and an exit code, never a stack trace, so tests can
/// call it without a process. Disposing it closes the world, the log and the folder lock.
/// </summary>
public sealed class ShellStartup : IDisposable
{
    public const int Success = 0;
    /// <summary>A file the game cannot start without is missing or bad, or another game holds the data folder.</summary>
    public const int BadFile = 1;
    /// <summary>The command line is wrong, or a file or folder it names cannot be used.</summary>
    public const int UsageError = 2;

    private DataFolderLock? _folderLock;
    private bool _logOpen;

    private ShellStartup() { }

    /// <summary>The exit code when <see cref="World"/> is null; 0 once the game is running.</summary>
    public int ExitCode { get; private set; }
    public World? World { get; private set; }
    public ShellOptions Options { get; private set; } = new();
    public FingerScript? Script { get; private set; }
    public string DataDirectory { get; private set; } = "";

    /// <param name="assetsDirectory">The assets to start from (the shipped ones unless a test names others).</param>
    public static ShellStartup Begin(IReadOnlyList<string> args, TextWriter output, TextWriter error,
        Func<string, string?>? environment = null, string? assetsDirectory = null)
    {
        var start = new ShellStartup();
        start.ExitCode = start.Run(args, output, error, environment ?? Environment.GetEnvironmentVariable,
            assetsDirectory ?? ResourceLibrary.DefaultAssetsDirectory());
        if (start.World == null) start.Dispose();
        return start;
    }

    public void Dispose()
    {
        if (World != null)
        {
            World.Quit();
            World.Dispose();
            World = null;
        }
        if (_logOpen) Log.CloseFile();
        _logOpen = false;
        _folderLock?.Dispose();
        _folderLock = null;
    }

    private int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<string, string?> environment, string assets)
    {
        if (!ShellOptions.TryParse(args, out var options, out var problem)) return Usage(error, problem);
        Options = options;
        if (options.Help)
        {
            output.WriteLine(ShellOptions.HelpText);
            return Success;
        }
        if (options.ScriptPath != null)
        {
            try { Script = FingerScript.Load(options.ScriptPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                return Usage(error, $"--script {options.ScriptPath}: {e.Message}");
            }
        }

        DataDirectory = DataFolder.Resolve(options.DataDirectory, environment);
        try { Directory.CreateDirectory(DataDirectory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Usage(error, $"--data-dir {DataDirectory}: {e.Message}");
        }
        if (!DataFolderLock.TryTake(DataDirectory, out var folderLock, out var lockWarning))
        {
            error.WriteLine($"cubeyard: another Cubeyard is using {DataDirectory}");
            return BadFile;
        }
        _folderLock = folderLock;
        if (options.ScreenshotPath != null && ScreenshotTarget.Check(options.ScreenshotPath) is { } shotProblem)
            return Usage(error, $"--screenshot {options.ScreenshotPath}: {shotProblem}");

        Log.OpenFile(Path.Combine(DataDirectory, "log.txt"));
        _logOpen = true;
        if (lockWarning != null) Log.Warning(lockWarning);
        Log.Info($"Cubeyard starting: data in {DataDirectory}, seed {options.Seed}{(options.Headless ? ", headless" : "")}");
        try
        {
            var worldOptions = new WorldOptions { DataDirectory = DataDirectory, Seed = options.Seed, AssetsDirectory = assets };
            World = options.Scene == ShellOptions.DevScene ? GameApp.StartDevelopment(worldOptions)
                : GameApp.Start(worldOptions, options.SkipIntro ? 0f : SDKStarter.IntroSeconds);
        }
        catch (InvalidDataException)
        {
            // The loader has already said, in one line, which file is wrong and why.
            return BadFile;
        }
        return Success;
    }

    private static int Usage(TextWriter error, string problem)
    {
        error.WriteLine($"cubeyard: {problem.TrimEnd('.')}. {ShellOptions.Usage}");
        return UsageError;
    }
}
