// A texture recipe fills its square row by row with each pixel's centre: rows along v, columns along u,
// so that a stripe painted by v runs across a ribbon; a buffer of another size and odd sizes are refused.
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class TextureRecipeTests
{
    private sealed class Probe(int size) : TextureRecipe("probe", size)
    {
        protected override Rgba32 Pixel(float u, float v, int x, int y) =>
            new((byte)x, (byte)y, (byte)MathF.Round(u * 80f), (byte)MathF.Round(v * 80f));
    }

    [Fact]
    public void Each_pixel_gets_its_column_row_and_centre()
    {
        var recipe = new Probe(4);
        var pixels = new Rgba32[16];
        recipe.Paint(pixels);

        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                Assert.Equal(new Rgba32((byte)x, (byte)y, (byte)(10 + 20 * x), (byte)(10 + 20 * y)), pixels[y * 4 + x]);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(17)]
    public void A_buffer_of_another_size_is_refused(int length)
    {
        var e = Assert.Throws<ArgumentException>(() => new Probe(4).Paint(new Rgba32[length]));
        Assert.Contains("'probe'", e.Message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(96)]
    [InlineData(8192)]
    public void A_size_that_is_not_a_power_of_two_up_to_4096_is_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Probe(size));
}
