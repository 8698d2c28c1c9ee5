// Reading arrays of numbers for the vector converters, with a clear error for any other shape.
using System.Text.Json;

namespace Game.Content;

/// <summary>
/// Reads and writes fixed-length number arrays; a wrong shape on reading throws a JsonException.
/// </summary>
internal static class JsonNumbers
{
    /// <summary>
    /// The reader must stand on the opening bracket and is left on the closing one, as a JSON
    /// converter must leave it.
    /// </summary>
    public static float[] ReadArray(ref Utf8JsonReader reader, int count, string what)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected {what}");
        var values = new float[count];
        for (int i = 0; i < count; i++)
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number) throw new JsonException($"expected {what} with {count} numbers");
            values[i] = reader.GetSingle();
        }
        // With count 3, [1,2] already fails in the loop, while [1,2,3,4] fails here.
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
