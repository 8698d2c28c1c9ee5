// "checker": four by four black and white squares, for the finish line, its banner and the garage's
// checker paint.
using Platform.Rendering;

namespace Game.Art;

public sealed class CheckerTexture : TextureRecipe
{
    public CheckerTexture() : base("checker", 64) { }

    protected override Rgba32 Pixel(float u, float v, int x, int y) =>
        ((int)(u * 4) + (int)(v * 4)) % 2 == 0 ? Rgba32.Grey(250) : Rgba32.Grey(34);
}
