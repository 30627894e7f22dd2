using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Services;

namespace Cubeyard.Desktop.Shell;

/// <summary>What the desktop tells the game about the device: its network, its region, and how links are opened.</summary>
public static class DesktopDevice
{
    public const string Opener = "xdg-open";

    public static void Describe(ApplicationServices app)
    {
        app.InternetReachability = NetworkInterface.GetIsNetworkAvailable() ? InternetReachability.ReachableViaLocalAreaNetwork : InternetReachability.NotReachable;
        app.DeviceRegion = RegionOfLocale(Environment.GetEnvironmentVariable);
        app.Launcher = OpenWithDesktop;
    }

    /// <summary>The region part of the locale ("de_DE.UTF-8" gives "DE"); "" when the locale names none.</summary>
    public static string RegionOfLocale(Func<string, string?> environment)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? locale = environment(name);
            if (string.IsNullOrEmpty(locale)) continue;
            int underscore = locale.IndexOf('_');
            if (underscore < 0 || underscore + 3 > locale.Length) return "";
            string region = locale.Substring(underscore + 1, 2);
            return char.IsAsciiLetter(region[0]) && char.IsAsciiLetter(region[1]) ? region.ToUpperInvariant() : "";
        }
        return "";
    }

    /// <summary>
    /// Hands the link to the desktop's opener as its one argument: no shell reads it, so nothing in it can become
    /// another command or option. The game has checked it is an http or https address.
    /// </summary>
    private static void OpenWithDesktop(string url)
    {
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false, RedirectStandardOutput = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"app: the link could not be opened ({Opener}: {LogText.Clean(e.Message)})");
        }
    }
}
