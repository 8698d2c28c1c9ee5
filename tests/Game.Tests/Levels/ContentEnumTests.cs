// Enums in content files are read by name only: every enum any file kind reaches takes each of its names
// and refuses a number, and a fault names the values a designer may write.
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Game.Content;

namespace Game.Tests.Levels;

/// <summary>
/// Walks the types that content files can hold, starting from the roots registered on
/// ContentJsonContext and following the reader's own JSON metadata, and runs a theory on each enum
/// it meets. Because the cases are discovered, an enum added to a registered file type is covered
/// without an edit here. A separate fact fails if the walk finds nothing, and the last theory
/// checks the wording of a fault through a garage look.
/// </summary>
public sealed class ContentEnumTests
{
    public static TheoryData<Type> EnumsInFiles()
    {
        var found = new SortedDictionary<string, Type>();
        var seen = new HashSet<Type>();
        var pending = new Stack<Type>();
        foreach (var attribute in typeof(ContentJsonContext).GetCustomAttributesData())
            if (attribute.AttributeType == typeof(JsonSerializableAttribute))
                pending.Push((Type)attribute.ConstructorArguments[0].Value!);
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            // A type can be reached by several routes or through itself; walking it once is what
            // lets the loop end.
            if (!seen.Add(type)) continue;
            if (type.IsEnum) found[type.FullName!] = type;
            var info = ContentLoader.JsonOptions.GetTypeInfo(type);
            if (info.ElementType is { } element) pending.Push(element);
            if (info.KeyType is { } key) pending.Push(key);
            // Lists and dictionaries have already pushed their element and key types; only an
            // object has properties to follow.
            if (info.Kind != JsonTypeInfoKind.Object) continue;
            foreach (var property in info.Properties) pending.Push(property.PropertyType);
        }
        var data = new TheoryData<Type>();
        foreach (var type in found.Values) data.Add(type);
        return data;
    }

    [Fact]
    public void The_files_reach_enums_at_all() => Assert.NotEmpty(EnumsInFiles());

    [Theory]
    [MemberData(nameof(EnumsInFiles))]
    public void An_enum_in_a_file_takes_every_name_and_refuses_a_number(Type type)
    {
        var info = ContentLoader.JsonOptions.GetTypeInfo(type);
        foreach (var name in Enum.GetNames(type))
            Assert.Equal(Enum.Parse(type, name), JsonSerializer.Deserialize("\"" + name + "\"", info));
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize("0", info));
    }

    [Theory]
    [InlineData("1")]
    [InlineData("\"Hat\"")]
    [InlineData("{}")]
    public void A_wrong_enum_value_names_the_values_allowed(string slot)
    {
        // Only the slot varies: a number, an unknown name and an object must all end in the same
        // message.
        var json = "{ \"looks\": [ { \"id\": \"a\", \"name\": \"A\", \"slot\": " + slot + ", \"price\": 1, \"color\": \"#FFFFFF\" } ] }";
        var fault = Assert.Throws<ContentException>(() => ContentLoader.Parse<GarageFile>(json, "garage.json"));
        Assert.Contains("field looks[0].slot: expected one of Suit, Helmet, Paint (in double quotes)", fault.Message);
    }
}
