// Vectors in content files are written as arrays: [x, y, z] (or [x, y] for 2D).
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Content;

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
