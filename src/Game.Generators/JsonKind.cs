// The kinds of value the generator's JSON reader knows.
namespace Game.Generators;

internal enum JsonKind
{
    Object,
    Array,
    String,
    Number,
    True,
    False,
    Null,
}
