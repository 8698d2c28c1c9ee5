// Reads designer JSON from content/ into records. Field names are the code's own; unknown fields,
// wrong types, repeated keys, broken JSON and values outside their bounds (ContentRules) become a
// ContentException naming the file, line, column and field.
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Game.Content;

public sealed class ContentLoader
{
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        // Enums are read by name only, one converter per enum a content file holds (the generic converter
        // needs no code generated at run time).
        Converters =
        {
            Names<Game.Core.GameState>(), Names<Game.Merge.MergeItem.ItemType>(), Names<Game.Race.Obstacles.Obstacle.ObstacleType>(),
            Names<Game.UI.Shared.FadeType>(), Names<Game.UI.GarageScreen.GarageSlot>(), Names<Game.UI.GarageScreen.HelmetStyle>(), Names<Game.UI.GarageScreen.PaintPattern>(),
            new Vector3JsonConverter(), new Vector2JsonConverter(), new ColorJsonConverter(),
        },
        WriteIndented = true,
        TypeInfoResolver = ContentJsonContext.Default.WithAddedModifier(SceneFieldRefusal.Apply),
    };

    private static JsonStringEnumConverter<T> Names<T>() where T : struct, Enum => new(namingPolicy: null, allowIntegerValues: false);

    /// <summary>The largest content file read.</summary>
    public const long MaxFileBytes = Platform.Content.ResourceStore.MaxTextBytes;

    public ContentLoader(string root)
    {
        Root = Path.GetFullPath(root);
    }

    /// <summary>The content folder; every path a designer writes is relative to it.</summary>
    public string Root { get; }

    /// <summary>Maps a content-relative path to a file inside the content folder, refusing any other.</summary>
    public string Resolve(string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath))
            throw new ContentException(relativePath, "a content path must be relative to the content folder");
        // No file system takes a NUL in a name; the runtime would throw its own error far from the field.
        if (relativePath.Contains('\0'))
            throw new ContentException(relativePath.Replace("\0", "\\0"), "a content path cannot hold a NUL character");
        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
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
            return Platform.Content.RegularFile.ReadAllText(full, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            throw new ContentException(relativePath, "file not found in " + Root);
        }
        catch (DirectoryNotFoundException)
        {
            throw new ContentException(relativePath, "file not found in " + Root);
        }
        catch (InvalidDataException e)
        {
            throw new ContentException(relativePath, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(relativePath, "cannot be read: " + e.Message.TrimEnd('.'));
        }
    }

    public T Load<T>(string relativePath) where T : class => Parse<T>(ReadText(relativePath), relativePath);

    public static T Parse<T>(string json, string fileName) where T : class
    {
        T parsed;
        try
        {
            parsed = JsonSerializer.Deserialize(json, (JsonTypeInfo<T>)JsonOptions.GetTypeInfo(typeof(T)))
                   ?? throw new ContentException(fileName, "is empty (null) where an object was expected");
        }
        catch (JsonException e)
        {
            string path = e.Path is { } p && p.StartsWith("$.", StringComparison.Ordinal) ? p[2..] : e.Path ?? "";
            string? field = path.Length == 0 || path == "$" ? null : path;
            var fault = e.LineNumber is { } line
                ? new ContentFault(fileName, (int)line + 1, (int)(e.BytePositionInLine ?? 0) + 1, field, FirstSentence(e.Message, typeof(T)))
                : new ContentFault(fileName, $"position unknown{(field == null ? "" : ", field " + field)}: {FirstSentence(e.Message, typeof(T))}");
            throw new ContentException(fault, e);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            throw new ContentException(fileName, "holds a value of a kind that content files cannot give: " + FirstSentence(e.Message, typeof(T)), e);
        }
        ContentRules.Check(parsed, fileName, json);
        return parsed;
    }

    private static string FirstSentence(string message, Type file)
    {
        // System.Text.Json appends its own "Path: ... | LineNumber: ..." which we already report.
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        var text = cut > 0 ? message[..cut] : message;
        // A designer reads the content's words, not the code's type names.
        text = System.Text.RegularExpressions.Regex.Replace(text, @" during deserialization of type '[^']*'", "");
        text = System.Text.RegularExpressions.Regex.Replace(text, @"^The JSON property '(.*)' could not be mapped to any \.NET member contained in type '[^']*'\.?$",
            m => $"unknown field '{m.Groups[1].Value}'");
        return System.Text.RegularExpressions.Regex.Replace(text, @"^The JSON value could not be converted to (.+?)\.?$",
            m => "expected " + Expected(m.Groups[1].Value, file));
    }

    /// <summary>What a value of the named type looks like in a content file.</summary>
    private static string Expected(string typeName, Type file)
    {
        switch (typeName)
        {
            case "System.Single" or "System.Double": return "a number";
            case "System.Int32" or "System.Int64": return "a whole number";
            case "System.Boolean": return "true or false";
            case "System.String": return "a text in double quotes";
        }
        if (typeName.StartsWith("System.Collections.Generic.List", StringComparison.Ordinal) || typeName.EndsWith("[]", StringComparison.Ordinal))
            return "a list [ ... ]";
        if (typeName.StartsWith("System.Collections.Generic.Dictionary", StringComparison.Ordinal)) return "an object { ... }";
        var type = FindInFile(file, typeName);
        if (type is { IsEnum: true }) return "one of " + string.Join(", ", Enum.GetNames(type)) + " (in double quotes)";
        if (type is { IsClass: true }) return "an object { ... }";
        return "a value of another kind";
    }

    /// <summary>The type of that name among those the file's reader reaches, found through the reader's own
    /// descriptions (which an ahead-of-time compiled program keeps, unlike a lookup by name).</summary>
    private static Type? FindInFile(Type file, string typeName)
    {
        var seen = new HashSet<Type>();
        var next = new Stack<Type>();
        next.Push(file);
        while (next.Count > 0)
        {
            var type = next.Pop();
            if (!seen.Add(type)) continue;
            if (type.FullName == typeName) return type;
            if (!JsonOptions.TryGetTypeInfo(type, out var info)) continue;
            if (info.ElementType != null) next.Push(info.ElementType);
            if (info.KeyType != null) next.Push(info.KeyType);
            if (info.Kind == JsonTypeInfoKind.Object)
                foreach (var property in info.Properties) next.Push(property.PropertyType);
        }
        return null;
    }
}
