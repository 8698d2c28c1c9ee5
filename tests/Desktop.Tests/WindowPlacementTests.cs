// Where the window opens, as a pure choice from the monitors: the largest 9:16 or 16:9 window that fits
// the monitor with room for frame and panels, or the remembered place moved back onto a monitor.
using Platform.Raylib;

namespace Desktop.Tests;

public class WindowPlacementTests
{
    [Theory]
    // monitor x, y, width, height -> window x, y, width, height
    [InlineData(0, 0, 1280, 800, 8, 44, 1264, 711)]
    [InlineData(0, 0, 1920, 1080, 71, 40, 1777, 999)]
    [InlineData(0, 0, 2560, 1440, 71, 40, 2417, 1359)]
    [InlineData(0, 0, 3440, 1440, 511, 40, 2417, 1359)]
    [InlineData(0, 0, 1080, 1920, 22, 40, 1035, 1840)]
    [InlineData(0, 0, 800, 1280, 62, 40, 675, 1200)]
    [InlineData(0, 0, 1024, 1024, 8, 228, 1008, 567)]
    [InlineData(1920, -200, 1280, 1024, 1928, -44, 1264, 711)]
    [InlineData(0, 0, 100, 100, 8, 18, 84, 64)]
    public void The_first_window_is_the_largest_that_fits_the_monitor_in_its_orientation(
        int mx, int my, int mw, int mh, int x, int y, int w, int h)
    {
        var monitor = new WindowBounds(mx, my, mw, mh);

        var window = WindowPlacement.Choose([monitor], remembered: null);

        Assert.Equal(new WindowBounds(x, y, w, h), window);
        Assert.Equal(mh > mw, window.Height > window.Width);
        Assert.True(window.X >= mx && window.X + window.Width <= mx + mw, $"{window} hangs over the side of {monitor}");
        Assert.True(window.Height + WindowPlacement.TopAndBottomRoom <= mh || window.Height == WindowPlacement.Smallest,
            $"{window} leaves no room for the title bar and panels on {monitor}");
    }

    private static readonly WindowBounds Left = new(0, 0, 1920, 1080);
    private static readonly WindowBounds Right = new(1920, 0, 1280, 800);

    [Theory]
    // remembered x, y, width, height -> window x, y, width, height
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]         // as it was
    [InlineData(2000, 20, 700, 500, 2000, 20, 700, 500)]       // on the second monitor
    [InlineData(1400, 100, 1000, 600, 920, 100, 1000, 600)]    // across both: onto the one under its title's middle
    [InlineData(2900, 300, 400, 600, 2800, 200, 400, 600)]     // over the desktop's corner: moved in
    [InlineData(2100, 100, 1900, 1000, 1936, 80, 1264, 720)]   // larger than its monitor: shrunk to fit
    [InlineData(5000, 100, 800, 600, 71, 40, 1777, 999)]       // its monitor is gone: the first size again
    [InlineData(100, -500, 800, 600, 71, 40, 1777, 999)]       // its title bar above every monitor
    public void A_remembered_window_opens_where_it_was_while_a_monitor_still_shows_it(
        int rx, int ry, int rw, int rh, int x, int y, int w, int h)
    {
        var remembered = new RememberedWindow(new WindowBounds(rx, ry, rw, rh), Fullscreen: false);

        var window = WindowPlacement.Choose([Left, Right], remembered);

        Assert.Equal(new WindowBounds(x, y, w, h), window);
    }

    [Fact]
    public void The_first_window_opens_on_the_monitor_listed_first()
    {
        var window = WindowPlacement.Choose([Right, Left], remembered: null);

        Assert.True(Right.Contains(window.X, window.Y) && Right.Contains(window.X + window.Width - 1, window.Y + window.Height - 1), window.ToString());
    }
}
