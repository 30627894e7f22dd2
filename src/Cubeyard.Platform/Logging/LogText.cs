using System.Text;

namespace Cubeyard.Platform.Logging;

/// <summary>Text from outside (a server's answer, an error message, a link) made fit for one log line.</summary>
public static class LogText
{
    /// <summary>Longest outside text written to the log when no other bound is given, in characters.</summary>
    public const int DefaultMaxLength = 200;

    /// <summary>Control characters (line breaks, escapes) dropped and the rest cut to <paramref name="maxLength"/>, marked with "…".</summary>
    public static string Clean(string? text, int maxLength = DefaultMaxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var kept = new StringBuilder(Math.Min(text.Length, maxLength + 1));
        foreach (char c in text)
        {
            if (char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format) continue;
            if (kept.Length == maxLength) { kept.Append('…'); break; }
            kept.Append(c);
        }
        return kept.ToString();
    }
}
