using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cubeyard.Platform.Resources;

/// <summary>A <see cref="Vector3"/> written as [x, y, z]; any other length or a non-number is refused.</summary>
public sealed class JsonVector3Converter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        JsonNumbers.ReadExactly(ref reader, v);
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        JsonNumbers.Write(writer, stackalloc float[] { value.X, value.Y, value.Z });
}

/// <summary>A <see cref="Vector2"/> written as [x, y]; any other length or a non-number is refused.</summary>
public sealed class JsonVector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[2];
        JsonNumbers.ReadExactly(ref reader, v);
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        JsonNumbers.Write(writer, stackalloc float[] { value.X, value.Y });
}
