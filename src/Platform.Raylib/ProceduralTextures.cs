// The built-in textures, painted pixel by pixel: checker, curb stripes, lane dashes, reversed-road
// chevrons, water, grass, the ground's faint tiles, the missing-texture warning and the particle dot.
// Rows run along v (the length of a spline ribbon), columns along u (across it); all tile seamlessly.
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

internal static unsafe class ProceduralTextures
{
    private delegate Color Painter(float u, float v, int x, int y, int size);

    private static readonly Color Curb = new(0xE8, 0x45, 0x3C, 255);
    private static readonly Color Paint = new(255, 255, 255, 255);
    private static readonly Color ClearPaint = new(255, 255, 255, 0);

    /// <summary>The image for a built-in name, or false when the name is not one.</summary>
    public static bool TryPaint(string name, out Image image, out bool decal)
    {
        decal = false;
        switch (name)
        {
            case "checker": image = Draw(64, Checker); return true;
            case "stripes": image = Draw(64, Stripes); return true;
            case "dashes": image = Draw(64, Dashes); return true;
            case "arrows": image = Draw(128, Arrows); decal = true; return true;
            case "water": image = Draw(128, Water); return true;
            case "grass": image = Draw(128, Grass); return true;
            default: image = default; return false;
        }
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

    private static Color Checker(float u, float v, int x, int y, int size) =>
        ((int)(u * 4) + (int)(v * 4)) % 2 == 0 ? Grey(250) : Grey(34);

    private static Color Stripes(float u, float v, int x, int y, int size) => v < 0.5f ? Curb : Grey(250);

    private static Color Dashes(float u, float v, int x, int y, int size) => v < 0.5f ? Paint : ClearPaint;

    // One chevron per tile, its tip toward -v: on a ribbon it points back along the spline.
    private static Color Arrows(float u, float v, int x, int y, int size)
    {
        float side = MathF.Abs(u - 0.5f);
        float centre = 0.24f + 0.9f * side;
        // Distance to the stroke, measured across it (the slope 0.9 shortens it by about 0.74).
        float across = (MathF.Abs(v - centre) - 0.09f) * 0.74f * size;
        float ends = (0.38f - side) * size;
        float coverage = Math.Clamp(0.5f - across, 0f, 1f) * Math.Clamp(ends + 0.5f, 0f, 1f);
        return new Color((byte)255, (byte)255, (byte)255, Byte(coverage));
    }

    // Pale with bright wave crests; the material colour tints it.
    private static Color Water(float u, float v, int x, int y, int size)
    {
        float a = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (2f * v + 0.15f * MathF.Sin(MathF.Tau * u)));
        float b = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (3f * v - u + 0.1f * MathF.Sin(MathF.Tau * 2f * u)));
        float crest = MathF.Max(SmoothStep(0.82f, 0.97f, a), 0.7f * SmoothStep(0.88f, 0.99f, b));
        float value = 0.8f + 0.2f * crest;
        return new Color(Byte(value * 0.94f), Byte(value * 0.98f), Byte(value), (byte)255);
    }

    private static Color Grass(float u, float v, int x, int y, int size)
    {
        uint h = Hash(x, y);
        float noise = (h & 0xFF) / 255f - 0.5f;
        float patches = 0.5f + 0.25f * MathF.Sin(MathF.Tau * (u + 2f * v)) + 0.25f * MathF.Sin(MathF.Tau * (3f * u - v));
        float shade = 0.9f + 0.12f * patches + 0.08f * noise;
        if ((h >> 8) % 23 == 0) shade -= 0.16f;   // a darker blade here and there
        if ((h >> 13) % 41 == 0) shade += 0.12f;  // and a lit tip
        return new Color(Byte(0.42f * shade), Byte(0.72f * shade), Byte(0.3f * shade), (byte)255);
    }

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

    private static uint Hash(int x, int y)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u;
        h ^= h >> 13;
        h *= 0x85EBCA6Bu;
        h ^= h >> 16;
        return h;
    }
}
