// One parsed JSON value with the span of the file it came from, so that a fault in it can be reported
// at its place. Strings hold their unescaped text, numbers their literal text.
using System.Collections.Generic;
using Microsoft.CodeAnalysis.Text;

namespace Game.Generators;

internal sealed class JsonNode
{
    public JsonNode(JsonKind kind, TextSpan span, string text = "")
    {
        Kind = kind;
        Span = span;
        Text = text;
    }

    public JsonKind Kind { get; }
    public TextSpan Span { get; internal set; }
    public string Text { get; }
    public List<JsonNode> Items { get; } = new();
    public List<JsonMember> Members { get; } = new();

    public string KindName => Kind switch
    {
        JsonKind.Object => "an object",
        JsonKind.Array => "a list",
        JsonKind.String => "a string",
        JsonKind.Number => "a number",
        JsonKind.Null => "null",
        _ => "a true/false value",
    };
}
