// "grass": green with soft patches, a darker blade here and there and a lit tip, tiling seamlessly; the
// noise comes from a pixel hash, so it is the same on every run.
using Platform.Rendering;
using static Game.Art.TexturePaint;

namespace Game.Art;

public sealed class GrassTexture : TextureRecipe
{
    public GrassTexture() : base("grass", 128) { }

    protected override Rgba32 Pixel(float u, float v, int x, int y)
    {
        uint h = Hash(x, y);
        float noise = (h & 0xFF) / 255f - 0.5f;
        float patches = 0.5f + 0.25f * MathF.Sin(MathF.Tau * (u + 2f * v)) + 0.25f * MathF.Sin(MathF.Tau * (3f * u - v));
        float shade = 0.9f + 0.12f * patches + 0.08f * noise;
        if ((h >> 8) % 23 == 0) shade -= 0.16f;   // a darker blade here and there
        if ((h >> 13) % 41 == 0) shade += 0.12f;  // and a lit tip
        return new Rgba32(Byte(0.42f * shade), Byte(0.72f * shade), Byte(0.3f * shade), 255);
    }
}
