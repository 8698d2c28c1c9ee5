// Finds where a field path ("props[3].percent") stands in a content file's text, as its line and column,
// so that a fault found after parsing is reported at its place like a syntax fault.
using System.Text;
using System.Text.Json;

namespace Game.Content;

public static class JsonLocator
{
    public static string? Find(string json, string path) =>
        Position(json, path) is var (line, column) ? $"line {line}, column {column}" : null;

    public static (int Line, int Column)? Position(string json, string path)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // One entry per open container: its path and, for an array, the index of the next element.
        var stack = new Stack<(string path, int index)>();
        string? property = null;
        try
        {
            while (reader.Read())
            {
                var token = reader.TokenType;
                if (token == JsonTokenType.PropertyName)
                {
                    var parent = stack.Count > 0 ? stack.Peek().path : "";
                    property = (parent.Length == 0 ? "" : parent + ".") + reader.GetString();
                    if (property == path) return At(bytes, reader.TokenStartIndex);
                    continue;
                }
                if (token is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    stack.Pop();
                    continue;
                }
                string here = ElementPath(stack, ref property);
                if (here == path) return At(bytes, reader.TokenStartIndex);
                if (token is JsonTokenType.StartObject or JsonTokenType.StartArray) stack.Push((here, 0));
            }
        }
        catch (JsonException)
        {
            // Only parsed files are located; a fault here only means no position is given.
        }
        return null;
    }

    private static string ElementPath(Stack<(string path, int index)> stack, ref string? property)
    {
        if (property != null)
        {
            var named = property;
            property = null;
            return named;
        }
        if (stack.Count == 0) return "";
        var (parent, index) = stack.Pop();
        stack.Push((parent, index + 1));
        return $"{parent}[{index}]";
    }

    private static (int, int) At(byte[] bytes, long offset)
    {
        int line = 1, column = 1;
        for (long i = 0; i < offset && i < bytes.Length; i++)
        {
            if (bytes[i] == '\n') { line++; column = 1; }
            else if ((bytes[i] & 0xC0) != 0x80) column++;
        }
        return (line, column);
    }
}
