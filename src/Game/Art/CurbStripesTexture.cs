// "stripes": red and white bands across the road's curbs, the barriers and the garage's striped paint;
// one red and one white band per tile along the ribbon.
using Platform.Rendering;

namespace Game.Art;

public sealed class CurbStripesTexture : TextureRecipe
{
    private static readonly Rgba32 Curb = new(0xE8, 0x45, 0x3C);

    public CurbStripesTexture() : base("stripes", 64) { }

    protected override Rgba32 Pixel(float u, float v, int x, int y) => v < 0.5f ? Curb : Rgba32.Grey(250);
}
