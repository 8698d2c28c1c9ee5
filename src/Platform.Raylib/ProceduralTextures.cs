// The renderer's own textures, painted pixel by pixel: the ground's faint tiles, the missing-texture
// warning and the particle dot; and the images of the texture recipes a game registers. Rows run along
// v (the length of a spline ribbon), columns along u (across it).
using System.Runtime.InteropServices;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

internal static unsafe class ProceduralTextures
{
    private delegate Color Painter(float u, float v, int x, int y, int size);

    /// <summary>The recipe's pixels as an image.</summary>
    public static Image Paint(TextureRecipe recipe)
    {
        int size = recipe.Size;
        var image = GenImageColor(size, size, new Color(255, 255, 255, 255));
        // Rgba32 and raylib's Color are both four bytes in the order red, green, blue, alpha.
        recipe.Paint(MemoryMarshal.Cast<Color, Rgba32>(new Span<Color>(image.Data, size * size)));
        return image;
    }

    public static Image Ground() => Draw(64, (u, v, _, _, _) => Grey((u < 0.5f) == (v < 0.5f) ? 255 : 241));

    public static Image Missing() => Draw(64, (u, v, _, _, _) =>
        ((int)(u * 8) + (int)(v * 8)) % 2 == 0 ? new Color(255, 0, 255, 255) : new Color(40, 0, 40, 255));

    /// <summary>A round dot with a soft rim, for particles.</summary>
    public static Image Dot() => Draw(64, (u, v, _, _, _) =>
    {
        float r = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f));
        return new Color((byte)255, (byte)255, (byte)255, Byte(SmoothStep(0.5f, 0.36f, r)));
    });

    private static Image Draw(int size, Painter paint)
    {
        var image = GenImageColor(size, size, new Color(255, 255, 255, 255));
        var pixels = (Color*)image.Data;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                pixels[y * size + x] = paint((x + 0.5f) / size, (y + 0.5f) / size, x, y, size);
        return image;
    }

    private static Color Grey(int value) => new((byte)value, (byte)value, (byte)value, (byte)255);

    private static byte Byte(float unit) => (byte)MathF.Round(Math.Clamp(unit, 0f, 1f) * 255f);

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
