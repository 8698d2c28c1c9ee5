// Textures by material name, made on first use and kept: a registered texture recipe's, else a PNG
// found through the resolver. A name that cannot be loaded gets a magenta checker and one warning.
using Platform.Core;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

internal sealed class TextureLibrary : IDisposable
{
    private readonly Dictionary<string, SurfaceTexture> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextureRecipe> _recipes = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _owned = new();
    private SurfaceTexture? _missing;

    public TextureLibrary()
    {
        White = new SurfaceTexture(new Texture2D
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        }, false);
        Ground = new SurfaceTexture(Own(ProceduralTextures.Ground()), false);
        Dot = Own(ProceduralTextures.Dot(), mipmaps: false);
    }

    /// <summary>Turns a texture name into a file to load; null when there is none.</summary>
    public Func<string, string?>? ResolvePath { get; set; }

    /// <summary>raylib's 1x1 white texture, for untextured materials.</summary>
    public SurfaceTexture White { get; }
    /// <summary>Faint tiles that the ground colour multiplies.</summary>
    public SurfaceTexture Ground { get; }
    public Texture2D Dot { get; }

    /// <summary>Makes the recipe the texture of its name, ahead of any file of that name; a name
    /// registered twice is refused.</summary>
    public void Add(TextureRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (!_recipes.TryAdd(recipe.Name, recipe)) throw new ArgumentException($"{recipe} is registered twice", nameof(recipe));
    }

    public SurfaceTexture Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return White;
        if (_byName.TryGetValue(name, out var found)) return found;
        var made = Make(name);
        _byName.Add(name, made);
        return made;
    }

    private SurfaceTexture Make(string name)
    {
        if (_recipes.TryGetValue(name, out var recipe))
            return new SurfaceTexture(Own(ProceduralTextures.Paint(recipe)), recipe.Decal);

        string? path = null;
        try
        {
            path = ResolvePath?.Invoke(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"texture '{name}': {e.Message}");
        }
        if (path != null && File.Exists(path))
        {
            var file = LoadImage(path);
            if (IsImageValid(file))
            {
                ImageFormat(ref file, PixelFormat.UncompressedR8G8B8A8);
                return new SurfaceTexture(Own(file), false);
            }
            UnloadImage(file);
            Log.Warning($"texture '{name}': '{path}' is not an image raylib can read; drawing a magenta checker");
        }
        else Log.Warning($"texture '{name}' not found{(path == null ? "" : $" at '{path}'")}; drawing a magenta checker");
        return _missing ??= new SurfaceTexture(Own(ProceduralTextures.Missing(), mipmaps: false, filter: TextureFilter.Point), false);
    }

    private Texture2D Own(Image image, bool mipmaps = true, TextureFilter? filter = null)
    {
        // Mipmaps keep stripes and squares from shimmering where a surface runs into the distance. They are made
        // on the CPU before the upload: the driver's own generator costs the launch about 170 ms under Mesa,
        // which compiles its blit shaders on the first call.
        if (mipmaps && image.Mipmaps <= 1) ImageMipmaps(ref image);
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, filter ?? (mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear));
        SetTextureWrap(texture, TextureWrap.Repeat);
        _owned.Add(texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _owned) UnloadTexture(texture);
        _owned.Clear();
        _byName.Clear();
        _missing = null;
    }
}
