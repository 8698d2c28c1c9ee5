// Which font atlas the window makes ahead of its first use: the smallest size missing below the largest
// size made so far, one at a time, and none above it or once all below are there.
using Platform.Raylib;

namespace Desktop.Tests;

public sealed class UiFontWarmTests
{
    [Theory]
    [InlineData("-------", -1)]   // nothing drawn yet: no size to go by
    [InlineData("x------", -1)]   // only the smallest: nothing below it
    [InlineData("-xx----", 0)]
    [InlineData("-x-x---", 0)]
    [InlineData("x-x-x--", 1)]
    [InlineData("xxxx-x-", 4)]
    [InlineData("xxxxxx-", -1)]   // the largest size is never made ahead
    [InlineData("----x-x", 0)]
    public void The_next_atlas_made_ahead_is_the_smallest_missing_below_the_largest_made(string made, int expected)
    {
        var loaded = made.Select(c => c == 'x').ToArray();
        Assert.Equal(expected, UiFonts.NextToWarm(loaded));
    }
}
