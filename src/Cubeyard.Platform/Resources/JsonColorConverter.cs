/*
 * Converts colours between JSON strings and Color, reporting bad input as JsonException whether
 * the token is not a string or Color.FromHex rejects its text.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Cubeyard.Platform.Mathx;

namespace Cubeyard.Platform.Resources;

/// <summary>A <see cref="Color"/> written as "#RRGGBB" or "#RRGGBBAA"; anything else is refused.</summary>
public sealed class JsonColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (text == null) throw new JsonException($"a colour like \"#RRGGBB\" is expected, not {reader.TokenType}");
        // FromHex's FormatException is rethrown as JsonException, so callers handle one exception
        // type for bad data.
        try { return Color.FromHex(text); }
        catch (FormatException) { throw new JsonException($"a colour like \"#RRGGBB\" is expected, not \"{text}\""); }
    }

    /// <summary>
    /// Scales each channel by 255 and rounds it to two hex digits; alpha is written even at 1, so
    /// opaque red becomes "#FF0000FF".
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue(FormattableString.Invariant(
            $"#{(int)MathF.Round(value.R * 255f):X2}{(int)MathF.Round(value.G * 255f):X2}{(int)MathF.Round(value.B * 255f):X2}{(int)MathF.Round(value.A * 255f):X2}"));
}
