using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cubeyard.Platform.Resources;

/// <summary>How the engine reads data files (assets and local service settings): one set of lenient JSON rules.</summary>
internal static class DataJson
{
    /// <summary>Case-insensitive names, comments, trailing commas, fields, enums by name. Read-only, so shared across threads.</summary>
    public static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>"line 3, position 12 ($.count): '}' is an invalid start of a value." for a log line.</summary>
    public static string Describe(JsonException e)
    {
        // The reader counts from 0; people count lines and columns from 1.
        string at = e.LineNumber is long line ? $"line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}" : "an unknown position";
        if (!string.IsNullOrEmpty(e.Path) && e.Path != "$") at += $" ({e.Path})";
        string message = e.Message;
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return $"{at}: {(cut > 0 ? message[..cut] : message)}";
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            IncludeFields = true,
        };
        options.Converters.Add(new JsonStringEnumConverter());
        // Fixed now, so worker threads share it without a race on first use.
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
