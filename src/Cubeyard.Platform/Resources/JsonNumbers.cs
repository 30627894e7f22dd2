/*
 * Moves float lists between JSON arrays and caller-owned spans, whose length sets how many numbers
 * a read demands.
 */
using System.Text.Json;

namespace Cubeyard.Platform.Resources;

/// <summary>Reads and writes a fixed-length list of numbers, the form vectors take in data files.</summary>
internal static class JsonNumbers
{
    /// <summary>
    /// On success the reader rests on the closing bracket, where a converter must leave it; on
    /// failure the span may be partly filled.
    /// </summary>
    public static void ReadExactly(ref Utf8JsonReader reader, scoped Span<float> into)
    {
        string expected = $"a list of {into.Length} numbers";
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"{expected} is expected, not {Describe(reader.TokenType)}");
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The token type is tested first because TryGetSingle throws on a non-number; the
            // finite test catches values such as 1e40, which can parse as infinity.
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out float value) || !float.IsFinite(value))
                throw new JsonException($"{expected} is expected; item {n + 1} is {Describe(reader.TokenType)}");
            // Checked before storing: with three slots, a fourth number arrives at n = 3 and would
            // index past the span.
            if (n == into.Length) throw new JsonException($"{expected} is expected, not more");
            into[n++] = value;
        }
        // Catches lists that end early, such as [1, 2] for three slots.
        if (n != into.Length) throw new JsonException($"{expected} is expected, not {n}");
    }

    public static void Write(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (float v in values) writer.WriteNumberValue(v);
        writer.WriteEndArray();
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number out of range",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };
}
