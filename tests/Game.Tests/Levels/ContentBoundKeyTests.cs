// Every bound is keyed by a schema type and one of its own fields: a key pairing a type with another
// type's field (a slip nameof cannot catch) would leave the field without its bound.
using System.Reflection;
using Game.Content;

namespace Game.Tests.Levels;

public sealed class ContentBoundKeyTests
{
    [Fact]
    public void Every_bound_names_a_field_of_its_own_type()
    {
        var types = typeof(ContentRules).Assembly.GetTypes().ToLookup(t => t.Name, StringComparer.Ordinal);
        var stray = ContentRules.Numbers.Keys.Concat(ContentRules.Lists.Keys)
            .Where(key => !Names(types, key))
            .ToList();
        Assert.True(stray.Count == 0, "bounds of no field: " + string.Join(", ", stray));
    }

    [Theory]
    [InlineData("RacerFile.offset", true)]
    [InlineData("RacerFile.width", false)]
    [InlineData("NoSuchFile.offset", false)]
    public void The_check_tells_a_field_of_the_type_from_one_of_another(string key, bool names)
    {
        var types = typeof(ContentRules).Assembly.GetTypes().ToLookup(t => t.Name, StringComparer.Ordinal);
        Assert.Equal(names, Names(types, key));
    }

    private static bool Names(ILookup<string, Type> types, string key)
    {
        var (type, field) = (key[..key.IndexOf('.')], key[(key.IndexOf('.') + 1)..]);
        return types[type].Any(t => t.GetField(field, BindingFlags.Public | BindingFlags.Instance) != null);
    }
}
