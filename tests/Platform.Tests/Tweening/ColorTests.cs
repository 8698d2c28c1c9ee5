// The colour type the colour tweens blend: hex parsing for content, byte conversion, blending.
using Platform.Core;

namespace Platform.Tests.Tweening;

/// <summary>
/// Checks how colours are read from hex text, turned into bytes and blended. Channels are floats
/// with 1 as full strength; they may leave 0..1 in between and are clamped on the way to bytes.
/// </summary>
public class ColorTests
{
    /// <summary>
    /// Six digits leave alpha at 255, eight give it in the last pair (40 is 64), and letter case
    /// does not matter.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800040", 255, 128, 0, 64)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void Hex_strings_parse_to_their_bytes(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHex(text, out var color));
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), color.ToBytes());
    }

    /// <summary>
    /// The last case has the right length, so only a check of each character catches the space.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("FF8000")]
    [InlineData("#FF800")]
    [InlineData("#FF80001")]
    [InlineData("#GG8000")]
    [InlineData("# F8000")]
    public void Malformed_hex_strings_are_rejected(string? text)
    {
        Assert.False(Color.TryParseHex(text, out var color));
        Assert.Equal(default, color);
    }

    [Fact]
    public void Bytes_round_trip_and_out_of_range_channels_clamp()
    {
        Assert.Equal(((byte)12, (byte)200, (byte)0, (byte)255), Color.FromBytes(12, 200, 0).ToBytes());
        // 0.5 × 255 = 127.5 must become 128; cutting off the fraction would give 127.
        Assert.Equal(((byte)255, (byte)0, (byte)128, (byte)255), new Color(1.5f, -0.2f, 0.5f).ToBytes());
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void Lerp_clamps_t(float t, float expected)
    {
        var c = Color.Lerp(Color.Clear, Color.White, t);
        Assert.Equal(new Color(expected, expected, expected, expected), c);
    }

    [Fact]
    public void Lerp_unclamped_overshoots_and_with_alpha_keeps_the_rest()
    {
        // Both colours have alpha 1, so overshooting moves only the other three channels, to 0 +
        // 1.5 × 1.
        Assert.Equal(new Color(1.5f, 1.5f, 1.5f, 1f), Color.LerpUnclamped(Color.Black, Color.White, 1.5f));
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), Color.White.WithAlpha(0.5f));
    }
}
