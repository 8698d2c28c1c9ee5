// "mud": a churned pale ground with dark wet puddles and two ruts along the road, tiling seamlessly; the mud
// stretch's brown material colour tints it, so mud reads as mud by its pattern too, not by colour alone.
using Platform.Rendering;
using static Game.Art.TexturePaint;

namespace Game.Art;

public sealed class MudTexture : TextureRecipe
{
    public MudTexture() : base("mud", 128) { }

    protected override Rgba32 Pixel(float u, float v, int x, int y)
    {
        // Whole-number frequencies in u and v keep the tile seamless.
        float blobs = 0.5f + 0.3f * MathF.Sin(MathF.Tau * (2f * u + v)) + 0.2f * MathF.Sin(MathF.Tau * (u - 3f * v) + 1.3f);
        float puddle = SmoothStep(0.68f, 0.78f, blobs);
        float rim = SmoothStep(0.6f, 0.68f, blobs) - puddle;
        float ruts = MathF.Max(Rut(u, 0.3f), Rut(u, 0.7f));
        float clods = ((Hash(x, y) & 0xFF) / 255f - 0.5f) * 0.14f;
        float value = 0.95f + clods - 0.3f * ruts - 0.5f * puddle + 0.08f * rim;
        // The puddles shine a little where the light catches their far edge.
        if (puddle > 0.5f && (Hash(x >> 2, y >> 2) % 11) == 0) value += 0.25f;
        return new Rgba32(Byte(value), Byte(value * 0.97f), Byte(value * 0.92f), 255);
    }

    private static float Rut(float u, float centre) => 1f - SmoothStep(0.02f, 0.06f, MathF.Abs(u - centre));
}
