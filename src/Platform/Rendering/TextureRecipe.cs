// A texture the game paints in code and registers with the scene renderer under a texture name: a
// material whose texture is that name shows it. The renderer asks for the pixels once, the first time a
// material names it, and keeps the texture (mipmapped, repeating) for the rest of the run.
namespace Platform.Rendering;

public abstract class TextureRecipe
{
    protected TextureRecipe(string name, int size, bool decal = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (size < 1 || size > 4096 || (size & (size - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(size), size, "a painted texture is a square of 1 to 4096 pixels, a power of two");
        Name = name;
        Size = size;
        Decal = decal;
    }

    /// <summary>The material texture name that shows this texture.</summary>
    public string Name { get; }

    /// <summary>Edge of the square, in pixels.</summary>
    public int Size { get; }

    /// <summary>Painted over the material colour by its alpha instead of multiplying it.</summary>
    public bool Decal { get; }

    /// <summary>Fills Size x Size pixels, row after row: rows run along v (the length of a spline
    /// ribbon), columns along u (across it).</summary>
    public void Paint(Span<Rgba32> pixels)
    {
        if (pixels.Length != Size * Size)
            throw new ArgumentException($"{this} fills {Size * Size} pixels, not {pixels.Length}", nameof(pixels));
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                pixels[y * Size + x] = Pixel((x + 0.5f) / Size, (y + 0.5f) / Size, x, y);
    }

    /// <summary>The pixel in column x and row y, whose centre is at (u, v) in 0..1.</summary>
    protected abstract Rgba32 Pixel(float u, float v, int x, int y);

    public override string ToString() => $"texture '{Name}'";
}
