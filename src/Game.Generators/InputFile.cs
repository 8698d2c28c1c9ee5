// Reading one generator input file: parses it, checks each entry's fields against the ones it may
// have, and collects every fault as a Problem so that one build reports them all.
using System.Collections.Generic;
using System.Globalization;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Text;

namespace Game.Generators;

internal sealed class InputFile
{
    private readonly List<Problem> _problems = new();

    public InputFile(string path, SourceText text)
    {
        Path = path;
        Text = text;
    }

    public string Path { get; }
    public SourceText Text { get; }
    public IReadOnlyList<Problem> Problems => _problems;

    public void Report(DiagnosticDescriptor rule, TextSpan span, string message) =>
        _problems.Add(Problem.At(rule, Path, Text, span, message));

    public int LineOf(TextSpan span) => Text.Lines.GetLinePosition(span.Start).Line + 1;

    /// <summary>Remembers the value, or reports it as listed twice when an earlier entry already gave it.</summary>
    public void Unique(Dictionary<string, TextSpan> seen, JsonNode value, string what)
    {
        if (seen.TryGetValue(value.Text, out var first))
            Report(Rules.DuplicateName, value.Span, $"{what} \"{value.Text}\" is listed twice (first on line {LineOf(first)})");
        else seen.Add(value.Text, value.Span);
    }

    /// <summary>The file's top-level object, or null (with a problem) when it does not parse or is not an object.</summary>
    public JsonNode? ReadRoot()
    {
        JsonNode root;
        try
        {
            root = JsonReader.Parse(Text.ToString());
        }
        catch (JsonFault fault)
        {
            Report(Rules.BadEntry, fault.Span, fault.Message);
            return null;
        }
        if (root.Kind == JsonKind.Object) return root;
        Report(Rules.BadEntry, root.Span, $"the file holds {root.KindName}, not an object");
        return null;
    }

    /// <summary>The entries of the named list of the root object; faults for a missing or mistyped list.</summary>
    public IEnumerable<JsonNode> Entries(JsonNode root, string listName)
    {
        var list = Member(root, listName, JsonKind.Array, required: true);
        if (list == null) yield break;
        foreach (var item in list.Items)
        {
            if (item.Kind == JsonKind.Object) yield return item;
            else Report(Rules.BadEntry, item.Span, $"an entry of \"{listName}\" is {item.KindName}, not an object");
        }
    }

    /// <summary>Reports each field of the object that is not one of the allowed names (a misspelt field is lost otherwise).</summary>
    public bool OnlyFields(JsonNode node, params string[] allowed)
    {
        bool ok = true;
        foreach (var member in node.Members)
        {
            if (System.Array.IndexOf(allowed, member.Name) >= 0) continue;
            Report(Rules.BadEntry, member.NameSpan, $"unknown field \"{member.Name}\" (the fields are {string.Join(", ", allowed)})");
            ok = false;
        }
        return ok;
    }

    /// <summary>The named field when it has the kind; null (with a problem if it is wrong or required and absent) otherwise.</summary>
    public JsonNode? Member(JsonNode node, string name, JsonKind kind, bool required)
    {
        foreach (var member in node.Members)
        {
            if (member.Name != name) continue;
            if (member.Value.Kind == kind || (kind == JsonKind.True && member.Value.Kind == JsonKind.False)) return member.Value;
            string wanted = new JsonNode(kind, default).KindName;
            Report(Rules.BadEntry, member.Value.Span, $"\"{name}\" is {member.Value.KindName}, not {wanted}");
            return null;
        }
        if (required) Report(Rules.BadEntry, node.Span, $"an entry has no \"{name}\"");
        return null;
    }

    public string? String(JsonNode node, string name, bool required) => Member(node, name, JsonKind.String, required)?.Text;

    public bool Flag(JsonNode node, string name) => Member(node, name, JsonKind.True, required: false)?.Kind == JsonKind.True;

    /// <summary>A whole number that fits an int; null (with a problem) for a fraction or one too large.</summary>
    public int? Int(JsonNode value, string name)
    {
        if (int.TryParse(value.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int result)) return result;
        Report(Rules.BadEntry, value.Span, $"\"{name}\" is {value.Text}, not a whole number from {int.MinValue} to {int.MaxValue}");
        return null;
    }

    /// <summary>The entry's "name", checked to be a C# identifier since it becomes one.</summary>
    public JsonNode? Name(JsonNode entry)
    {
        var name = Member(entry, "name", JsonKind.String, required: true);
        if (name == null) return null;
        if (SyntaxFacts.IsValidIdentifier(name.Text) && SyntaxFacts.GetKeywordKind(name.Text) == SyntaxKind.None) return name;
        Report(Rules.BadEntry, name.Span, $"the name \"{name.Text}\" is not a C# identifier, which the generated code needs");
        return null;
    }
}
