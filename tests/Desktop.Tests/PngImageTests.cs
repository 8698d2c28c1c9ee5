// The screenshot check is only as good as its PNG reader: each filter type must reconstruct the pixels.
// The fixtures are one 3x3 image written with each filter by an independent encoder.
namespace Desktop.Tests;

/// <summary>
/// Decodes small PNGs held as base64, so no file is read, and compares size and flat pixel bytes
/// with one shared table. The case label is more than a display name: its ending picks which alpha
/// values are expected.
/// </summary>
public class PngImageTests
{
    /// <summary>
    /// Three rows of three pixels from the top, four bytes each in R, G, B, A order. Colour must
    /// survive zero alpha: the third pixel is 90, 60, 240 with alpha 0.
    /// </summary>
    private static readonly byte[] Expected =
    {
        250, 10, 20, 255, 30, 200, 40, 128, 90, 60, 240, 0,
        5, 250, 128, 255, 200, 199, 1, 64, 17, 33, 255, 255,
        128, 129, 130, 131, 0, 255, 0, 255, 255, 0, 255, 1,
    };

    [Theory]
    [InlineData("none (RGBA)", "iVBORw0KGgoAAAANSUhEUgAAAAMAAAADCAYAAABWKLW/AAAAL0lEQVR4nGP4xSXyX+6ERkOUzQcGBtZfDf9PHGd0EFT8/5+hobGpmeE/A5D1nxEAT2gRrTh7RP8AAAAASUVORK5CYII=")]
    [InlineData("sub (RGBA)", "iVBORw0KGgoAAAANSUhEUgAAAAMAAAADCAYAAABWKLW/AAAAMElEQVR4nGP8xSXyX2WfSKNNyYkGRtZfDf8Pn2109Iz6t5+xobGpuaGuruY/438mAGcHErmaS8J1AAAAAElFTkSuQmCC")]
    [InlineData("up (RGBA)", "iVBORw0KGgoAAAANSUhEUgAAAAMAAAADCAYAAABWKLW/AAAAMklEQVR4nAEnANj/AvoKFP8eyCiAWjzwAAIL8GwAqv/ZwLflD/8Ce4cChDg4/7/u3wACWJASCjyEMv8AAAAASUVORK5CYII=")]
    [InlineData("average (RGBA)", "iVBORw0KGgoAAAANSUhEUgAAAAMAAAADCAYAAABWKLW/AAAAMklEQVR4nAEnANj/A/oKFP+hwx4BS9jcwAOI9XaAt+atgYCgh98DfgRCBFxbv573cIACgJES7K/2pVcAAAAASUVORK5CYII=")]
    [InlineData("paeth (RGBA)", "iVBORw0KGgoAAAANSUhEUgAAAAMAAAADCAYAAABWKLW/AAAAMElEQVR4nGP5xSXyX2WfSKNNyYkGFu4POQyHzzYe8HzK/5+lup2pxaLu//7/9xmYAFS+EePn0pHbAAAAAElFTkSuQmCC")]
    [InlineData("paeth, sub, average (RGB)", "iVBORw0KGgoAAAANSUhEUgAAAAMAAAADCAIAAADZSiLoAAAAJ0lEQVR4nGP5xSWisk/EpuQEI+uvhsNnGz2j/jHXsTjFRO//XtAAALY/DOG+ElLuAAAAAElFTkSuQmCC")]
    public void Every_filter_type_decodes_to_the_original_pixels(string filters, string base64)
    {
        var image = PngImage.Decode(Convert.FromBase64String(base64));

        Assert.Equal((3, 3), (image.Width, image.Height));
        bool rgb = filters.EndsWith("(RGB)");
        // RGB data carries no alpha, so the decoder must fill in 255. Indexes 3, 7, 11 and so on
        // are replaced: the 128 at index 7 becomes 255.
        var expected = rgb ? Expected.Select((b, i) => i % 4 == 3 ? (byte)255 : b).ToArray() : Expected;
        Assert.Equal(expected, image.Rgba);
    }
}
