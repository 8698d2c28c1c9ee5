// Reads designer JSON from content/ into records. Field names are the code's own; unknown fields,
// wrong types and broken JSON become a ContentException naming the file, line, column and field.
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Game.Authoring;

public sealed class ContentLoader
{
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new Vector3JsonConverter(), new Vector2JsonConverter(), new ColorJsonConverter() },
        WriteIndented = true,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(ContentJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    /// <summary>
    /// Made absolute once, so a later change of working directory does not move the root, and
    /// Resolve can compare prefixes against it.
    /// </summary>
    public ContentLoader(string root)
    {
        Root = Path.GetFullPath(root);
    }

    /// <summary>The content folder; every path a designer writes is relative to it.</summary>
    public string Root { get; }

    /// <summary>Maps a content-relative path to a file inside the content folder, refusing any other.</summary>
    public string Resolve(string relativePath)
    {
        // Path.Combine would drop Root in front of a rooted path, so that case is refused first.
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath))
            throw new ContentException(relativePath, "a content path must be relative to the content folder");
        // Collapses ".." before the comparison: "levels/../coins.json" stays inside Root, while
        // "../coins.json" ends up beside it and is refused.
        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        // Without the closing separator, root "/data/content" would also match
        // "/data/content-old/a.json".
        var rootWithSlash = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSlash, StringComparison.Ordinal))
            throw new ContentException(relativePath, "the path leaves the content folder");
        return full;
    }

    public string ReadText(string relativePath)
    {
        var full = Resolve(relativePath);
        try
        {
            return File.ReadAllText(full);
        }
        catch (FileNotFoundException)
        {
            throw new ContentException(relativePath, "file not found in " + Root);
        }
        catch (DirectoryNotFoundException)
        {
            throw new ContentException(relativePath, "file not found in " + Root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(relativePath, "cannot be read: " + e.Message);
        }
    }

    public T Load<T>(string relativePath) where T : class => Parse<T>(ReadText(relativePath), relativePath);

    public static T Parse<T>(string json, string fileName) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, JsonOptions)
                   ?? throw new ContentException(fileName, "is empty (null) where an object was expected");
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "position unknown";
            string field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $", field {e.Path}";
            throw new ContentException(fileName, $"{where}{field}: {FirstSentence(e.Message)}", e);
        }
    }

    private static string FirstSentence(string message)
    {
        // System.Text.Json appends its own "Path: ... | LineNumber: ..." which we already report.
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
