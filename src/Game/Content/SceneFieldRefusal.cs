// A field that holds a scene object (a component the game builds) is never written by a designer: the
// reader sees it as a plain field where any value but null is a fault, so that it does not describe the
// whole scene graph behind the field's type (hundreds of compiled methods) on every launch.
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Platform.Scene;

namespace Game.Content;

internal sealed class SceneFieldRefusal : JsonConverter<string>
{
    public const string Message = "cannot be set in a content file";

    private static readonly SceneFieldRefusal Instance = new();

    /// <summary>A type-info modifier: each field of a scene object's type becomes a field that refuses any value
    /// but null (which leaves it unset).</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The refusing field is a string, which the generated reader describes.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The refusing field is a string, which the generated reader describes.")]
    public static void Apply(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object) return;
        var properties = type.Properties;
        for (int i = 0; i < properties.Count; i++)
        {
            if (!typeof(Component).IsAssignableFrom(properties[i].PropertyType)) continue;
            var refusal = type.CreateJsonPropertyInfo(typeof(string), properties[i].Name);
            refusal.CustomConverter = Instance;
            refusal.Set = static (_, _) => { };
            properties[i] = refusal;
        }
    }

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        throw new JsonException(Message);

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteNullValue();
}
