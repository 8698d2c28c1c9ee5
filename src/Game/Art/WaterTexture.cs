// "water": pale with bright wave crests, tiling seamlessly; the water stretch's material colour tints it
// and its scrolling offset makes it flow.
using Platform.Rendering;
using static Game.Art.TexturePaint;

namespace Game.Art;

public sealed class WaterTexture : TextureRecipe
{
    public WaterTexture() : base("water", 128) { }

    protected override Rgba32 Pixel(float u, float v, int x, int y)
    {
        float a = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (2f * v + 0.15f * MathF.Sin(MathF.Tau * u)));
        float b = 0.5f + 0.5f * MathF.Sin(MathF.Tau * (3f * v - u + 0.1f * MathF.Sin(MathF.Tau * 2f * u)));
        float crest = MathF.Max(SmoothStep(0.82f, 0.97f, a), 0.7f * SmoothStep(0.88f, 0.99f, b));
        float value = 0.8f + 0.2f * crest;
        return new Rgba32(Byte(value * 0.94f), Byte(value * 0.98f), Byte(value), 255);
    }
}
