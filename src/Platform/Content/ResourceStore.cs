// Named resources from the content folder: text resources and templates by path. Templates are built
// on first load by the game's template factory and cached; UnloadUnusedAssets lets go of the cache so
// that templates nothing else holds can be collected. A template whose build asks for itself, directly or
// through others, is an error naming the chain of files instead of an endless recursion.
using Platform.Scene;

namespace Platform.Content;

public sealed class ResourceStore
{
    private readonly Dictionary<string, GameObject> _strong = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WeakReference<GameObject>> _weak = new(StringComparer.Ordinal);
    private readonly Func<string, ResourceStore, GameObject>? _templateFactory;
    // The templates being built right now, outermost first.
    private readonly List<string> _building = new();

    /// <summary>The largest text resource read; content files are small.</summary>
    public const long MaxTextBytes = 4 << 20;

    /// <param name="root">The content folder.</param>
    /// <param name="templateFactory">Builds the template named by a resource path (without extension).</param>
    public ResourceStore(string root, Func<string, ResourceStore, GameObject>? templateFactory = null)
    {
        Root = Path.GetFullPath(root);
        _templateFactory = templateFactory;
    }

    public string Root { get; }

    /// <summary>The file behind a resource path, which must stay inside the content folder.</summary>
    public string FileOf(string path, string extension = ".json")
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains('\0'))
            throw new ResourceException(path, "a resource path must be a relative name inside the content folder");
        string relative = Path.HasExtension(path) ? path : path + extension;
        string full = Path.GetFullPath(Path.Combine(Root, relative));
        string root = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new ResourceException(path, "the path leaves the content folder");
        return full;
    }

    public bool Exists(string path) => File.Exists(FileOf(path));

    /// <summary>Reads a text resource; a missing one is an error naming the path.</summary>
    public string LoadText(string path)
    {
        string file = FileOf(path);
        try
        {
            return RegularFile.ReadAllText(file, MaxTextBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ResourceException(path, $"no such resource ({file})");
        }
        catch (InvalidDataException e)
        {
            throw new ResourceException(path, $"{file} {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ResourceException(path, $"cannot be read ({file}): {e.Message}");
        }
    }

    /// <summary>The template at a path, or its component of type T.</summary>
    public T Load<T>(string path) where T : class
    {
        var template = LoadTemplate(path);
        if (template is T asObject) return asObject;
        return template.GetComponent<T>()
               ?? throw new ResourceException(path, $"the template has no {typeof(T).Name}");
    }

    public GameObject LoadTemplate(string path)
    {
        if (_strong.TryGetValue(path, out var held)) return held;
        if (_weak.TryGetValue(path, out var weak) && weak.TryGetTarget(out var kept) && kept.Exists)
        {
            _strong[path] = kept;
            return kept;
        }
        if (_templateFactory == null) throw new ResourceException(path, "no template factory is installed");
        if (!Exists(path)) throw new ResourceException(path, $"no such resource ({FileOf(path)})");
        if (_building.Contains(path, StringComparer.Ordinal))
        {
            var chain = _building.SkipWhile(p => p != path).Append(path).Select(p => Path.HasExtension(p) ? p : p + ".json");
            throw new ResourceException(path, "the template refers back to itself: " + string.Join(" -> ", chain));
        }
        GameObject built;
        _building.Add(path);
        try { built = _templateFactory(path, this); }
        finally { _building.RemoveAt(_building.Count - 1); }
        _strong[path] = built;
        _weak[path] = new WeakReference<GameObject>(built);
        return built;
    }

    /// <summary>Drops the cache's own hold on templates; those still referenced elsewhere come back on the next load.</summary>
    public void UnloadUnusedAssets() => _strong.Clear();

    public int CachedCount => _strong.Count;
}
