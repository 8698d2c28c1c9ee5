// One fault of a content file as found: the file, where in it (line and column, when known), the field
// it concerns and what is wrong. Printed as the one line a designer reads.
namespace Game.Content;

public sealed record ContentFault(string File, int? Line, int? Column, string? Field, string Message)
{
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
        if (Field != null) where = (where.Length > 0 ? where + ", " : "") + "field " + Field;
        return where.Length > 0 ? $"{File}: {where}: {Message}" : $"{File}: {Message}";
    }
}
