// The JSON reader behind every content file: no file kind makes it describe a scene object (a field that
// holds one is refused as a plain field, instead of the reader building metadata for the whole scene graph
// behind it at every launch; null still leaves it unset), and readying it beside the real read never throws,
// whatever the folder holds.
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Game.Content;
using Platform.Scene;

namespace Game.Tests.Levels;

public sealed class ContentReaderTests
{
    public static TheoryData<Type> FileKinds()
    {
        var kinds = new TheoryData<Type>();
        foreach (var attribute in typeof(ContentJsonContext).GetCustomAttributesData())
            if (attribute.AttributeType == typeof(JsonSerializableAttribute))
                kinds.Add((Type)attribute.ConstructorArguments[0].Value!);
        return kinds;
    }

    [Theory]
    [MemberData(nameof(FileKinds))]
    public void No_file_kind_makes_the_reader_describe_a_scene_object(Type kind)
    {
        var described = new HashSet<Type>();
        var pending = new Stack<(Type type, string path)>();
        pending.Push((kind, kind.Name));
        while (pending.Count > 0)
        {
            var (type, path) = pending.Pop();
            if (!described.Add(type)) continue;
            Assert.False(typeof(Component).IsAssignableFrom(type) || type == typeof(GameObject), $"{path} is read as a {type.Name}");
            var info = ContentLoader.JsonOptions.GetTypeInfo(type);
            if (info.ElementType is { } element) pending.Push((element, path + "[]"));
            if (info.KeyType is { } key) pending.Push((key, path + " key"));
            if (info.Kind != JsonTypeInfoKind.Object) continue;
            foreach (var property in info.Properties) pending.Push((property.PropertyType, path + "." + property.Name));
        }
    }

    [Theory]
    [InlineData("null", null)]
    [InlineData("{}", "field tempLevel: cannot be set in a content file")]
    [InlineData("3", "field tempLevel: cannot be set in a content file")]
    [InlineData("[1, 2]", "field tempLevel: cannot be set in a content file")]
    public void A_scene_object_field_takes_null_and_refuses_any_other_value(string value, string? fault)
    {
        var json = "{ \"levelID\": 7, \"stageIDs\": \"S\", \"isTutorial\": false, \"tempLevel\": " + value + " }";
        if (fault == null)
        {
            Assert.Null(ContentLoader.Parse<Game.Levels.LevelData>(json, "Levels/Level07.json").tempLevel);
            return;
        }
        var e = Assert.Throws<ContentException>(() => ContentLoader.Parse<Game.Levels.LevelData>(json, "Levels/Level07.json"));
        Assert.StartsWith("Levels/Level07.json: line 1, column ", e.Message);
        Assert.EndsWith(fault, e.Message);
    }

    [Theory]
    [InlineData("settings.json", "{ broken")]
    [InlineData("Stages/Straight.json", "[]")]
    [InlineData("Racers/Player.json", "DELETE")]
    [InlineData("Vehicles", "DELETE")]
    [InlineData("ALL", "DELETE")]
    public void Readying_the_reader_on_a_broken_folder_throws_nothing(string file, string text)
    {
        using var copy = new ContentCopy();
        // ALL: a folder that is not there at all.
        var root = file == "ALL" ? Path.Combine(copy.Path, "missing") : copy.Path;
        var path = Path.Combine(copy.Path, file);
        if (file == "ALL") { }
        else if (text != "DELETE") File.WriteAllText(path, text);
        else if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        else File.Delete(path);

        for (int group = 0; group < ContentSet.WarmGroups; group++) ContentSet.WarmReader(root, group);
    }
}
