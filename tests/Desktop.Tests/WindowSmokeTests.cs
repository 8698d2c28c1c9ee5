// Starts the real program in a window (under the Xvfb that CI provides), lets it run and checks its
// screenshot, and that ALSA says nothing of a missing sound card. Without a display they are reported
// Skipped, or fail when KITBASH_REQUIRE_DISPLAY=1.
using Platform.Raylib;

namespace Desktop.Tests;

public class WindowSmokeTests
{
    [DisplayFact]
    public async Task Running_120_frames_writes_a_screenshot_of_the_window()
    {
        DisplayFactAttribute.AssertAvailable();

        using var dir = new TempDirectory();
        var shot = Path.Combine(dir.Path, "shots", "last.png");   // a folder that does not exist yet

        var run = await KitbashProcess.RunAsync(["--frames", "120", "--screenshot", shot, "--save-dir", dir.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), "no screenshot written\n" + run);
        var image = PngImage.Load(shot);
        Assert.Equal((RaylibHost.WindowWidth, RaylibHost.WindowHeight), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 1, "the screenshot is one flat colour");
    }

    [DisplayFact]
    public async Task Without_a_sound_card_only_the_games_own_line_says_so()
    {
        DisplayFactAttribute.AssertAvailable();
        using var dir = new TempDirectory();

        var run = await KitbashProcess.RunAsync(["--frames", "5", "--save-dir", dir.Path], new Dictionary<string, string?> { ["KITBASH_NO_AUDIO"] = null });

        Assert.True(run.ExitCode == 0, run.ToString());
        // ALSA's own printer would put some 40 lines before ours on a machine without a card.
        Assert.DoesNotContain("ALSA lib", run.Stdout + run.Stderr);
    }
}
