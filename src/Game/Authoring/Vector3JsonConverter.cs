// Vectors in content files are written as arrays: [x, y, z] (or [x, y] for 2D).
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Authoring;

/// <summary>
/// Maps vectors to bare JSON number arrays, with the 3D and 2D converters both leaving the token
/// work to JsonNumbers. Reading is strict about length, so the converters can index the returned
/// array without checking it, and a malformed value surfaces as a JsonException naming the expected
/// form.
/// </summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = JsonNumbers.ReadArray(ref reader, 3, "a 3D vector [x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        JsonNumbers.WriteArray(writer, value.X, value.Y, value.Z);
}

public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = JsonNumbers.ReadArray(ref reader, 2, "a 2D vector [x, y]");
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        JsonNumbers.WriteArray(writer, value.X, value.Y);
}

internal static class JsonNumbers
{
    public static float[] ReadArray(ref Utf8JsonReader reader, int count, string what)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected {what}");
        var values = new float[count];
        for (int i = 0; i < count; i++)
        {
            // A short array stops here: for [1, 2] read as 3D, the third pass meets the closing
            // bracket. A quoted number fails too, as its token is a string.
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number) throw new JsonException($"expected {what} with {count} numbers");
            values[i] = reader.GetSingle();
        }
        // Rejects a fourth number in a 3D vector, and leaves the reader on the closing bracket,
        // where the serializer expects a converter to finish.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw new JsonException($"expected {what} with exactly {count} numbers");
        return values;
    }

    public static void WriteArray(Utf8JsonWriter writer, params float[] values)
    {
        writer.WriteStartArray();
        foreach (var v in values) writer.WriteNumberValue(v);
        writer.WriteEndArray();
    }
}
