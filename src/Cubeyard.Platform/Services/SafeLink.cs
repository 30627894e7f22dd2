using Cubeyard.Platform.Logging;

namespace Cubeyard.Platform.Services;

/// <summary>
/// Which links may be handed to the desktop's opener: absolute http or https addresses with a host, written without
/// spaces, quotes, angle brackets, backslashes or control characters, so the opener can only ever read them as one
/// web address (never a file, a script or an extra argument).
/// </summary>
public static class SafeLink
{
    /// <summary>Longest link opened, in characters.</summary>
    public const int MaxLength = 2048;
    /// <summary>Longest part of a refused link written to the log, in characters.</summary>
    public const int MaxShownLength = 120;

    public static bool IsSafe(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > MaxLength) return false;
        foreach (char c in url)
            if (c <= ' ' || c >= '\u007f' || c is '"' or '\'' or '`' or '<' or '>' or '\\' or '^' or '{' or '}' or '|') return false;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase)
            && uri.Host.Length > 0;
    }

    /// <summary>A link as it may be logged: control characters dropped, cut to <see cref="MaxShownLength"/>.</summary>
    public static string Shown(string? url) => LogText.Clean(url, MaxShownLength);
}
