// Colours in content files are written as "#RRGGBB" or "#RRGGBBAA".
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Core;

namespace Game.Content;

/// <summary>
/// Stores a colour as hex text, relying on Color for parsing and byte conversion and raising a
/// JsonException when the text is refused.
/// </summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (!Color.TryParseHex(text, out var color)) throw new JsonException("expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        return color;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        var (r, g, b, a) = value.ToBytes();
        // Alpha is written only when it is not 255: bytes 255, 0, 0, 255 give #FF0000, while an
        // alpha of 128 gives #FF000080.
        writer.WriteStringValue(a == 255 ? $"#{r:X2}{g:X2}{b:X2}" : $"#{r:X2}{g:X2}{b:X2}{a:X2}");
    }
}
