using System.Text.Json;
using Cubeyard.Game.Scenes.Layouts;
using Cubeyard.Platform.Logging;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// Reads the JSON layouts under the assets folder. A file that is missing, malformed or describes something that
/// cannot be built is named in one error line, then refused with an exception: the scene cannot be built without it.
/// </summary>
public static class LayoutFiles
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The layout in assets/<paramref name="relativePath"/>, checked by its own <see cref="ILayout.Fault"/>.</summary>
    public static T Read<T>(string assetsDirectory, string relativePath) where T : class, ILayout
    {
        var path = Path.Combine(assetsDirectory, relativePath);
        T? layout = null;
        string? fault;
        if (!File.Exists(path))
        {
            fault = "the file is missing";
        }
        else
        {
            try
            {
                layout = JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options);
                fault = layout == null ? "the file holds no layout" : layout.Fault();
            }
            catch (JsonException e) { fault = $"it is not a valid layout ({e.Message})"; }
            catch (IOException e) { fault = $"it cannot be read ({e.Message})"; }
        }
        if (fault != null) throw Fail(path, fault);
        return layout!;
    }

    /// <summary>Logs the fault of a layout file in one line and returns the exception to throw.</summary>
    public static InvalidDataException Fail(string path, string fault)
    {
        var message = $"Layout file '{path}' cannot be used: {fault}.";
        Log.Error(message);
        return new InvalidDataException(message);
    }
}
