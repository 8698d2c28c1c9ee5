// "arrows": the chevrons painted over reversed road, one per tile with its tip toward -v, so that on a
// ribbon it points back along the spline. A decal: white where the stroke is, clear elsewhere.
using Platform.Rendering;

namespace Game.Art;

public sealed class ReversedRoadArrowsTexture : TextureRecipe
{
    public ReversedRoadArrowsTexture() : base("arrows", 128, decal: true) { }

    protected override Rgba32 Pixel(float u, float v, int x, int y)
    {
        float side = MathF.Abs(u - 0.5f);
        float centre = 0.24f + 0.9f * side;
        // Distance to the stroke, measured across it (the slope 0.9 shortens it by about 0.74).
        float across = (MathF.Abs(v - centre) - 0.09f) * 0.74f * Size;
        float ends = (0.38f - side) * Size;
        float coverage = Math.Clamp(0.5f - across, 0f, 1f) * Math.Clamp(ends + 0.5f, 0f, 1f);
        return new Rgba32(255, 255, 255, TexturePaint.Byte(coverage));
    }
}
