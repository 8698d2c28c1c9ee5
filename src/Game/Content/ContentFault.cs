// One fault of a content file as found: the file, where in it (line and column, when known), the field
// it concerns and what is wrong. Printed as the one line a designer reads, with any long value cut.
using System.Text.RegularExpressions;

namespace Game.Content;

public sealed partial record ContentFault(string File, int? Line, int? Column, string? Field, string Message)
{
    /// <summary>The longest value of a content file a fault line echoes; a longer one is cut and ends in "...".</summary>
    public const int MaxShownValue = 80;

    public ContentFault(string file, string message) : this(file, null, null, null, message)
    {
    }

    /// <summary>The fault placed at its field's position in the file's text, when the field is found there.</summary>
    public ContentFault PlacedIn(string json) =>
        Line == null && Field != null && JsonLocator.Position(json, Field) is var (line, column) ? this with { Line = line, Column = column } : this;

    /// <summary>"file: line L, column C, field F: message", leaving out what is not known.</summary>
    public override string ToString()
    {
        string where = Line is { } line ? $"line {line}, column {Column}" : "";
        if (Field != null) where = (where.Length > 0 ? where + ", " : "") + "field " + Shown(Field);
        string message = QuotedValue().Replace(Message, m => "'" + Shown(m.Groups[1].Value) + "'");
        return where.Length > 0 ? $"{Shown(File)}: {where}: {message}" : $"{Shown(File)}: {message}";
    }

    /// <summary>The text cut to MaxShownValue characters, ending in "..." when cut: a megabyte name in a
    /// file must not come back as a megabyte line.</summary>
    public static string Shown(string text) => text.Length <= MaxShownValue ? text : text[..MaxShownValue] + "...";

    // A value the message quotes: in single quotes after a space, a bracket or the line's start, so that
    // an apostrophe inside a word ("the shop's") opens none.
    [GeneratedRegex(@"(?<=^|[\s(])'([^']*)'", RegexOptions.CultureInvariant)]
    private static partial Regex QuotedValue();
}
