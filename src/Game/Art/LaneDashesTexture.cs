// "dashes": the lane marks, white paint for half of each tile along the ribbon and clear for the other
// half, so the road shows through the gaps.
using Platform.Rendering;

namespace Game.Art;

public sealed class LaneDashesTexture : TextureRecipe
{
    private static readonly Rgba32 White = new(255, 255, 255, 255);
    private static readonly Rgba32 Clear = new(255, 255, 255, 0);

    public LaneDashesTexture() : base("dashes", 64) { }

    protected override Rgba32 Pixel(float u, float v, int x, int y) => v < 0.5f ? White : Clear;
}
