// One "name": value pair of a JSON object, with the span of its name.
using Microsoft.CodeAnalysis.Text;

namespace Game.Generators;

internal sealed class JsonMember
{
    public JsonMember(string name, TextSpan nameSpan, JsonNode value)
    {
        Name = name;
        NameSpan = nameSpan;
        Value = value;
    }

    public string Name { get; }
    public TextSpan NameSpan { get; }
    public JsonNode Value { get; }
}
