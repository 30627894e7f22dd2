using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using Cubeyard.Platform.Logging;

namespace Cubeyard.Platform.Resources;

/// <summary>
/// The one way data files are read (layouts, scene data, service settings): one set of JSON rules, checked vectors
/// and colours, and one failure policy. A file that is missing, malformed or holds a value its type refuses is
/// named in one error line with the field and what is wrong; then <see cref="Read{T}"/> throws and
/// <see cref="TryRead{T}"/> returns false, so the caller either stops or falls back.
/// </summary>
public static class DataJson
{
    /// <summary>Case-insensitive names, comments, trailing commas, fields, enums by name. Read-only, so shared across threads.</summary>
    public static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>The data in <paramref name="path"/>; throws <see cref="InvalidDataException"/> (logged) when it cannot be used.</summary>
    public static T Read<T>(string path) where T : class =>
        TryReadQuiet<T>(path, out var value, out var fault) ? value : throw Fail(path, fault);

    /// <summary>The data in <paramref name="path"/>; false (one error logged) when it cannot be used.</summary>
    public static bool TryRead<T>(string path, [NotNullWhen(true)] out T? value) where T : class
    {
        if (TryReadQuiet(path, out value, out var fault)) return true;
        Fail(path, fault);
        return false;
    }

    /// <summary>Parses <paramref name="text"/> read from <paramref name="path"/> and checks it; the fault names the field.</summary>
    public static bool TryParse<T>(string text, string path, [NotNullWhen(true)] out T? value, out string fault) where T : class
    {
        value = null;
        try
        {
            value = JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException e)
        {
            fault = $"it is malformed at {Describe(e)}";
            return false;
        }
        fault = value == null ? $"it holds null instead of a {typeof(T).Name}" : (value as ICheckedData)?.Fault() ?? "";
        if (value != null && fault.Length == 0) return true;
        value = null;
        return false;
    }

    /// <summary>Logs the fault of a data file in one line and returns the exception to throw.</summary>
    /// <param name="resource">The resource path the file was asked for by ("scene/player"), when there is one.</param>
    public static InvalidDataException Fail(string path, string fault, string? resource = null)
    {
        var message = resource == null ? $"Data file '{path}' cannot be used: {fault}." : $"Data file '{resource}' ({path}) cannot be used: {fault}.";
        Log.Error(message);
        return new InvalidDataException(message);
    }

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

    /// <summary>The text of <paramref name="path"/>, or null with the reason it cannot be read.</summary>
    public static string? ReadText(string path, out string fault)
    {
        fault = "";
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            fault = "the file is missing";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = $"it cannot be read ({e.Message})";
        }
        return null;
    }

    private static bool TryReadQuiet<T>(string path, [NotNullWhen(true)] out T? value, out string fault) where T : class
    {
        value = null;
        return ReadText(path, out fault) is { } text && TryParse(text, path, out value, out fault);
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
        options.Converters.Add(new JsonVector3Converter());
        options.Converters.Add(new JsonVector2Converter());
        options.Converters.Add(new JsonColorConverter());
        // Fixed now, so worker threads share it without a race on first use.
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
