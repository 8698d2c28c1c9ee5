// A real window placed by the host: it opens at the bounds chosen for the monitor, goes fullscreen when
// asked, and tells its last bounds as a window when it closes. Needs a display like the smoke test.
using Platform.Core;
using Platform.Raylib;
using static Raylib_cs.Raylib;

namespace Desktop.Tests;

/// <summary>
/// Runs a real host for a few frames and checks what it did once Run has returned. The first test
/// listens through the host's callbacks, and the second reads the log and the frame count. Sharing
/// a collection with the other window tests keeps xUnit from running them in parallel.
/// </summary>
[Collection(nameof(SceneRendererTests))]
public class WindowPlaceTests
{
    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_window_opens_at_the_chosen_bounds_and_reports_them_as_it_closes(bool fullscreen)
    {
        DisplayFactAttribute.AssertAvailable();

        var chosen = new WindowBounds(40, 30, 400, 300);
        // These three are filled by the callbacks during the run. The size is read in KeepRunning,
        // while the window is still open, and the last reading stands.
        IReadOnlyList<WindowBounds>? offered = null;
        (int Width, int Height) seen = default;
        (WindowBounds Bounds, bool Fullscreen)? closing = null;
        using var log = Log.Capture();
        var host = new RaylibHost(new Engine())
        {
            Audio = false,
            PlaceWindow = monitors => { offered = monitors; return chosen; },
            StartFullscreen = fullscreen,
            IconPath = Path.Combine(AppContext.BaseDirectory, GameRunner.WindowIconFile),
            KeepRunning = () => { seen = (GetScreenWidth(), GetScreenHeight()); return true; },
            WindowClosing = (bounds, full) => closing = (bounds, full),
        };

        host.Run(5);

        // Needs a display with exactly one monitor. At 640 by 480 or more it has room for the
        // chosen window, which ends at 440 by 330.
        var monitor = Assert.Single(offered!);
        Assert.True(monitor.Width >= 640 && monitor.Height >= 480, monitor.ToString());
        // Fullscreen takes the monitor's size, yet the bounds told on closing are still the chosen
        // ones, so a fullscreen run does not lose the window's place.
        Assert.Equal(fullscreen ? (monitor.Width, monitor.Height) : (chosen.Width, chosen.Height), seen);
        Assert.Equal((chosen, fullscreen), closing);
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [DisplayTheory]
    [InlineData("missing.png", "is missing")]
    [InlineData("broken.png", "not a readable PNG")]
    public void A_missing_or_broken_icon_is_one_warning_and_the_window_still_opens(string name, string fault)
    {
        DisplayFactAttribute.AssertAvailable();

        using var dir = new TempDirectory();
        // Written in both cases, while missing.png is never made, so the name alone decides which
        // fault is met.
        File.WriteAllText(dir.File("broken.png"), "not a picture");
        using var log = Log.Capture();
        var host = new RaylibHost(new Engine()) { Audio = false, WindowSize = (200, 200), IconPath = dir.File(name) };

        host.Run(2);

        // Both frames asked for were run, so the bad icon did not cut the run short.
        Assert.Equal(2, host.FramesRun);
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains(dir.File(name), warning);
        Assert.Contains(fault, warning);
    }
}
