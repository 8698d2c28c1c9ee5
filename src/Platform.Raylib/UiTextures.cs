// PNG sprites of UI images, loaded from the content folder on first use (with premultiplied alpha, as
// the UI pass blends) and kept until disposed. A file that cannot be loaded is reported once and skipped.
using Platform.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

internal sealed class UiTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _byPath = new(StringComparer.Ordinal);

    public string ContentRoot { get; set; } = DefaultContentRoot();

    public bool TryGet(string path, out Texture2D texture)
    {
        if (!_byPath.TryGetValue(path, out var cached))
        {
            cached = Load(path);
            _byPath[path] = cached;
        }
        texture = cached ?? default;
        return cached != null;
    }

    private Texture2D? Load(string path)
    {
        var file = Path.IsPathRooted(path) ? path : Path.Combine(ContentRoot, path);
        if (!File.Exists(file))
        {
            Log.Warning($"UI sprite '{path}' is neither a built-in icon nor a file ({file})");
            return null;
        }
        var image = LoadImage(file);
        if (!IsImageValid(image))
        {
            Log.Warning($"UI sprite '{path}' could not be loaded ({file})");
            return null;
        }
        // The UI pass blends premultiplied colours.
        ImageAlphaPremultiply(ref image);
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        if (!IsTextureValid(texture))
        {
            Log.Warning($"UI sprite '{path}' could not be loaded ({file})");
            return null;
        }
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private static string DefaultContentRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        return Directory.Exists(beside) ? beside : Path.Combine(Directory.GetCurrentDirectory(), "content");
    }

    public void Dispose()
    {
        foreach (var texture in _byPath.Values)
            if (texture is { } t) UnloadTexture(t);
        _byPath.Clear();
    }
}
