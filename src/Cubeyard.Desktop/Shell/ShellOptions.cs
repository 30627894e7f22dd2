/*
 * Turns the argument list into one ShellOptions object, or into a one-line reason why it cannot.
 * TryParse walks the arguments left to right with a shared index, and TakeValue and TakeInt move
 * that index on when an option consumes the argument after it. Once the list is used up, Validate
 * checks the options against one another. Nothing here opens a file or folder: ShellStartup reads
 * the script, resolves the data folder and probes the screenshot path afterwards, and maps a
 * failed parse to its usage exit code.
 */
using System.Globalization;

namespace Cubeyard.Desktop.Shell;

/// <summary>The command line of the desktop shell, parsed without touching the window or the world.</summary>
public sealed class ShellOptions
{
    /// <summary>
    /// ShellStartup appends this to each usage error and HelpText begins with it, so an option
    /// added to TryParse has to be written in both texts by hand.
    /// </summary>
    public const string Usage =
        "usage: Cubeyard.Desktop [--data-dir DIR] [--seed N] [--frames N] [--screenshot PATH] [--script FILE] [--fixed-dt] [--autoplay] [--headless] [--skip-intro] [--scene play|dev] [--show-advert SECONDS] [--help]";

    /// <summary>What <c>--help</c> prints: the usage line, then one line per option.</summary>
    public static readonly string HelpText = string.Join(Environment.NewLine,
        Usage,
        "  --data-dir DIR      keep saves, analytics and the log in DIR (default $XDG_DATA_HOME/cubeyard)",
        "  --seed N            seed the game's random numbers (default 12345)",
        "  --frames N          run N frames and exit",
        "  --screenshot PATH   with --frames, save what the window shows at the end",
        "  --script FILE       play timed finger events: 'seconds down|move|up finger x y' per line",
        "  --fixed-dt          every frame advances exactly 1/60 s",
        "  --autoplay          the autopilot plays through finger events",
        "  --headless          no window: the same game loop as fast as it runs (needs --frames)",
        "  --skip-intro        go on after one frame instead of showing the 4-second intro",
        "  --scene play|dev    play (the default) is the game; dev opens the development scene",
        "  --show-advert S     development: ask for a rewarded advert once S seconds have been played",
        "  --help              print these options and exit");

    /// <summary>
    /// Null when not given; ShellStartup then passes the null to DataFolder.Resolve along with the
    /// environment.
    /// </summary>
    public string? DataDirectory { get; private set; }
    public int Seed { get; private set; } = 12345;
    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; private set; }
    /// <summary>
    /// Only valid with Frames and without Headless, because WindowHost saves the picture while
    /// drawing its last counted frame.
    /// </summary>
    public string? ScreenshotPath { get; private set; }
    public string? ScriptPath { get; private set; }
    /// <summary>Every frame advances exactly 1/60 s instead of the measured frame time.</summary>
    public bool FixedDt { get; private set; }
    public bool Autoplay { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>The start-up scene goes on after one frame instead of showing its 4-second intro.</summary>
    public bool SkipIntro { get; private set; }
    /// <summary>The scene to open: "play" (the game) or "dev" (the development scene with the authoring aids).</summary>
    public string Scene { get; private set; } = PlayScene;

    /// <summary>
    /// Both scene names are matched exactly, case included, so "Dev" is refused.
    /// </summary>
    public const string PlayScene = "play";
    public const string DevScene = "dev";

    /// <summary>Development: ask for a rewarded advert once this many seconds have been played; null never.</summary>
    public int? ShowAdvertAtSeconds { get; private set; }

    /// <summary>Print the options and exit; nothing else on the line is looked at.</summary>
    public bool Help { get; private set; }

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> is a one-line reason.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out ShellOptions options, out string error)
    {
        // Set before parsing so the out parameters hold something on each return. After a failure
        // the object keeps whatever was parsed up to that point, which is why ShellStartup stores
        // it only on success.
        options = new ShellOptions();
        error = "";
        // A repeated option overwrites the earlier one: "--seed 1 --seed 2" leaves 2.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--fixed-dt": options.FixedDt = true; break;
                case "--autoplay": options.Autoplay = true; break;
                case "--headless": options.Headless = true; break;
                // Returns before Validate, so "--headless --help" succeeds without --frames.
                // Arguments before it have already been parsed, and a bad one there fails first.
                case "--help" or "-h":
                    options.Help = true;
                    return true;
                case "--skip-intro": options.SkipIntro = true; break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, arg, out var dir, out error)) return false;
                    options.DataDirectory = dir;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, arg, out var shot, out error)) return false;
                    options.ScreenshotPath = shot;
                    break;
                case "--script":
                    if (!TakeValue(args, ref i, arg, out var script, out error)) return false;
                    options.ScriptPath = script;
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, arg, out var scene, out error)) return false;
                    if (scene != PlayScene && scene != DevScene)
                    {
                        error = $"--scene needs '{PlayScene}' or '{DevScene}', not '{scene}'";
                        return false;
                    }
                    options.Scene = scene;
                    break;
                case "--seed":
                    // int.MinValue means no lower bound, so negative seeds are accepted.
                    if (!TakeInt(args, ref i, arg, int.MinValue, out int seed, out error)) return false;
                    options.Seed = seed;
                    break;
                case "--show-advert":
                    if (!TakeInt(args, ref i, arg, 0, out int at, out error)) return false;
                    options.ShowAdvertAtSeconds = at;
                    break;
                case "--frames":
                    // At least 1, since the window host counts a frame before comparing it with
                    // the limit.
                    if (!TakeInt(args, ref i, arg, 1, out int frames, out error)) return false;
                    options.Frames = frames;
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return false;
            }
        }
        return Validate(options, out error);
    }

    /// <summary>
    /// The first broken rule is the one reported: --headless with --screenshot and no --frames
    /// complains about the screenshot. An empty error means success.
    /// </summary>
    private static bool Validate(ShellOptions o, out string error)
    {
        error = "";
        if (o.Headless && o.ScreenshotPath != null) error = "--screenshot needs a window; it cannot be used with --headless";
        else if (o.Headless && o.Frames == null) error = "--headless needs --frames N";
        else if (o.ScreenshotPath != null && o.Frames == null) error = "--screenshot needs --frames N";
        return error.Length == 0;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, out string value, out string error)
    {
        value = "";
        error = "";
        // Only a double dash marks the next argument as an option, so "--seed -5" reads -5, while
        // "--data-dir --headless" is reported as a missing value.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            error = $"{name} needs a value";
            return false;
        }
        // The index moves only on success, and the loop's own i++ then steps past the value.
        value = args[++i];
        return true;
    }

    private static bool TakeInt(IReadOnlyList<string> args, ref int i, string name, int min, out int value, out string error)
    {
        value = 0;
        if (!TakeValue(args, ref i, name, out var text, out error)) return false;
        // Allows a leading sign but no spaces, separators or decimals; a number too large for int
        // fails the parse and gets the same message. With min 1, "0" parses but is refused as
        // below the minimum.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) || value < min)
        {
            error = min > int.MinValue ? $"{name} needs a whole number of at least {min}, not '{text}'" : $"{name} needs a whole number, not '{text}'";
            return false;
        }
        return true;
    }
}
